/*
 * Drives the app through AppHarness to check the menus opened on bag rows, doll icons, text fields
 * and the detail panel's name. Most tests open a small bag, bring up a menu by pointer or key,
 * read its lines with Captions and Usable, choose one, and then check what was stored, copied,
 * selected or shown. A menu closes once a line is chosen, so tests with several steps right-click
 * again before each one. The placement test needs no app and calls ContextMenuPopUp.Place
 * directly. LorePanel.is_open is static, so it is read from the class and not from the app a test
 * made.
 */
using System.Numerics;
using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;
using Haversack.Tests.InventoryUi.Doll;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Shell;

/// <summary>Right-click menus on bag items and on fields: each line does what its button does, and the menu keeps to the window.</summary>
public sealed class ContextMenuTests
{
    /// <summary>
    /// The order matters as well as the words: other tests pick lines by position, such as 1 for
    /// Equip or Unequip and 3 for Sell.
    /// </summary>
    private static readonly string[] ItemLines = ["Open", "Equip", "Move to another bag", "Sell", "Drop", "Copy name"];

    /// <summary>
    /// Arrows come first in the list, so one press of Down chooses them and not the Rope. The gold
    /// of 10, the value of 7 and the quantity of 5 are the start of the sums in the sale test.
    /// </summary>
    private static AppHarness Bag() =>
        Open(s => s.SetInt("gold", 10), Thing(10, "Arrows", 5, 0.5f, value: 7), Thing(11, "Rope", 1, 10));

    /// <summary>
    /// Needs an open menu: with none in the scene there is nothing to read and the test fails here
    /// with an exception.
    /// </summary>
    private static string[] Captions(AppHarness app) =>
        app.Scene.FindOne<ContextMenuPopUp>()!.Lines.Select(l => l.Caption!.PlainText).ToArray();

    private static bool[] Usable(AppHarness app) => app.Scene.FindOne<ContextMenuPopUp>()!.Lines.Select(l => l.Interactable).ToArray();

    [Fact]
    public void ARightClickOnARowOpensItsMenuAtThePointer()
    {
        var app = Bag();
        var at = app.Find(Row(10)).ScreenRect.Center;
        app.RightClick(Row(10));

        Assert.True(app.IsShown("ContextMenu"));
        Assert.Equal(ItemLines, Captions(app));
        // The centre is taken before the click, and the menu's top left corner, not its middle,
        // must land on it.
        Assert.Equal(at, new Vector2(app.Find("ContextMenuCard").ScreenRect.X, app.Find("ContextMenuCard").ScreenRect.Y));
        // A menu is not a tap: nothing opened beneath it.
        Assert.False(LorePanel.is_open);
    }

    [Theory]
    // pointer, lines, where the menu's corner goes
    [InlineData(100, 200, 6, 100, 200)]
    [InlineData(1070, 200, 6, 588, 200)]     // no room on the right: it opens to the left of the pointer, inside the margin
    [InlineData(100, 1900, 6, 100, 1280)]    // no room below: it opens above
    [InlineData(0, 0, 6, 12, 12)]            // the window's margin kept
    [InlineData(588, 1288, 6, 588, 1288)]    // the last place that fits on the right and below
    [InlineData(589, 1289, 6, 109, 669)]
    public void TheMenuStaysInsideTheWindow(float x, float y, int lines, float left, float top)
    {
        // The rows fit a six-line menu 480 wide and 620 high. From 589 it flips left to 589 - 480
        // = 109, and from 1289 it flips up to 1289 - 620 = 669. From 1070 the flip alone would
        // give 590, two past the last left edge that keeps the margin, so it is pulled in to 588.
        var place = ContextMenuPopUp.Place(new Vector2(x, y), lines);
        Assert.Equal((left, top), (place.X, place.Y));
        Assert.True(place.Right <= Canvas.Width && place.Bottom <= Canvas.Height);
    }

    [Fact]
    public void MoveToAnotherBagFromTheMenuMovesItAsTheMovePopUpDoes()
    {
        var app = Bag();
        app.RightClick(Row(11));
        app.Tap("ContextMove");
        Assert.False(app.IsShown("ContextMenu"));
        Assert.True(app.IsShown("MoveItemPopUp"));

        var commits = app.Settings.CommitCount;
        app.Tap("MoveTobag2Button");
        app.Tap("MoveItemButton");

        // Taking the item out of one bag and putting it in the other must be a single commit, so
        // the stored data has no state between with the Rope in both bags or in neither.
        Assert.Equal(commits + 1, app.Settings.CommitCount);
        Assert.Equal("Rope", Assert.Single(app.Stored("bag2")).item_name);
        Assert.Equal(["Arrows"], RowNames());
    }

    [Fact]
    public void SellFromTheMenuIsTheDetailPanelsSaleOfOneAndUndoesAsOne()
    {
        var app = Bag();
        var before = app.Settings.CommitCount;
        app.RightClick(Row(10));
        app.Tap("ContextSell");

        // One of the five Arrows is sold: 10 + 7 = 17 gold and 5 - 1 = 4 left. Both changes share
        // one commit, and one undo puts both back to 10 and 5.
        Assert.Equal(17, app.Settings.GetInt("gold"));
        Assert.Equal(4, app.StoredItem(10)!.quantity);
        Assert.Equal("Sold Arrows for 7 gp.", app.Text("UndoNoticeText"));
        Assert.True(LorePanel.is_open);
        Assert.Equal(before + 1, app.Settings.CommitCount);

        app.Tap("UndoNoticeButton");
        Assert.Equal((10, 5), (app.Settings.GetInt("gold"), app.StoredItem(10)!.quantity));
    }

    [Theory]
    [InlineData(false, true)]    // the drop confirmation asks first
    [InlineData(true, false)]    // the quick drop drops at once
    public void DropFromTheMenuGoesTheWayTheRowsDropButtonGoes(bool quick, bool asks)
    {
        var app = Bag();
        app.Settings.SetInt("QuickDrop", quick ? 1 : 0);
        app.RightClick(Row(11));
        app.Tap("ContextDrop");

        Assert.Equal(asks, app.IsShown("DropWarning"));
        // While the confirmation is up the item must still be stored; with the quick drop it is
        // gone by the time the tap returns, and the notice tells of it.
        Assert.Equal(asks, app.StoredItem(11) is not null);
        if (!asks)
        {
            Assert.Equal("Dropped Rope.", app.Text("UndoNoticeText"));
        }
    }

    [Fact]
    public void EquipFromTheMenuEquipsAndTheNextMenuOffersToUnequip()
    {
        var app = Bag();
        app.RightClick(Row(11));
        app.Tap("ContextEquip");
        Assert.True(app.StoredItem(11)!.eq);

        app.RightClick(Row(11));
        // The caption follows the item's stored state each time a menu is opened, while the line
        // keeps the name ContextEquip, so the same tap takes the item off again.
        Assert.Equal("Unequip", Captions(app)[1]);
        app.Tap("ContextEquip");
        Assert.False(app.StoredItem(11)!.eq);
    }

    [Fact]
    public void TheNameIsCopiedFromTheMenuOrWithCtrlCOnTheChosenRow()
    {
        var app = Bag();
        app.RightClick(Row(11));
        app.Tap(ContextMenus.CopyName);
        Assert.Equal("Rope", app.Clipboard.Text);

        // Down chooses the first row, Arrows, so the clipboard has to change from Rope and a copy
        // left over from the menu can't pass for the shortcut's.
        app.Press(new KeyChord(Key.Down));
        app.Press(new KeyChord(Key.C, Ctrl: true));
        Assert.Equal("Arrows", app.Clipboard.Text);
        Assert.False(app.IsShown("ContextMenu"));
    }

    [Fact]
    public void TheMenuKeyOpensTheChosenRowsMenuAndTheArrowsAndEnterChoose()
    {
        var app = Bag();
        app.Press(new KeyChord(Key.Down));
        app.Press(new KeyChord(Key.F10, Shift: true));
        Assert.True(app.IsShown("ContextMenu"));
        Assert.True(app.Find("ContextOpen").IsSelected);

        // The selection goes Open, Equip, Open, Copy name, Open, Equip. Enter therefore equips
        // item 10, which shows that the keys wrap in both directions.
        app.Press(EditKey.Down);
        app.Press(EditKey.Up);
        app.Press(EditKey.Up);
        Assert.True(app.Find(ContextMenus.CopyName).IsSelected);   // round past the top
        app.Press(EditKey.Down);
        app.Press(EditKey.Down);
        app.Press(EditKey.Enter);

        Assert.False(app.IsShown("ContextMenu"));
        Assert.True(app.StoredItem(10)!.eq);
    }

    [Fact]
    public void EscapeClosesTheMenuAlone()
    {
        var app = Bag();
        app.Press(new KeyChord(Key.Down));
        app.Press(new KeyChord(Key.Menu));
        app.PressBack();

        // Back is used up by the menu: the same press must neither leave the inventory nor open
        // the drawer.
        Assert.False(app.IsShown("ContextMenu"));
        Assert.True(app.IsShown("InventoryScroll"));
        Assert.False(app.IsShown("MenuDrawer"));
        Assert.False(LorePanel.is_open);
    }

    [Fact]
    public void ATapOrARightClickBesideTheMenuClosesIt()
    {
        var app = Bag();
        app.RightClick(Row(10));
        app.TapAt(new Vector2(5, 5));
        Assert.False(app.IsShown("ContextMenu"));

        // A right-click outside closes the menu as a tap does, and must not open a new one at the
        // same press.
        app.RightClick(Row(10));
        app.RightClickAt(new Vector2(5, 5));
        Assert.False(app.IsShown("ContextMenu"));
        Assert.False(LorePanel.is_open);
    }

    [Fact]
    public void WithADetailPanelOpenTheLinesThatWouldOpenAnotherAreGreyed()
    {
        var app = Bag();
        var row = app.Find<InventoryHolder>(Row(10));
        app.Tap(Row(10));
        Assert.True(LorePanel.is_open);
        // The lines are built straight from the row's item, without a click on the row beneath the
        // open panel. Only Copy name stays enabled, as it opens nothing and changes nothing.
        var lines = ItemMenu.For(Screen, row.item_obj);
        Assert.Equal([false, false, false, false, false, true], lines.Select(l => l.Enabled));
    }

    [Fact]
    public void ASpecialItemCannotBeSoldFromTheMenu()
    {
        var app = Open(Thing(12, "Diary", special: "journal"));
        app.RightClick(Row(12));
        // The fourth value is Sell, the one line a special item loses.
        Assert.Equal([true, true, true, false, true, true], Usable(app));
    }

    [Fact]
    public void ADollIconHasTheSameMenu()
    {
        var app = DollBag.OpenDoll(Thing(10, "Arrows", 5, 0.5f, value: 7));
        // The doll's icon stands for the same item 10 as a bag row would, so it must give the same
        // six lines in the same order.
        app.RightClick(DollBag.Icon(10));
        Assert.Equal(ItemLines, Captions(app));
        app.Tap("ContextOpen");
        Assert.True(LorePanel.is_open);
    }

    [Fact]
    public void AFieldsMenuCutsCopiesPastesSelectsAllAndUndoes()
    {
        var app = Bag();
        app.Type("InventoryFindInput", "rope");
        app.RightClick("InventoryFindInput");
        Assert.Equal(["Cut", "Copy", "Paste", "Select all", "Undo", "Redo"], Captions(app));
        // Nothing is selected after typing, so Cut and Copy are off. The typing can be undone, but
        // nothing has been undone yet, so Redo is off.
        Assert.Equal([false, false, true, true, true, false], Usable(app));

        app.Tap("ContextSelectAll");
        var field = app.Find<TextInput>("InventoryFindInput");
        Assert.True(field.IsFocused);
        Assert.Equal((0, 4), (field.SelectionStart, field.SelectionEnd));

        app.RightClick("InventoryFindInput");
        Assert.Equal([true, true, true, true, true, false], Usable(app));
        app.Tap("ContextCut");
        Assert.Equal(("", "rope"), (field.Text, app.Clipboard.Text));

        app.RightClick("InventoryFindInput");
        app.Tap("ContextPaste");
        app.RightClick("InventoryFindInput");
        app.Tap("ContextPaste");
        // The caret stays behind the pasted text, so the second paste adds to the first instead of
        // replacing it. Each paste is its own undo step: one undo leaves a single rope, and one
        // redo brings back the second.
        Assert.Equal("roperope", field.Text);

        app.RightClick("InventoryFindInput");
        app.Tap("ContextUndo");
        Assert.Equal("rope", field.Text);
        Assert.True(field.IsFocused);

        app.RightClick("InventoryFindInput");
        Assert.True(Usable(app)[^1]);
        app.Tap("ContextRedo");
        Assert.Equal("roperope", field.Text);
    }

    [Fact]
    public void WhileAFieldsMenuIsOpenTheKeysAreTheMenusNotTheFields()
    {
        var app = Bag();
        app.Type("InventoryFindInput", "rope");
        var field = app.Find<TextInput>("InventoryFindInput");
        app.Press(new KeyChord(Key.Menu));
        Assert.True(app.IsShown("ContextMenu"));

        // None of these three may reach the field: the letter would add to the text, Backspace
        // would shorten it and Ctrl+Z would undo the typing. The unchanged text and the full
        // selection at the end show that only the menu acted on the keys.
        app.Input.Typed.Add('x');
        app.Press(EditKey.Backspace);
        app.Press(new KeyChord(Key.Z, Ctrl: true));
        app.Press(EditKey.Down);
        app.Press(EditKey.Enter);     // from Paste, the first line that can be done, to Select all

        Assert.False(app.IsShown("ContextMenu"));
        Assert.True(field.IsFocused);
        Assert.Equal("rope", field.Text);
        Assert.Equal((0, 4), (field.SelectionStart, field.SelectionEnd));
    }

    [Fact]
    public void TheDetailPanelsNameAndLoreAreCopiedWithoutEditing()
    {
        var app = Bag();
        app.Tap(Row(11));
        app.RightClick("name_view_label");
        Assert.Equal(["Copy name", "Copy lore"], Captions(app));
        app.Tap("ContextCopyLore");
        Assert.Equal("Rope lore", app.Clipboard.Text);

        // With the panel open and no field in use, Ctrl+C takes the item's name, so the lore
        // copied just before is replaced.
        app.Press(new KeyChord(Key.C, Ctrl: true));
        Assert.Equal("Rope", app.Clipboard.Text);
        Assert.True(LorePanel.is_open);
        Assert.False(app.Scene.FindOne<LorePanel>()!.isEditing);
    }

    [Fact]
    public void EscapeClosesAFieldsMenuAndLeavesTheFieldAsItWas()
    {
        var app = Bag();
        app.Type("InventoryFindInput", "rope");
        app.RightClick("InventoryFindInput");
        app.PressBack();

        var field = app.Find<TextInput>("InventoryFindInput");
        Assert.False(app.IsShown("ContextMenu"));
        Assert.True(field.IsFocused);
        Assert.Equal("rope", field.Text);
        Assert.False(app.IsShown("MenuDrawer"));
        // The hold on the field's keys must end with the menu, or the field would keep its focus
        // and yet not take typing.
        Assert.False(app.Scene.Events.HoldsFieldKeys);
    }
}
