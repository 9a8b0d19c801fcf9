/*
 * Presses the word keys on a focused TextInput and checks where the caret lands, what is selected
 * and what text is left. Field places the caret first, since jumps and deletions start from it,
 * and Press then takes the key, the shift state and a clipboard. Offsets are UTF-16 units, so a
 * letter outside the basic plane counts as two. The deletions are also checked against a
 * selection, the undo history and a field that is not interactable.
 */
using Haversack.Platform.Input;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

/// <summary>Ctrl with the arrows and the deleting keys goes by words: a run of letters, of spaces passed over, or of marks.</summary>
public sealed class TextInputWordTests
{
    private readonly MemoryClipboard _clipboard = new();

    private static TextInput Field(string text, int caret)
    {
        var field = new TextInput();
        field.SetTextWithoutNotify(text);
        field.Focus();
        field.PlaceCaret(caret);
        return field;
    }

    /// <summary>
    /// A jump right passes any spaces first and stops at the end of the run after them; a jump left
    /// passes spaces and stops at the start of the run before. In "rope,  50 ft" the caret goes
    /// from 5 over two spaces and "50" to 9, and back from 9 to 7.
    /// </summary>
    [Theory]
    [InlineData("silver dagger", 13, EditKey.WordLeft, 7)]
    [InlineData("silver dagger", 7, EditKey.WordLeft, 0)]     // from a word's start, over the space, to the word before
    [InlineData("silver dagger", 3, EditKey.WordLeft, 0)]     // from inside a word, to its start
    [InlineData("silver dagger", 0, EditKey.WordLeft, 0)]     // the first place stays
    [InlineData("silver dagger", 0, EditKey.WordRight, 6)]
    [InlineData("silver dagger", 6, EditKey.WordRight, 13)]
    [InlineData("silver dagger", 13, EditKey.WordRight, 13)]  // the last place stays
    [InlineData("rope,  50 ft", 0, EditKey.WordRight, 4)]     // a comma is a run of its own
    [InlineData("rope,  50 ft", 4, EditKey.WordRight, 5)]
    [InlineData("rope,  50 ft", 5, EditKey.WordRight, 9)]
    [InlineData("rope,  50 ft", 9, EditKey.WordLeft, 7)]
    [InlineData("it's mine", 0, EditKey.WordRight, 4)]        // an apostrophe keeps the word whole
    [InlineData("a 🗡️b", 0, EditKey.WordRight, 1)]
    [InlineData("a 𝔸𝔹 c", 2, EditKey.WordRight, 6)]         // letters that take two units each are never split
    public void WordJumpsLandAtTheEdgesOfWords(string text, int caret, EditKey key, int landed)
    {
        var field = Field(text, caret);
        field.Press(key, shift: false, _clipboard);
        Assert.Equal(landed, field.Caret);
        Assert.False(field.HasSelection);
    }

    [Fact]
    public void ShiftWithAWordJumpSelectsWordByWord()
    {
        var field = Field("long bow of yew", 0);
        field.Press(EditKey.WordRight, shift: true, _clipboard);
        field.Press(EditKey.WordRight, shift: true, _clipboard);
        Assert.Equal("long bow", field.Text[field.SelectionStart..field.SelectionEnd]);
        // The caret goes back from 8 to 5 while the anchor stays at 0, so the selection shrinks
        // instead of starting anew.
        field.Press(EditKey.WordLeft, shift: true, _clipboard);
        Assert.Equal("long ", field.Text[field.SelectionStart..field.SelectionEnd]);
        Assert.Equal(0, field.SelectionAnchor);
    }

    /// <summary>
    /// A deletion takes just what the jump from the same caret would pass. Back from 7 removes
    /// "silver " with its space, forward from 6 removes " dagger", and at either end of the text
    /// nothing changes.
    /// </summary>
    [Theory]
    [InlineData("silver dagger", 13, EditKey.DeleteWordBack, "silver ", 7)]
    [InlineData("silver dagger", 7, EditKey.DeleteWordBack, "dagger", 0)]
    [InlineData("silver dagger", 0, EditKey.DeleteWordBack, "silver dagger", 0)]
    [InlineData("silver dagger", 0, EditKey.DeleteWordForward, " dagger", 0)]
    [InlineData("silver dagger", 6, EditKey.DeleteWordForward, "silver", 6)]
    [InlineData("silver dagger", 13, EditKey.DeleteWordForward, "silver dagger", 13)]
    [InlineData("x", 1, EditKey.DeleteWordBack, "", 0)]
    public void WordDeletesTakeAWholeWord(string text, int caret, EditKey key, string left, int at)
    {
        var field = Field(text, caret);
        field.Press(key, shift: false, _clipboard);
        Assert.Equal(left, field.Text);
        Assert.Equal(at, field.Caret);
    }

    [Fact]
    public void AWordDeleteTakesTheSelectionWhenThereIsOne()
    {
        var field = Field("silver dagger", 2);
        // Selects offsets 2 to 4, the "lv" of "silver"; only these go, not the rest of the word.
        field.PlaceCaret(4, extend: true);
        field.Press(EditKey.DeleteWordBack, shift: false, _clipboard);
        Assert.Equal("sier dagger", field.Text);
    }

    [Fact]
    public void EachWordDeleteIsOneUndoStep()
    {
        var field = Field("long bow of yew", 15);
        // The first press removes "yew", the second "of ". Unlike typed letters, the two are not
        // joined, so two undos are needed to get back.
        field.Press(EditKey.DeleteWordBack, shift: false, _clipboard);
        field.Press(EditKey.DeleteWordBack, shift: false, _clipboard);
        Assert.Equal("long bow ", field.Text);

        Assert.True(field.Undo());
        Assert.Equal("long bow of ", field.Text);
        Assert.True(field.Undo());
        Assert.Equal("long bow of yew", field.Text);
        Assert.Equal(15, field.Caret);
        Assert.False(field.Undo());
        Assert.True(field.Redo());
        Assert.Equal("long bow of ", field.Text);
    }

    [Fact]
    public void AFieldThatTakesNoInputKeepsItsTextButStillMoves()
    {
        var field = Field("silver dagger", 13);
        // Only edits are refused: the deletion leaves the text whole, while the jump still takes
        // the caret from 13 to 7.
        field.Interactable = false;
        field.Press(EditKey.DeleteWordBack, shift: false, _clipboard);
        Assert.Equal("silver dagger", field.Text);
        field.Press(EditKey.WordLeft, shift: false, _clipboard);
        Assert.Equal(7, field.Caret);
    }
}
