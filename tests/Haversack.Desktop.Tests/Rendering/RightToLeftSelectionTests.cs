using Haversack.Platform.Input;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;

namespace Haversack.Desktop.Tests.Rendering;

/// <summary>
/// Carets, clicks and selections in a field follow the text as it is drawn: a right-to-left word at the field's
/// right is the first word of its text. Letters are 5 units wide and spaces 2.5 at this size: "Bag אבג end"
/// is drawn "Bag גבא end", the Hebrew word from 17.5 to 32.5.
/// </summary>
public sealed class RightToLeftSelectionTests
{
    private const float Size = 10;
    private static readonly BidiMeasure Measure = new();

    private static FieldLayout Layout(string text) => FieldLayout.Build(text, 0, Size, Measure);

    // "אבג דהו" is drawn "והד גבא": the first word on the right.
    [Theory]
    [InlineData("אבג דהו", 31, "אבג")]      // the visual right
    [InlineData("אבג דהו", 17, "אבג")]
    [InlineData("אבג דהו", 1, "דהו")]       // the visual left
    [InlineData("אבג דהו", 12, "דהו")]
    [InlineData("Bag אבג end", 31, "אבג")]    // a Hebrew word inside a Latin line
    [InlineData("Bag אבג end", 1, "Bag")]
    [InlineData("Bag אבג end", 40, "end")]
    [InlineData("שיקוי 1/2", 2, "1")]          // the number is drawn on the left, in its own order
    [InlineData("Rope of silk", 40, "silk")]
    public void ADoubleClickSelectsTheWordUnderThePointer(string text, float x, string word)
    {
        var field = new TextInput { Text = text };
        field.SelectWord(Layout(text).IndexAt(0, x));
        Assert.Equal(word, text[field.SelectionStart..field.SelectionEnd]);
    }

    [Fact]
    public void TypingOverADoubleClickedWordReplacesThatWord()
    {
        const string text = "אבג דהו";
        var field = new TextInput { Text = text };
        field.Focus();
        field.SelectWord(Layout(text).IndexAt(0, 31));
        field.Insert("זה");
        Assert.Equal("זה דהו", field.Text);
    }

    // The caret sits on the right of a right-to-left character it comes before, on the left of a left-to-right one.
    [Theory]
    [InlineData("אבג", 0, 15)]
    [InlineData("אבג", 1, 10)]
    [InlineData("אבג", 3, 0)]
    [InlineData("Bag אבג end", 4, 32.5)]     // before the Hebrew word: its right side
    [InlineData("Bag אבג end", 7, 32.5)]     // after it, the caret goes with the space that follows
    [InlineData("Bag אבג end", 11, 50)]
    [InlineData("abc", 1, 5)]
    [InlineData("abc", 3, 15)]
    public void TheCaretIsDrawnWhereItsCharacterIs(string text, int caret, float x) => Assert.Equal(x, Layout(text).XOf(0, caret), 3);

    [Theory]
    [InlineData("אבג דהו", 0, 3, "17.5-32.5")]
    [InlineData("אבג דהו", 0, 7, "0-32.5")]
    [InlineData("Bag אבג end", 0, 5, "0-17.5 27.5-32.5")]   // across a change of direction the highlight parts
    [InlineData("Bag אבג end", 4, 7, "17.5-32.5")]
    [InlineData("abc", 1, 2, "5-10")]
    [InlineData("abc", 1, 1, "")]
    public void ASelectionIsHighlightedOverItsCharactersAsDrawn(string text, int from, int to, string spans) =>
        Assert.Equal(spans, string.Join(' ', Layout(text).Spans(0, from, to).Select(s => $"{s.From:0.##}-{s.To:0.##}")));

    // The arrows move the caret the way they point on screen.
    [Theory]
    [InlineData("אבג דהו", 0, EditKey.Left, 1)]
    [InlineData("אבג דהו", 1, EditKey.Right, 0)]
    [InlineData("אבג דהו", 7, EditKey.Left, 7)]
    [InlineData("Bag אבג end", 1, EditKey.Left, 0)]   // a left-to-right line keeps its way
    [InlineData("Bag אבג end", 1, EditKey.Right, 2)]
    public void TheArrowsMoveTheCaretTheWayTheyPoint(string text, int caret, EditKey key, int moved)
    {
        var field = new TextInput { Text = text };
        field.Focus();
        field.PlaceCaret(caret);
        field.Press(key, shift: false, new NoClipboard(), Measure);
        Assert.Equal(moved, field.Caret);
    }

    // Word jumps go the way the arrow points too: Ctrl+Left in a right-to-left line goes on through the text.
    [Theory]
    [InlineData("אבג דהו", 0, EditKey.WordLeft, 3)]
    [InlineData("אבג דהו", 3, EditKey.WordLeft, 7)]
    [InlineData("אבג דהו", 7, EditKey.WordRight, 4)]
    [InlineData("אבג דהו", 4, EditKey.WordRight, 0)]
    [InlineData("Bag אבג end", 0, EditKey.WordRight, 3)]   // a left-to-right line keeps its way
    [InlineData("Bag אבג end", 11, EditKey.WordLeft, 8)]
    public void WordJumpsGoTheWayTheArrowPoints(string text, int caret, EditKey key, int moved)
    {
        var field = new TextInput { Text = text };
        field.Focus();
        field.PlaceCaret(caret);
        field.Press(key, shift: false, new NoClipboard(), Measure);
        Assert.Equal(moved, field.Caret);
    }

    [Theory]
    [InlineData("אבג", 15)]
    [InlineData("Bag אבג end", 50)]
    public void ALinesWidthIsTheSameInEitherOrder(string text, float width) => Assert.Equal(width, Layout(text).Width(0), 3);

    private sealed class NoClipboard : IClipboard
    {
        public string GetText() => "";

        public void SetText(string text)
        {
        }
    }
}
