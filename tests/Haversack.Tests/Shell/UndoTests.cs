/*
 * Checks that undoing an action restores the settings store exactly and refreshes what the screens
 * show. Most tests take a snapshot of the stored keys, act through the interface, undo by the
 * notice's button, by Ctrl+Z or by UndoHistory itself, and compare snapshots. Prepare sets up the
 * actions of the table test and stops just before the deciding tap, so the snapshot falls between
 * set-up and action. Other tests cover the order of undoing, the limit on the history, and the
 * refusal to undo once the stored keys have changed.
 */
using Haversack.Core;
using Haversack.Platform.Input;
using Haversack.Platform.Settings;
using Haversack.Shell;
using Haversack.Tests.Bags;
using Haversack.Tests.Harness;
using Haversack.Tests.InventoryUi;
using Haversack.Tests.Merchants.Screens;

namespace Haversack.Tests.Shell;

/// <summary>
/// Several tests read UndoHistory.instance or ItemController.instance, which are static, so an app
/// must be opened before they are touched.
/// </summary>
public sealed class UndoTests
{
    /// <summary>
    /// The first value picks a case in Prepare, and the second is the exact notice, which depends
    /// on the quantities and prices set there: two items at 7 each read "×2 for 14 gp".
    /// </summary>
    [Theory]
    [InlineData("drop some", "Dropped Arrows ×3 (2 left).")]
    [InlineData("drop all", "Dropped Arrows ×5.")]
    [InlineData("quick drop", "Dropped Arrows ×5.")]
    [InlineData("quick drop of a tracker", "Dropped Life Tracker.")]
    [InlineData("drop of a journal", "Dropped Diary.")]
    [InlineData("drop from the journal's own screen", "Dropped Diary.")]
    [InlineData("sell one", "Sold Arrows for 7 gp.")]
    [InlineData("sell the last one", "Sold Lantern for 7 gp.")]
    [InlineData("sell two", "Sold Arrows ×2 for 14 gp.")]
    [InlineData("empty the bag", "Emptied Bag McBagface.")]
    [InlineData("delete a store", "Deleted the store Test Stall.")]
    [InlineData("remove a ware", "Took Rope off the counter.")]
    public void UndoPutsBackEveryStoredKeyExactly(string action, string words)
    {
        var (app, act) = Prepare(action);
        // Taken after the preparation, so that whatever opening screens and typing have stored
        // already counts as the state to return to.
        var before = Table(app.Settings);

        act();
        // An action that stored nothing would make the later comparison pass without testing the
        // undo.
        Assert.NotEqual(before, Table(app.Settings));
        Assert.True(app.IsShown("UndoNotice/UndoNoticeButton"));
        Assert.Equal(words, app.Text("UndoNoticeText"));

        app.Tap("UndoNoticeButton");
        app.Advance(0.2);

        Assert.Equal(before, Table(app.Settings));
        // After the undo the notice stays up with its words prefixed but without its button, so it
        // offers no way to undo the undo.
        Assert.Equal("Undone: " + words, app.Text("UndoNoticeText"));
        Assert.False(app.IsShown("UndoNotice/UndoNoticeButton"));
    }

    /// <summary>
    /// Restoring the stored keys is not enough: the visible rows, the controller's list and the
    /// weight total must all be read from them again.
    /// </summary>
    [Fact]
    public void WhatIsShownIsReadAgain()
    {
        var app = InventoryBag.Open(s => s.SetInt("gold", 10), InventoryBag.Thing(10, "Arrows", 5, 0.5f, value: 7), InventoryBag.Thing(11, "Rope", 1, 10));
        app.Tap("ToggleOverlayReorderButton");
        // With quick drop on, the row's button drops the whole stack at once, with no confirmation
        // to tap.
        app.Settings.SetInt("QuickDrop", 1);
        app.Tap(InventoryBag.Row(10) + "/OverlayDropButton");
        Assert.Equal(["Rope"], InventoryBag.RowNames());

        app.Tap("UndoNoticeButton");

        Assert.Equal(["Arrows", "Rope"], InventoryBag.RowNames());
        Assert.Equal(["Arrows", "Rope"], ItemController.instance!.GetListAsArray().Select(i => i.item_name));
        // The item must come back under its old id, since other stored keys can be named after
        // that id, as a journal's pages are.
        Assert.Equal(10, ItemController.instance.GetListAsArray()[0].unique_id);
        // Five arrows at 0.5 and one rope at 10 give 2.5 + 10 = 12.5.
        Assert.Equal("pack weight: 12.5 lbs", app.Text("total_weight_text"));
    }

    [Fact]
    public void CtrlZUndoesTooEvenOverTheDetailPanel()
    {
        var app = InventoryBag.Open(s => s.SetInt("gold", 100), InventoryBag.Thing(10, "Lantern", 3, 2, value: 7));
        app.Tap(InventoryBag.Row(10));
        var before = app.Settings.ListAll();
        app.Tap("sellButton");
        // One lantern sold at 7 takes the coins from 100 to 107.
        Assert.Equal(107, app.Settings.GetInt("gold"));

        app.Press(new KeyChord(Key.Z, Ctrl: true));

        Assert.Equal(before, app.Settings.ListAll());
        // The undo also closes the detail panel, which was showing the item as it stood after the
        // sale.
        Assert.False(Haversack.InventoryUi.LorePanel.is_open);
        // Only one action was recorded, so a second press finds the history empty and says so.
        app.Press(new KeyChord(Key.Z, Ctrl: true));
        Assert.Equal(UndoHistory.NothingToUndo, app.Text("UndoNoticeText"));
    }

    /// <summary>
    /// Snapshots are taken before the first sale and between the two, so each undo must take back
    /// one sale only, the later one first. The third call finds nothing left, returns false and
    /// tells the player.
    /// </summary>
    [Fact]
    public void ActionsAreUndoneLatestFirstBackToTheStart()
    {
        var app = InventoryBag.Open(s => s.SetInt("gold", 100), InventoryBag.Thing(10, "Lantern", 3, 2, value: 7));
        var start = Table(app.Settings);
        SellOne(app, 10);
        var afterOne = Table(app.Settings);
        SellOne(app, 10);

        var history = UndoHistory.instance!;
        Assert.True(history.UndoLast());
        Assert.Equal(afterOne, Table(app.Settings));
        Assert.True(history.UndoLast());
        Assert.Equal(start, Table(app.Settings));
        Assert.False(history.UndoLast());
        Assert.Equal(UndoHistory.NothingToUndo, app.Text("UndoNoticeText"));
    }

    /// <summary>
    /// An undo writes old values back, so it must be refused when a key no longer holds what the
    /// action left in it. Here the sale left 107 coins and the store now says 3; putting back 100
    /// would wipe out the later change.
    /// </summary>
    [Fact]
    public void AnActionWhoseKeysChangedSinceIsNotUndone()
    {
        var app = InventoryBag.Open(s => s.SetInt("gold", 100), InventoryBag.Thing(10, "Lantern", 3, 2, value: 7));
        app.Tap(InventoryBag.Row(10));
        app.Tap("sellButton");
        app.Tap("CloseButton");
        // Something not undoable spends the coins the sale brought.
        app.Settings.SetInt("gold", 3);
        var changed = Table(app.Settings);

        Assert.False(UndoHistory.instance!.UndoLast());

        Assert.Equal(changed, Table(app.Settings));
        Assert.Equal(UndoHistory.TooLate, app.Text("UndoNoticeText"));
        // The refused action is also taken out of the history, so it does not stay behind to be
        // tried again.
        Assert.Empty(UndoHistory.instance.Entries);
    }

    /// <summary>
    /// The coins of the bag in use are under "gold" and those of the second bag wait under
    /// "bag2gold". After the switch "gold" holds 5 instead of the 107 the sale left, so undoing
    /// would hand one bag's coins to another.
    /// </summary>
    [Fact]
    public void ASaleInOneBagIsNotUndoneIntoAnother()
    {
        var app = InventoryBag.Open(s =>
        {
            s.SetInt("gold", 100);
            s.SetInt("bag2gold", 5);
        }, InventoryBag.Thing(10, "Lantern", 3, 2, value: 7));
        SellOne(app, 10);
        // Back opens the menu, whose options entry leads to the bag picker.
        app.PressBack();
        app.Advance(0.5);
        app.Tap("OptionsScreenButton");
        app.Advance(0.5);
        app.Tap("BagButton2");
        app.Advance(0.5);
        Assert.Equal(5, app.Settings.GetInt("gold"));
        var changed = Table(app.Settings);

        app.Press(new KeyChord(Key.Z, Ctrl: true));

        Assert.Equal(changed, Table(app.Settings));
        Assert.Equal(UndoHistory.TooLate, app.Text("UndoNoticeText"));
    }

    [Fact]
    public void TheLastTwentyActionsAreKeptAndTheNoticeGoesAway()
    {
        var app = InventoryBag.Open(s => s.SetInt("gold", 0), InventoryBag.Thing(10, "Arrows", 30, 0.1f, value: 1));
        // Index n holds the table after n sales, with index 0 the state before the first.
        var tables = new List<string> { Table(app.Settings) };
        for (var i = 0; i < 25; i++)
        {
            SellOne(app, 10);
            tables.Add(Table(app.Settings));
        }

        // The notice times out on its own, but the recorded actions outlast it and can still be
        // undone below.
        app.Advance(UndoHistory.NoticeSeconds + 0.1);
        Assert.False(app.IsShown("UndoNotice"));

        Assert.Equal(UndoHistory.Capacity, UndoHistory.instance!.Entries.Count);
        for (var i = 0; i < UndoHistory.Capacity; i++)
        {
            Assert.True(UndoHistory.instance.UndoLast());
            // After 25 sales there are 26 tables. The first undo must match ^2, the table after 24
            // sales, and the twentieth ^21, the table after 5.
            Assert.Equal(tables[^(i + 2)], Table(app.Settings));
        }

        Assert.False(UndoHistory.instance.UndoLast());
        // Each sale brought 1 coin, so 25 sales less the 20 undone leave 5; the five oldest sales
        // have dropped out of the history.
        Assert.Equal(5, app.Settings.GetInt("gold"));
    }

    /// <summary>
    /// One of three lanterns is sold, which leaves 2, and the undo brings back 3. The panel has to
    /// close, as it would otherwise go on working from the count of 2.
    /// </summary>
    [Fact]
    public void UndoingASaleWithThePanelOpenClosesThePanelOnTheOldCount()
    {
        var app = InventoryBag.Open(s => s.SetInt("gold", 100), InventoryBag.Thing(10, "Lantern", 3, 2, value: 7));
        app.Tap(InventoryBag.Row(10));
        app.Tap("sellButton");

        app.Tap("UndoNoticeButton");

        Assert.False(Haversack.InventoryUi.LorePanel.is_open);
        Assert.Equal(3, app.StoredItem(10)!.quantity);
        Assert.Equal(100, app.Settings.GetInt("gold"));
        // The panel opens again on what the bag now holds.
        app.Tap(InventoryBag.Row(10));
        Assert.StartsWith("count 3", app.Text("LorePanel/item_subtext"));
    }

    /// <summary>
    /// Returns the app with everything ready and a delegate that performs only the deciding tap or
    /// taps. Anything that should not count as part of the undone action must happen here, before
    /// the return.
    /// </summary>
    private static (AppHarness App, Action Act) Prepare(string action)
    {
        switch (action)
        {
            case "drop some":
            case "drop all":
                {
                    var app = InventoryBag.Open(s => s.SetInt("gold", 10), InventoryBag.Thing(17, "Arrows", 5, 0.5f), InventoryBag.Thing(18, "Rope", 1, 10));
                    app.Tap("ToggleOverlayReorderButton");
                    app.Tap(InventoryBag.Row(17) + "/OverlayDropButton");
                    return (app, () =>
                    {
                        if (action == "drop all")
                        {
                            app.Tap("DropAllButton");
                        }
                        else
                        {
                            // The field takes the number to keep, not the number to drop: 2 out of
                            // 5 drops 3, hence "×3 (2 left)".
                            app.Replace("quantity_field", "2");
                            app.Tap("ConfirmButton");
                        }
                    }
                    );
                }

            case "quick drop":
            case "quick drop of a tracker":
                {
                    var tracker = action.EndsWith("tracker", StringComparison.Ordinal);
                    var app = InventoryBag.Open(s =>
                        {
                            s.SetInt("QuickDrop", 1);
                            // Gives each key kept for tracker 17 a value taken from its own
                            // length, so that a key lost or reset to zero by the undo shows up in
                            // the comparison. The arrows case stores them as well.
                            foreach (var key in SpecialKinds.TrackerKeys("17"))
                            {
                                s.SetInt(key, key.Length);
                            }
                        },
                        tracker ? InventoryBag.Thing(17, "Life Tracker", special: "HEALTH") : InventoryBag.Thing(17, "Arrows", 5, 0.5f),
                        InventoryBag.Thing(18, "Rope", 1, 10));
                    app.Tap("ToggleOverlayReorderButton");
                    return (app, () => app.Tap(InventoryBag.Row(17) + "/OverlayDropButton"));
                }

            case "drop of a journal":
                {
                    // A journal's pages are stored under its id, here "17", apart from the bag's
                    // list, so the undo has to cover both.
                    var app = InventoryBag.Open(s => s.SetString("17", "{\"pages\":[\"Day one\"]}"), InventoryBag.Thing(17, "Diary", special: "J"), InventoryBag.Thing(18, "Rope", 1, 10));
                    app.Tap("ToggleOverlayReorderButton");
                    app.Tap(InventoryBag.Row(17) + "/OverlayDropButton");
                    return (app, () => app.Tap("DropAllButton"));
                }

            case "drop from the journal's own screen":
                {
                    var app = InventoryBag.Open(InventoryBag.Thing(17, "Diary", special: "J", icon: "Notebook"), InventoryBag.Thing(18, "Rope", 1, 10));
                    app.Tap(InventoryBag.Row(17));
                    app.Frame();
                    app.Type("JournalPageField", "secret");
                    app.Tap("JournalDropButton");
                    // Makes sure the typed page is stored before the snapshot is taken; a later
                    // save would look like a difference the undo failed to restore.
                    Assert.Contains("secret", app.Settings.GetString("17"));
                    return (app, () => app.Tap("DropJournalConfirmation/ConfirmButton"));
                }

            case "sell one":
            case "sell two":
            case "sell the last one":
                {
                    var app = InventoryBag.Open(s => s.SetInt("gold", 100),
                        action == "sell the last one" ? InventoryBag.Thing(10, "Lantern", 1, 2, value: 7) : InventoryBag.Thing(10, "Arrows", 3, 2, value: 7));
                    app.Tap(InventoryBag.Row(10));
                    if (action == "sell two")
                    {
                        // The panel starts at one to sell, so a single plus makes it two.
                        app.Tap("SellPlusButton");
                    }

                    return (app, () => app.Tap("sellButton"));
                }

            case "empty the bag":
                {
                    var app = BagsApp.Picker(s =>
                    {
                        s.SetInt("gold", 40);
                        // The pages belong to the journal with id 2 added to the bag below, so
                        // emptying the bag is tested with an item that keeps data outside the
                        // list.
                        s.SetString("2", "{\"pages\":[\"kept\"]}");
                        BagsApp.SaveBag(s, "bag1", [.. BagsApp.TorchesAndRope(), new Item { item_name = "Log", special = "J", unique_id = 2 }]);
                    });
                    app.Tap("EmptyBagButton");
                    return (app, () => app.Tap("EmptyEntireBagCanvas/ConfirmButton"));
                }

            case "delete a store":
                {
                    var app = MerchantApp.StoreList(MerchantApp.Stall(0, MerchantApp.Ware("A", 1)));
                    return (app, () => app.Tap("StoreHolder0/DeleteButton"));
                }

            case "remove a ware":
                {
                    var app = MerchantApp.Open(MerchantApp.Stall(0, MerchantApp.Ware("Torch", 1), MerchantApp.Ware("Rope", 2), MerchantApp.Ware("Lamp", 3)));
                    app.Tap("ReorderButton");
                    // Holders count from zero, so ItemHolder1 is the second ware, Rope, and taking
                    // it from the middle also tests that the order comes back.
                    return (app, () => app.Tap("ItemHolder1/RemoveButton"));
                }

            default:
                // A misspelt row in the table fails at once instead of testing nothing.
                throw new ArgumentException(action);
        }
    }

    // Sold from the detail panel, which then closes: the bag's counters are recounted as the list shows again.
    private static void SellOne(AppHarness app, int id)
    {
        app.Tap(InventoryBag.Row(id));
        app.Tap("sellButton");
        app.Tap("CloseButton");
    }

    // Every key with its kind and value, one a line: equal tables are equal saves.
    private static string Table(MemorySettingsStore prefs) =>
        string.Join("\n", prefs.ListAll().Select(e => $"{e.Key}={e.Kind}:{e.Value}"));
}
