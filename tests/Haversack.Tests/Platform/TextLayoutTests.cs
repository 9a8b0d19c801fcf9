using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

public sealed class TextLayoutTests
{
    // The fixed measure gives each glyph half the font size: at size 20 a glyph is 10 wide, so 100 holds 10 glyphs.
    [Theory]
    [InlineData("short", "short")]
    [InlineData("a rope of hemp", "a rope of|hemp")]          // breaks at the last space that fits
    [InlineData("abcdefghijklmno", "abcdefghij|klmno")]       // a word wider than the line is cut
    [InlineData("one\ntwo", "one|two")]                       // line breaks always break
    [InlineData("end\n", "end|")]                             // a closing break starts an empty line
    [InlineData("", "")]
    public void LinesBreakAtSpacesWordsAndLineBreaks(string text, string expected)
    {
        var lines = TextLayout.Wrap([new TextRun(text, null)], 100, 20, new FixedWidthMeasure());
        Assert.Equal(expected, string.Join("|", lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)))));
    }

    // Built in code: theory data would turn the halves into replacement characters on the way to the runner.
    [Fact]
    public void HalvesOfSurrogatePairsTakeAPlaceEachAndBreakNothing()
    {
        var text = "a" + '\uD83D' + "b " + '\uDC00' + "c end" + '\uD83D';
        var lines = TextLayout.Wrap([new TextRun(text, null)], 100, 20, new FixedWidthMeasure());
        Assert.Equal(["a\uD83Db \uDC00c", "end\uD83D"], lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
    }

    [Fact]
    public void ColoursCarryAcrossABreak()
    {
        var red = new Rgba(255, 0, 0);
        var lines = TextLayout.Wrap([new TextRun("pay ", null), new TextRun("twelve gold", red)], 100, 20, new FixedWidthMeasure());
        Assert.Equal(2, lines.Count);
        Assert.Equal(red, lines[1].Runs.Single().Colour);
        Assert.Equal("gold", lines[1].Runs.Single().Text);
    }
}
