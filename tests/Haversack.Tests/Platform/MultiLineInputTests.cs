using Haversack.Platform.Input;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

/// <summary>A multi-line field as a person writing notes meets it: wrapped lines, the caret by line, scrolling, the clipboard.</summary>
public sealed class MultiLineInputTests
{
    // Glyphs 5 units wide at size 10, lines 12.5 high; a field 76 wide wraps at 40 units, eight letters.
    private static readonly FixedWidthMeasure Measure = new();
    private readonly MemoryClipboard _clipboard = new();

    private static TextInput Page(string text, float height = 200)
    {
        var field = new TextInput { Multiline = true, FontSize = 10, Width = 2 * TextInput.PadX + 40, Height = height };
        field.SetTextWithoutNotify(text);
        field.Focus();
        return field;
    }

    private void Press(TextInput field, EditKey key, bool shift = false) => field.Press(key, shift, _clipboard, Measure);

    // "aaaa bbbb" wraps after the space: the lines are "aaaa" (0..4) and "bbbb" (5..9); "cccccccccc" breaks inside the word at 8.
    [Theory]
    [InlineData("aaaa bbbb", 2, EditKey.Down, 7)]
    [InlineData("aaaa bbbb", 7, EditKey.Up, 2)]
    [InlineData("aaaa bbbb", 2, EditKey.Up, 0)]
    [InlineData("aaaa bbbb", 7, EditKey.Down, 9)]
    [InlineData("aaaa bbbb", 7, EditKey.Home, 5)]
    [InlineData("aaaa bbbb", 2, EditKey.End, 4)]
    [InlineData("cccccccccc", 3, EditKey.Down, 10)]
    [InlineData("cccccccccc\nd", 9, EditKey.Up, 1)]
    [InlineData("cccccccccc\nd", 12, EditKey.Up, 9)]
    [InlineData("one\ntwo\nthree", 6, EditKey.Home, 4)]
    [InlineData("one\ntwo\nthree", 5, EditKey.End, 7)]
    public void TheCaretMovesByTheLinesAsWrapped(string text, int caret, EditKey key, int expected)
    {
        var field = Page(text);
        field.PlaceCaret(caret);

        Press(field, key);

        Assert.Equal(expected, field.Caret);
    }

    [Fact]
    public void UpAndDownKeepTheirColumnAcrossAShortLine()
    {
        var field = Page("abcdefg\nab\nabcdefg");
        field.PlaceCaret(6);

        Press(field, EditKey.Down);
        Assert.Equal(10, field.Caret);
        Press(field, EditKey.Down);
        Assert.Equal(17, field.Caret);

        // Any other key forgets the column.
        Press(field, EditKey.Left);
        Press(field, EditKey.Up);
        Assert.Equal(10, field.Caret);
    }

    [Fact]
    public void ShiftWithUpAndDownSelectsWholeLinesOfText()
    {
        var field = Page("first\nsecond\nthird");
        field.PlaceCaret(0);

        Press(field, EditKey.Down, shift: true);
        Press(field, EditKey.Down, shift: true);
        Press(field, EditKey.Copy);

        Assert.Equal("first\nsecond\n", _clipboard.Text);
    }

    [Fact]
    public void ClipboardKeysKeepLineBreaks()
    {
        var field = Page("");
        _clipboard.Text = "two\r\nlines";
        Press(field, EditKey.Paste);
        Assert.Equal("two\nlines", field.Text);

        Press(field, EditKey.SelectAll);
        Press(field, EditKey.Cut);
        Assert.Equal(("", "two\nlines"), (field.Text, _clipboard.Text));
    }

    [Fact]
    public void TheScrollFollowsTheCaretDownAndBackUpAndStaysInsideTheText()
    {
        // Room for four lines of 12.5 in a field 70 high (50 inside the padding); twenty lines in all.
        var field = Page(string.Join("\n", Enumerable.Range(1, 20).Select(n => "line" + n)), height: 70);
        field.PlaceCaret(field.Text.Length);
        field.FollowCaret(Measure);
        Assert.Equal(20 * 12.5f - 50, field.ScrollOffset);

        field.PlaceCaret(0);
        field.FollowCaret(Measure);
        Assert.Equal(0, field.ScrollOffset);

        // A wheel scroll is not undone while the caret stays where it is, and it never leaves the text.
        Assert.True(field.ScrollBy(60, Measure));
        field.FollowCaret(Measure);
        Assert.Equal(60, field.ScrollOffset);
        field.ScrollBy(10_000, Measure);
        Assert.Equal(20 * 12.5f - 50, field.ScrollOffset);
        Assert.False(Page("short", height: 70).ScrollBy(30, Measure));
    }

    [Fact]
    public void ANarrowerFieldWrapsAgain()
    {
        var field = Page("aaaa bbbb cccc");
        field.Width = 2 * TextInput.PadX + 50;
        Assert.Equal(2, field.Lines(Measure).LineCount);

        field.Width = 2 * TextInput.PadX + 40;

        Assert.Equal(3, field.Lines(Measure).LineCount);
    }
}
