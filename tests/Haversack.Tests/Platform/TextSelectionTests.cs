/*
 * Checks mouse selection at two levels. The first tests call SelectWord and SelectLine on a bare
 * TextInput; the others run a whole app, set the pointer state on its input and run frames, so
 * clicks and drags go through the scene's events. Field replaces the caret locator with a fixed
 * grid, and At gives the pointer position for a column and row of that grid, so the two must agree
 * on glyph width and row height. The last tests read the harness clipboard to see what selected
 * text is offered to the system.
 */
using System.Numerics;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

/// <summary>Selecting text with the mouse: a drag, a double click for a word, a triple click for a line.</summary>
public sealed class TextSelectionTests
{
    /// <summary>
    /// Width of a character in the grid, used by the caret locator to read a position and by At to
    /// make one.
    /// </summary>
    private const float Glyph = 20;

    /// <summary>
    /// An index at the edge of a word counts as that word: 6 in "Hempen rope" is on the space yet
    /// selects "Hempen", and 11, the end of the text, selects "rope". Between two spaces the run of
    /// spaces is taken. Index 15 in the snake's row falls between the two halves of a surrogate
    /// pair, and both are selected.
    /// </summary>
    [Theory]
    [InlineData("Hempen rope", 8, "rope")]
    [InlineData("Hempen rope", 0, "Hempen")]
    [InlineData("Hempen rope", 6, "Hempen")]
    [InlineData("Hempen rope", 11, "rope")]
    [InlineData("Hempen  rope", 7, "  ")]
    [InlineData("Zandle's Store", 3, "Zandle's")]
    [InlineData("a, b", 1, ",")]
    [InlineData("pay 12gp now", 5, "12gp")]
    [InlineData("Jörmungandr's 🐍 egg", 15, "🐍")]
    [InlineData("", 0, "")]
    public void ADoubleClickedWordIsARunOfOneKind(string text, int index, string word)
    {
        var field = new TextInput { Text = text };
        field.SelectWord(index);
        Assert.Equal(word, text[field.SelectionStart..field.SelectionEnd]);
    }

    /// <summary>
    /// The line breaks themselves stay outside the selection. Index 6 in "first\n\nthird" is the
    /// empty line between two breaks, so nothing is selected there.
    /// </summary>
    [Theory]
    [InlineData("one line only", 4, false, "one line only")]
    [InlineData("first\nsecond line\nthird", 9, true, "second line")]
    [InlineData("first\nsecond line\nthird", 0, true, "first")]
    [InlineData("first\nsecond line\nthird", 22, true, "third")]
    [InlineData("first\n\nthird", 6, true, "")]
    public void ATripleClickedLineRunsBetweenLineBreaks(string text, int index, bool multiline, string line)
    {
        var field = new TextInput { Multiline = multiline, Text = text };
        field.SelectLine(index);
        Assert.Equal(line, text[field.SelectionStart..field.SelectionEnd]);
    }

    private static (AppHarness App, TextInput Field) Field(string text, bool multiline = false)
    {
        var app = new AppHarness();
        var field = app.Scene.PopupLayer.Add(new TextInput { Name = "Notes", X = 100, Y = 300, Width = 800, Height = multiline ? 400 : 120, Multiline = multiline, Text = text });
        // Every character is one glyph wide; lines are one field row apart.
        app.Scene.Events.CaretLocator = (f, p) =>
        {
            var inner = TextInput.Inner(f.ScreenRect);
            var column = (int)MathF.Round((p.X - inner.X) / Glyph);
            var lines = f.Text.Split('\n');
            var row = Math.Clamp((int)((p.Y - inner.Y) / 60), 0, lines.Length - 1);
            var start = lines.Take(row).Sum(l => l.Length + 1);
            return start + Math.Clamp(column, 0, lines[row].Length);
        };
        app.Frame();
        return (app, field);
    }

    /// <summary>
    /// The small offsets keep the point clear of the grid's edges: 2 to the right is a tenth of a
    /// glyph and rounds back to the same column, and 20 down stays inside a row 60 high.
    /// </summary>
    private static Vector2 At(TextInput field, int column, int row = 0)
    {
        var inner = TextInput.Inner(field.ScreenRect);
        return new Vector2(inner.X + column * Glyph + 2, inner.Y + row * 60 + 20);
    }

    /// <summary>
    /// Press and release fall in the same frame, so a click takes one frame. Shift is let go
    /// afterwards, or it would stretch the selection at the next click too.
    /// </summary>
    private static void Click(AppHarness app, Vector2 at, bool shift = false)
    {
        app.Input.Pointer = at;
        app.Input.Shift = shift;
        app.Input.PointerPressed = true;
        app.Input.PointerReleased = true;
        app.Frame();
        app.Input.Shift = false;
    }

    private static string Selected(TextInput f) => f.Text[f.SelectionStart..f.SelectionEnd];

    [Fact]
    public void DraggingAcrossAFieldSelectsFromThePressToThePointer()
    {
        var (app, field) = Field("a coil of hempen rope");
        app.Input.Pointer = At(field, 2);
        app.Input.PointerPressed = true;
        // The press frame sets the anchor at 2; the frames that follow only move the pointer with
        // the button held, which carries the caret along.
        app.Input.PointerHeld = true;
        app.Frame();
        foreach (var column in new[] { 4, 7, 9 })
        {
            app.Input.Pointer = At(field, column);
            app.Frame();
        }

        app.Input.PointerHeld = false;
        app.Input.PointerReleased = true;
        app.Frame();

        Assert.Same(field, app.Scene.Events.Focused);
        Assert.Equal("coil of", Selected(field));
        Assert.Equal(9, field.Caret);
    }

    [Fact]
    public void DraggingBackwardsSelectsTooWithTheCaretAtThePointer()
    {
        var (app, field) = Field("a coil of hempen rope");
        app.Input.Pointer = At(field, 16);
        app.Input.PointerPressed = true;
        app.Input.PointerHeld = true;
        app.Frame();
        app.Input.Pointer = At(field, 10);
        app.Frame();
        app.Input.PointerHeld = false;
        app.Input.PointerReleased = true;
        app.Frame();

        Assert.Equal("hempen", Selected(field));
        // The anchor stays at 16 while the caret is at 10, so the caret is at the start of the
        // selection here, not at its end.
        Assert.Equal(10, field.Caret);
    }

    [Fact]
    public void TwoQuickClicksSelectAWordThreeTheLineAndAFourthStartsAgain()
    {
        var (app, field) = Field("first\nsecond line here\nthird", multiline: true);
        var at = At(field, 9, row: 1);
        Click(app, at);
        Assert.False(field.HasSelection);
        Click(app, at);
        Assert.Equal("line", Selected(field));
        Click(app, at);
        Assert.Equal("second line here", Selected(field));
        // No time passes between the clicks except their own frames, so this one would count as a
        // fourth; it begins a new series and only places the caret.
        Click(app, at);
        Assert.False(field.HasSelection);
    }

    [Fact]
    public void ClicksTooFarApartInTimeOrPlaceAreSingleClicks()
    {
        var (app, field) = Field("Hempen rope");
        Click(app, At(field, 8));
        // Waiting 0.6 seconds is long enough to end a series of clicks.
        app.Advance(0.6);
        Click(app, At(field, 8));
        Assert.False(field.HasSelection);

        // This click follows at once, so only the distance of six glyphs keeps it from being a
        // double click.
        Click(app, At(field, 2));
        Assert.False(field.HasSelection);
    }

    [Fact]
    public void ShiftAndAClickStretchTheSelectionToTheClick()
    {
        var (app, field) = Field("a coil of hempen rope");
        Click(app, At(field, 2));
        app.Advance(0.6);
        // The first click left the anchor at 2, and this one moves only the caret, to 9.
        Click(app, At(field, 9), shift: true);
        Assert.Equal("coil of", Selected(field));
    }

    // As X applications do, text selected becomes the system's selection (X's PRIMARY); the clipboard stays.
    [Fact]
    public void SelectedTextIsOfferedAsTheSystemsSelectionAndTheClipboardIsLeftAlone()
    {
        var (app, field) = Field("first\nsecond line here\nthird", multiline: true);
        app.Clipboard.Text = "copied before";
        var at = At(field, 9, row: 1);
        Click(app, at);
        // A first click selects nothing, so nothing has been offered yet.
        Assert.Equal("", app.Clipboard.Selection);

        Click(app, at);
        Assert.Equal("line", app.Clipboard.Selection);
        Click(app, at);
        Assert.Equal("second line here", app.Clipboard.Selection);

        // A click that only places the caret keeps the last selection offered, as X applications do.
        app.Advance(0.6);
        Click(app, At(field, 2));
        Assert.False(field.HasSelection);
        Assert.Equal("second line here", app.Clipboard.Selection);
        Assert.Equal("copied before", app.Clipboard.Text);
    }

    [Fact]
    public void ADragOffersTheSelectionAsItGrowsAndTheKeyboardsSelectionToo()
    {
        var (app, field) = Field("a coil of hempen rope");
        app.Input.Pointer = At(field, 2);
        app.Input.PointerPressed = true;
        app.Input.PointerHeld = true;
        app.Frame();
        app.Input.Pointer = At(field, 6);
        app.Frame();
        // The button is still down here: the selection is offered during the drag, not only on
        // release.
        Assert.Equal("coil", app.Clipboard.Selection);
        app.Input.Pointer = At(field, 9);
        app.Frame();
        app.Input.PointerHeld = false;
        app.Input.PointerReleased = true;
        app.Frame();
        Assert.Equal("coil of", app.Clipboard.Selection);

        app.Input.Keys.Add(EditKey.SelectAll);
        app.Frame();
        Assert.Equal("a coil of hempen rope", app.Clipboard.Selection);
    }
}
