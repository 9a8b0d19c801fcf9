using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

public sealed class RichTextTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=RED>-5</color> gold", "-5| gold")]
    [InlineData("a<color=#00ff00>b<color=red>c</color>d</color>e", "a|b|c|d|e")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("</color> stray close", "</color> stray close")]
    [InlineData("unclosed <color=red", "unclosed <color=red")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    public void MarkupSplitsIntoRunsAndLeavesEverythingElseAsText(string text, string runs) =>
        Assert.Equal(runs, string.Join("|", RichText.Parse(text).Select(r => r.Text)));

    [Theory]
    [InlineData("<color=RED>x</color>", 255, 0, 0, 255)]
    [InlineData("<color=#0000>x</color>", 0, 0, 0, 0)]
    [InlineData("<color=#fff>x</color>", 255, 255, 255, 255)]
    [InlineData("<color=#11223344>x</color>", 0x11, 0x22, 0x33, 0x44)]
    public void ColoursAreReadByNameAndByHexOfEveryLength(string text, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Rgba(r, g, b, a), RichText.Parse(text).Single().Colour);
}
