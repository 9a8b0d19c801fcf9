/*
 * Checks how a Label turns its text into runs: as written by default, as markup only when Rich is
 * set, and with control characters as spaces when Wrap is off.
 */
using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

public sealed class LabelTextTests
{
    [Theory]
    [InlineData("<color=#00ff00>Green</color>")]
    [InlineData("<color=RED>-5</color> gold")]
    [InlineData("a <b>bold</b> claim")]
    public void PlayerTextIsShownAsWrittenUnlessTheLabelOptsIntoMarkup(string text)
    {
        var plain = new Label { Text = text };
        Assert.Equal(text, Assert.Single(plain.Runs).Text);
        Assert.Null(plain.Runs[0].Colour);
        Assert.Equal(text, plain.PlainText);

        var own = new Label { Text = text, Rich = true };
        Assert.Equal(RichText.Strip(text), own.PlainText);
    }

    /// <summary>
    /// A "\r\n" pair becomes one space, the other control characters and Unicode separators one
    /// each, even at the end; letters of other scripts pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("Line one\nLine two", "Line one Line two")]
    [InlineData("Windows\r\nbreak", "Windows break")]
    [InlineData("tab\there\u0007bell", "tab here bell")]
    [InlineData("para\u2028sep\u2029end\u0085", "para sep end ")]
    [InlineData("Торговец Ελληνικά 商店", "Торговец Ελληνικά 商店")]
    public void OneLineLabelsDrawControlCharactersAsSpaces(string text, string shown)
    {
        var label = new Label { Text = text, Wrap = false };
        Assert.Equal(shown, string.Concat(label.Runs.Select(r => r.Text)));
    }

    [Fact]
    public void TurningWrapOffOrMarkupOnRebuildsTheRuns()
    {
        var label = new Label { Text = "<color=red>a</color>\nb" };
        var version = label.Version;
        Assert.Equal("<color=red>a</color>\nb", label.Runs.Single().Text);

        // The runs were already read above, so these changes must replace them: the single run
        // becomes "a", coloured, and " b", its newline now a space.
        label.Wrap = false;
        label.Rich = true;
        Assert.True(label.Version > version);
        Assert.Equal("a| b", string.Join("|", label.Runs.Select(r => r.Text)));
        Assert.NotNull(label.Runs[0].Colour);
    }
}
