/*
 * Steps a TextInput back and forth through its edits and compares text, caret and change notices
 * with what is expected. Edits go in through Type and Press, as keys would bring them, and Undo
 * and Redo report by their result whether there was a step to take. Field sets the starting text
 * without a notice, so that text is where undoing ends.
 */
using Haversack.Platform.Input;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

public sealed class TextInputHistoryTests
{
    private readonly MemoryClipboard _clipboard = new();

    private static TextInput Field(string text)
    {
        var field = new TextInput();
        field.SetTextWithoutNotify(text);
        field.Focus();
        return field;
    }

    private static void Type(TextInput field, string text)
    {
        foreach (var c in text)
        {
            field.Type(c);
        }
    }

    [Fact]
    public void UndoTakesBackTypedWordsOneAtATimeAndRedoBringsThemBack()
    {
        var field = Field("");
        Type(field, "silver dagger");
        // Listening starts after the typing, so the list holds only what Undo and Redo announce;
        // the calls that return false add nothing.
        var changes = new List<string>();
        field.ValueChanged += changes.Add;

        Assert.True(field.Undo());
        // The space goes with the word typed after it: the steps are "silver" and " dagger".
        Assert.Equal("silver", field.Text);
        Assert.True(field.Undo());
        Assert.Equal("", field.Text);
        Assert.False(field.Undo());

        Assert.True(field.Redo());
        Assert.True(field.Redo());
        Assert.Equal("silver dagger", field.Text);
        Assert.Equal(13, field.Caret);
        Assert.False(field.Redo());
        Assert.Equal(["silver", "", "silver", "silver dagger"], changes);
    }

    [Fact]
    public void DeletionsCutsAndPastesAreStepsOfTheirOwn()
    {
        var field = Field("rope");
        field.Press(EditKey.Backspace, false, _clipboard);
        field.Press(EditKey.Backspace, false, _clipboard);
        _clipboard.SetText("ld");
        field.Press(EditKey.Paste, false, _clipboard);
        field.SelectAll();
        field.Press(EditKey.Cut, false, _clipboard);
        Assert.Equal("", field.Text);

        // Two backspaces make two steps, so going back from the cut passes "rold", "ro", "rop" and
        // "rope".
        foreach (var before in new[] { "rold", "ro", "rop", "rope" })
        {
            Assert.True(field.Undo());
            Assert.Equal(before, field.Text);
        }
    }

    [Fact]
    public void AnEditAfterUndoingDropsWhatCouldBeRedoneAndTextSetByTheScreenStartsAfresh()
    {
        var field = Field("");
        Type(field, "axe");
        field.Undo();
        Type(field, "bow");
        Assert.False(field.CanRedo);
        Assert.True(field.CanUndo);

        // Assigning Text clears the history, so "bow" cannot be brought back over it.
        field.Text = "Longbow";
        Assert.False(field.CanUndo);
        Assert.False(field.Undo());
        Assert.Equal("Longbow", field.Text);
    }
}
