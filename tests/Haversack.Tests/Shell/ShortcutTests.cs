/*
 * Drives the app through a harness and checks what keyboard chords do: which screens show, which
 * field keeps the keyboard, and whether quitting is requested. Nearly all the tests start from an
 * opened inventory, bring the menu, a pop-up or a field into play, and then press the chord under
 * test. Advance lets time pass so that screens can open or close before they are looked up. The
 * tooltip tests tie the wording on the buttons to the same chords.
 */
using System.Numerics;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;
using Haversack.Tests.InventoryUi;

namespace Haversack.Tests.Shell;

/// <summary>The keyboard shortcuts: each acts only where it applies, and the buttons they press name them in their tooltips.</summary>
public sealed class ShortcutTests
{
    private static readonly KeyChord CtrlN = new(Key.N, Ctrl: true);
    private static readonly KeyChord F1 = new(Key.F1);

    /// <summary>
    /// Reads a static instance and throws if there is none, so an app has to be opened before this
    /// is used.
    /// </summary>
    private static bool MenuOpen => MenuButtonAnimationScreen.instance!.toggler;

    [Fact]
    public void CtrlNOpensANewItemOnTheInventoryOnlyWhenNothingCoversIt()
    {
        var app = InventoryBag.Open();
        app.Press(CtrlN);
        app.Advance(0.3);
        Assert.True(app.IsShown("CustomItemScreen"));

        // Over the open form the chord does nothing more; with the menu open over the inventory neither.
        app.Press(CtrlN);
        // Counting the active pop-ups catches a second form stacked on the first, which IsShown
        // alone would not tell apart.
        Assert.Single(app.Scene.FindAll<PopUp>(), p => p.View!.Name == "CustomItemScreen" && p.IsActive);
        // The first back closes the form and the second, pressed on the bare inventory, opens the
        // menu, so the chord is next tried with the menu on top.
        app.PressBack();
        app.Advance(0.3);
        app.PressBack();
        app.Advance(0.3);
        Assert.True(MenuOpen);
        app.Press(CtrlN);
        app.Advance(0.3);
        Assert.False(app.IsShown("CustomItemScreen"));
    }

    [Fact]
    public void F1ShowsHelpFromAnyScreenAndClosesTheMenuButNotOverAPopUp()
    {
        var app = InventoryBag.Open();
        app.Press(F1);
        app.Advance(0.4);
        Assert.True(app.IsShown("HelpScreen"));
        Assert.False(app.IsShown("InventoryScreen"));
        Assert.False(MenuOpen);

        // Goes from help back to the inventory by way of the menu, then opens the menu again, so
        // that the second F1 starts with the menu open.
        app.PressBack();
        app.Advance(0.4);
        app.Tap("InventoryScreenButton");
        app.Advance(0.4);
        app.PressBack();
        app.Advance(0.4);
        Assert.True(MenuOpen);
        app.Press(F1);
        app.Advance(0.4);
        Assert.True(app.IsShown("HelpScreen"));
        Assert.False(MenuOpen);

        // The erase button sits on the help screen. Help is therefore already beneath the pop-up,
        // and the check is that F1 leaves the pop-up standing.
        app.Tap("DeletePrefButon");
        app.Advance(0.3);
        app.Press(F1);
        app.Advance(0.3);
        Assert.True(app.IsShown("EraseAllPopUp"));
    }

    /// <summary>
    /// Each digit is pressed twice: first on help with the menu shut, where nothing may change,
    /// then with the menu open, where it must choose its entry and shut the menu. For 5 the entry
    /// is the screen already beneath, so there the shut menu is what shows that the key acted.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, "CoinPurseScreen")]
    [InlineData(Key.Digit2, "InventoryScreen")]
    [InlineData(Key.Digit3, "StoreScreen")]
    [InlineData(Key.Digit4, "BagPickerScreen")]
    [InlineData(Key.Digit5, "HelpScreen")]
    public void NumberKeysChooseTheMenusEntriesWhileItIsOpen(Key digit, string screen)
    {
        var app = InventoryBag.Open();
        app.Press(F1);
        app.Advance(0.4);
        app.Press(new KeyChord(digit));
        app.Advance(0.4);
        Assert.True(app.IsShown("HelpScreen"), "a number key acted with the menu shut");

        app.PressBack();
        app.Advance(0.4);
        app.Press(new KeyChord(digit));
        app.Advance(0.4);

        Assert.True(app.IsShown(screen));
        Assert.False(MenuOpen);
    }

    [Fact]
    public void KeysThatTypeGoToTheFieldThatHasTheKeyboard()
    {
        var app = InventoryBag.Open();
        app.Tap("AddCustomItemButton");
        app.Advance(0.3);
        // Typing leaves the field holding the keyboard. The two keys pressed next would otherwise
        // be a menu number and the list's delete key, and here they may neither leave the form nor
        // move the focus.
        app.Type("name_input", "Rope");
        app.Press(new KeyChord(Key.Digit2));
        app.Press(new KeyChord(Key.Delete));
        Assert.True(app.IsShown("CustomItemScreen"));
        Assert.Equal("name_input", app.Scene.Events.Focused?.Name);
    }

    [Fact]
    public void RestingThePointerOnAButtonShowsWhatItDoesAndItsShortcut()
    {
        var app = InventoryBag.Open();
        var button = app.Find<Button>("AddCustomItemButton");
        Assert.Equal("New item (Ctrl+N)", button.Tooltip);

        // The tooltip waits for the pointer to rest: it is still absent after 0.3 s and present
        // after 0.8 s in all, so its delay must stay between the two.
        app.Input.Pointer = button.ScreenRect.Center;
        app.Advance(0.3);
        Assert.False(app.IsShown("Tooltip"));
        app.Advance(0.5);
        Assert.True(app.IsShown("Tooltip"));
        Assert.Equal("New item (Ctrl+N)", app.Text("TooltipText"));
        var tip = app.Find("Tooltip").ScreenRect;
        Assert.True(tip.X >= 0 && tip.Right <= 1080 && tip.Y >= 0 && tip.Bottom <= 1920, $"the tooltip left the canvas: {tip}");

        // Leaving the button hides the tooltip within a single frame, with no delay like the one
        // before it appears. The new point has to lie off the button.
        app.Input.Pointer = new Vector2(540, 1800);
        app.Frame();
        Assert.False(app.IsShown("Tooltip"));
    }

    [Fact]
    public void TheMenusEntriesNameTheirNumbers()
    {
        var app = new AppHarness();
        Assert.Equal("Coin purse (1)", app.Find<Button>("CoinPurseScreenButton").Tooltip);
        Assert.Equal("Help (5)", app.Find<Button>("HelpScreenButton").Tooltip);
    }

    [Theory]
    [InlineData("screen")]
    [InlineData("menu")]
    [InlineData("pop-up")]
    [InlineData("field")]
    public void CtrlQQuitsFromAnywhereAsTheMenusQuitDoes(string where)
    {
        var app = InventoryBag.Open();
        // The "screen" row has no case on purpose of the table: it falls through and tests the
        // bare inventory.
        switch (where)
        {
            case "menu":
                app.PressBack();
                app.Advance(0.3);
                Assert.True(MenuOpen);
                break;
            case "pop-up":
                app.Press(CtrlN);
                app.Advance(0.3);
                Assert.True(app.IsShown("CustomItemScreen"));
                break;
            case "field":
                // Ctrl+F moves the keyboard into a field, and the assertion makes sure of it
                // before Ctrl+Q is pressed.
                app.Press(new KeyChord(Key.F, Ctrl: true));
                Assert.NotNull(app.Scene.Events.Focused);
                break;
        }

        // Shows that the preparation did not itself request quitting, without which the last
        // assertion would prove nothing.
        Assert.False(app.Lifetime.QuitRequested);
        app.Press(new KeyChord(Key.Q, Ctrl: true));

        Assert.True(app.Lifetime.QuitRequested);
    }

    [Fact]
    public void APlainQTypesAndDoesNotQuit()
    {
        var app = InventoryBag.Open();
        app.Press(new KeyChord(Key.Q));

        Assert.False(app.Lifetime.QuitRequested);
    }

    [Fact]
    public void TheMenusQuitButtonNamesItsShortcut()
    {
        var app = InventoryBag.Open();

        Assert.Equal("Quit (Ctrl+Q)", app.Find<Button>("QuitButton").Tooltip);
        // Parsing the shortcut in lower case must give the very chord that quits, which ties the
        // wording in the tooltip to Shortcuts.Quit.
        Assert.True(KeyChord.TryParse("ctrl+q", out var chord));
        Assert.Equal(Shortcuts.Quit, chord);
    }
}
