using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

public sealed class TextFitTests
{
    private static readonly FixedWidthMeasure Measure = new();

    private static string Shown(IReadOnlyList<TextLine> lines) => string.Join("|", lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));

    // At size 20 a glyph is 10 wide and a line 25 high: a box 100 by 50 holds two lines of ten glyphs.
    [Theory]
    [InlineData("short", TextFitMode.OneLine, "short")]
    [InlineData("exactly10!", TextFitMode.OneLine, "exactly10!")]
    [InlineData("Hargreave & Daughters", TextFitMode.OneLine, "Hargreave…")]
    [InlineData("a rope of hemp", TextFitMode.OneLine, "a rope of…")]
    [InlineData("ab cdefghijkl", TextFitMode.OneLine, "ab cdefgh…")]
    [InlineData("a        b", TextFitMode.OneLine, "a        b")]
    [InlineData("abcdefgh  xyz", TextFitMode.OneLine, "abcdefgh…")]           // spaces before the mark are dropped
    [InlineData("one\ntwo", TextFitMode.OneLine, "one two")]
    [InlineData("a rope of hemp", TextFitMode.Words, "a rope of|hemp")]
    [InlineData("a rope of hemp and a hook", TextFitMode.Words, "a rope of|hemp and…")]  // the last line the box holds is cut
    [InlineData("Extradimensionalities", TextFitMode.Words, "Extradimen|sionaliti…")]
    [InlineData("one\ntwo\nthree", TextFitMode.Words, "one|two…")]
    [InlineData("a long bag nickname\n2 items\n6 lbs", TextFitMode.Lines, "a long ba…|2 items…")]  // dropped lines end the last one in the mark
    [InlineData("Bag\n2 items", TextFitMode.Lines, "Bag|2 items")]
    [InlineData("", TextFitMode.Words, "")]
    public void TextIsCutWithAnEllipsisInsideItsBox(string text, TextFitMode mode, string expected)
    {
        var lines = TextLayout.Fit([new TextRun(text, null)], 100, 50, mode, 20, Measure);
        Assert.Equal(expected, Shown(lines));
        Assert.All(lines, l => Assert.True(l.Width <= 100, $"'{Shown([l])}' is {l.Width} wide"));
        Assert.True(lines.Count * Measure.LineHeight(20) <= 50);
    }

    [Theory]
    [InlineData(0f, 0f, "a rope of hemp and a hook", "a rope of hemp and a hook")]
    [InlineData(100f, 0f, "a rope of hemp and a hook", "a rope of|hemp and a|hook")]
    [InlineData(100f, 10f, "a rope of hemp", "a rope of…")]   // a box lower than a line still shows one
    public void AnUnboundedSideLeavesTheTextAlone(float width, float height, string text, string expected) =>
        Assert.Equal(expected, Shown(TextLayout.Fit([new TextRun(text, null)], width, height, TextFitMode.Words, 20, Measure)));

    [Fact]
    public void TheEllipsisTakesTheColourOfTheTextItCuts()
    {
        var red = new Rgba(255, 0, 0);
        var line = Assert.Single(TextLayout.Fit([new TextRun("pay ", null), new TextRun("twelve gold", red)], 100, 25, TextFitMode.OneLine, 20, Measure));
        Assert.Equal(["pay ", "twelv…"], line.Runs.Select(r => r.Text));
        Assert.Equal(red, line.Runs[^1].Colour);
        Assert.Equal(100, line.Width);
    }

    // Built in code: theory data would turn the pair into replacement characters on the way to the runner.
    [Fact]
    public void ACutNeverSplitsASurrogatePair()
    {
        var text = string.Concat(Enumerable.Repeat("\U0001F600", 12));
        var line = Assert.Single(TextLayout.Fit([new TextRun(text, null)], 100, 25, TextFitMode.OneLine, 20, Measure));
        var shown = string.Concat(line.Runs.Select(r => r.Text));
        Assert.Equal(string.Concat(Enumerable.Repeat("\U0001F600", 9)) + "…", shown);
    }
}
