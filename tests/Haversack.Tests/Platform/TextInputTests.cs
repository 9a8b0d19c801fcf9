/*
 * Drives a text field the way a window would, through key presses, typed characters, caret
 * placement and a clipboard, and checks the text, focus and events that result. Every test gets
 * its field from the Field helper, already filled and focused. The clipboard is handed to each key
 * press, so tests can preset what is pasted or read what was cut.
 */
using Haversack.Platform.Input;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

public sealed class TextInputTests
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so no clipboard text
    /// carries over.
    /// </summary>
    private readonly MemoryClipboard _clipboard = new();

    /// <summary>
    /// The starting text is set without raising ValueChanged, and the caret ends up behind it, as
    /// the tests that type straight away rely on.
    /// </summary>
    private TextInput Field(string text, bool multiline = false)
    {
        var field = new TextInput { Multiline = multiline };
        field.SetTextWithoutNotify(text);
        field.Focus();
        return field;
    }

    [Fact]
    public void EditingKeysMoveTheCaretAndChangeTheText()
    {
        var field = Field("rope");
        field.Press(EditKey.Home, false, _clipboard);
        field.Type('a');
        field.Press(EditKey.End, false, _clipboard);
        field.Press(EditKey.Backspace, false, _clipboard);
        field.Press(EditKey.Left, false, _clipboard);
        field.Press(EditKey.Delete, false, _clipboard);
        // Step by step: "arope" after typing at the start, "arop" after Backspace at the end, then
        // Left puts the caret before the "p", which Delete removes.
        Assert.Equal("aro", field.Text);
    }

    [Fact]
    public void CutAndPasteGoThroughTheClipboard()
    {
        var field = Field("silver dagger");
        field.PlaceCaret(0);
        // The selection covers characters 0 to 6, "silver" and its space, which leaves "dagger"
        // after the cut.
        field.PlaceCaret(7, extend: true);
        field.Press(EditKey.Cut, false, _clipboard);
        Assert.Equal("silver ", _clipboard.Text);
        field.Press(EditKey.End, false, _clipboard);
        field.Insert(" ");
        field.Press(EditKey.Paste, false, _clipboard);
        Assert.Equal("dagger silver ", field.Text);
        field.Press(EditKey.SelectAll, false, _clipboard);
        field.Press(EditKey.Copy, false, _clipboard);
        Assert.Equal("dagger silver ", _clipboard.Text);
    }

    [Fact]
    public void EnterEndsASingleLineEditAndBreaksAMultiLineOne()
    {
        var ended = new List<string>();
        var single = Field("8");
        single.EndEdit += ended.Add;
        single.Press(EditKey.Enter, false, _clipboard);
        Assert.Equal(["8"], ended);
        Assert.False(single.IsFocused);

        var multi = Field("first", multiline: true);
        multi.Press(EditKey.Enter, false, _clipboard);
        multi.Type('x');
        Assert.Equal("first\nx", multi.Text);
        Assert.True(multi.IsFocused);
    }

    [Fact]
    public void PastedLineBreaksBecomeSpacesOnASingleLine()
    {
        var field = Field("");
        field.CharacterLimit = 20;
        _clipboard.Text = "two\nlines and more";
        field.Press(EditKey.Paste, false, _clipboard);
        Assert.Equal("two lines and more", field.Text);
    }

    /// <summary>
    /// The limit of 3 counts UTF-16 units, and the dagger sign takes two. "a" plus the sign is
    /// exactly 3 and fits; with the "x" it is 4, and the whole paste is refused even though the
    /// sign alone had room.
    /// </summary>
    [Theory]
    [InlineData("ab", "\U0001F5E1x", "ab", true)]
    [InlineData("a", "\U0001F5E1x", "a", true)]
    [InlineData("a", "\U0001F5E1", "a\U0001F5E1", false)]
    [InlineData("", "0002147483647", "", true)]
    public void TextPastTheLimitIsRefusedWholeNotCut(string start, string pasted, string kept, bool refused)
    {
        var field = Field(start);
        field.CharacterLimit = 3;
        var refusals = 0;
        field.LimitRefused += () => refusals++;
        _clipboard.Text = pasted;
        field.Press(EditKey.Paste, false, _clipboard);
        Assert.Equal(kept, field.Text);
        Assert.Equal(refused ? 1 : 0, refusals);
        // Assigning Text shortens where a paste refuses. The value is 4 units long, and a cut at 3
        // would split the sign's pair, so the sign is dropped whole and "xy" stays.
        field.Text = "xy\U0001F5E1";
        Assert.Equal("xy", field.Text);
    }

    [Fact]
    public void EveryChangeIsAnnounced()
    {
        var seen = new List<string>();
        var field = Field("ab");
        field.ValueChanged += seen.Add;
        field.Type('c');
        field.Press(EditKey.Backspace, false, _clipboard);
        field.Text = "new";
        // Typing, an editing key and an assignment from code each raise the event once, with the
        // full new text.
        Assert.Equal(["abc", "ab", "new"], seen);
    }
}
