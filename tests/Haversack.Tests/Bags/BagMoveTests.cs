/*
 * Exercises moves between bags through the real screens: items from the detail panel, then coins
 * from the purse. Each test seeds a settings store, opens the pop-up by tapping, and compares
 * stored bags, totals and commit counts before and after. A successful move must keep what the
 * bags hold together and land in one commit; a refused one must leave the committed settings
 * unchanged and the pop-up open with a reason.
 */
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using Haversack.Tests.InventoryUi;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Bags;

/// <summary>Moving items from the detail panel and coins from the purse into another bag.</summary>
public sealed class BagMoveTests
{
    /// <summary>
    /// Three units of 10 lb each, so weights below come out as 10 times the units moved or left.
    /// </summary>
    private static Item Rope() => Thing(10, "Rope", 3, 10, value: 2);

    /// <summary>
    /// Opens bag1 with the item and two 1 lb torches, and stops with the move pop-up showing. The
    /// seed runs after id_key is set to 100, which lies above the ids used here, so an id handed
    /// out by a split cannot clash with an existing one.
    /// </summary>
    private static AppHarness MoveFrom(Item item, Action<MemorySettingsStore>? seed = null)
    {
        var app = Open(s =>
        {
            s.SetInt("id_key", 100);
            seed?.Invoke(s);
        }, item, Thing(11, "Torch", 2, 1));
        app.Tap(Row(item.unique_id));
        app.Tap("MoveToBagButton");
        Assert.True(app.IsShown("MoveItemPopUp"));
        return app;
    }

    /// <summary>
    /// Sums units and pounds over the stored bags, so an item lost or doubled by a move shows up.
    /// Rope and torches give 5 units and 32 lb.
    /// </summary>
    private static (int Units, double Pounds) Totals(AppHarness app) =>
        BagKeys.Bags.SelectMany(b => app.Stored(b)).Aggregate((0, 0d), (t, i) => (t.Item1 + i.quantity, t.Item2 + i.weight * i.quantity));

    [Theory]
    // units chosen, bag, left in bag1, stored there, same id there
    [InlineData("MoveAllButton", "bag2", 0, 3, true)]
    [InlineData("MoveOneButton", "bag3", 2, 1, false)]
    public void AMoveKeepsTheTotalsAndUpdatesBothBagsInOneCommit(string units, string bag, int left, int there, bool sameId)
    {
        var app = MoveFrom(Rope());
        var totals = Totals(app);
        var commits = app.Settings.CommitCount;
        var ids = app.Settings.GetInt("id_key");

        app.Tap(units);
        app.Tap("MoveTo" + bag + "Button");
        app.Tap("MoveItemButton");

        // One commit covers both bags, so no committed state has the rope in both of them or in
        // neither.
        Assert.Equal(commits + 1, app.Settings.CommitCount);
        Assert.Equal(totals, Totals(app));
        Assert.Equal(left, app.StoredItem(10)?.quantity ?? 0);
        var moved = Assert.Single(app.Stored(bag));
        Assert.Equal(("Rope", there), (moved.item_name, moved.quantity));
        Assert.Equal(sameId, moved.unique_id == 10);
        // A whole stack takes its id along. A split leaves id 10 on the remainder and draws one
        // new id for the moved part, which raises id_key by one.
        Assert.Equal(sameId ? ids : ids + 1, app.Settings.GetInt("id_key"));
        // Both bags' totals, as the bag picker shows them.
        Assert.Equal((1, 10 * there), (app.Settings.GetInt(bag + "itemcount"), app.Settings.GetInt(bag + "weight")));
        // The item count is of entries, not units. With two ropes left bag1 has 2 entries and 10 *
        // 2 + 2 = 22 lb; with none left, the torches alone make 1 entry and 2 lb.
        Assert.Equal((left > 0 ? 2 : 1, 10 * left + 2), (app.Settings.GetInt("bag1itemcount"), app.Settings.GetInt("bag1weight")));
        // The list beneath follows; the panel stays on what is left, or closes when nothing is.
        Assert.Equal(left > 0, LorePanel.is_open);
        Assert.Equal(left > 0, app.IsShown(Row(10)));
    }

    [Fact]
    public void AMovedStackMergesIntoAnEqualEntryOfTheOtherBag()
    {
        // The value differs from the moved rope's 2 on purpose: it does not stand in the way of a
        // merge.
        var there = Thing(50, "Rope", 4, 10, value: 9);
        var app = MoveFrom(Rope(), s => s.SetString("bag2", JSONUtilHelper.CreateJSONStringFromArray([Thing(51, "Lamp"), there])));

        app.Tap("MoveAllButton");
        app.Tap("MoveTobag2Button");
        app.Tap("MoveItemButton");

        var bag2 = app.Stored("bag2");
        Assert.Equal(["Lamp", "Rope"], bag2.Select(i => i.item_name));
        // The entry there keeps its own id and value, as a purchase merging into it would.
        Assert.Equal((50, 7, 9), (bag2[1].unique_id, bag2[1].quantity, bag2[1].value));
        // Merging adds units to an entry, 4 + 3 = 7, so the count stays at Lamp and Rope.
        Assert.Equal(2, app.Settings.GetInt("bag2itemcount"));
    }

    [Fact]
    public void ASpecialItemMovesWholeWithItsId()
    {
        var link = Thing(20, "Map", 2, 1, special: "https://example.org/map");
        var app = MoveFrom(link);

        // An item with a special value offers no single-unit choice, so both units go without a
        // choice of amount being tapped.
        Assert.False(app.IsShown("MoveOneButton"));
        app.Tap("MoveTobag4Button");
        app.Tap("MoveItemButton");

        var moved = Assert.Single(app.Stored("bag4"));
        Assert.Equal((20, 2, link.special), (moved.unique_id, moved.quantity, moved.special));
        Assert.Null(app.StoredItem(20));
    }

    [Fact]
    public void AJournalsPagesGoWithIt()
    {
        // A journal opens its own screen, not the panel; the rule beneath the panel still keeps its pages with it.
        var app = Open(s => s.SetString("20", "{\"pages\":[\"Day one\"]}"), Thing(20, "Journal", 1, 1, special: "J"));
        var outcome = new Haversack.Bags.BagMove(app.Settings, ItemController.instance!).MoveItem(20, 1, "bag3");

        Assert.Equal(Haversack.Bags.BagMove.Outcome.Moved, outcome);
        Assert.Equal(20, Assert.Single(app.Stored("bag3")).unique_id);
        // The pages are stored under the item's id as key, so they stay reachable only because the
        // journal keeps id 20.
        Assert.Equal("{\"pages\":[\"Day one\"]}", app.Settings.GetString("20"));
        Assert.Empty(app.Stored());
        // Naming the open bag as the destination is refused as such, even though item 20 has
        // already left it.
        Assert.Equal(Haversack.Bags.BagMove.Outcome.NotAnotherBag, new Haversack.Bags.BagMove(app.Settings, ItemController.instance!).MoveItem(20, 1, "bag1"));
    }

    [Fact]
    public void AnUnreadableBagIsLeftAloneAndNothingMoves()
    {
        var app = MoveFrom(Rope(), s => s.SetString("bag2", "{not json"));
        // Taken once the pop-up is open, so the comparison covers just the attempted move. The
        // broken text in bag2 must survive as it is, since writing a fresh list there would
        // destroy it.
        var before = app.Settings.CommittedSnapshot();

        app.Tap("MoveTobag2Button");
        app.Tap("MoveItemButton");

        Assert.Equal(before, app.Settings.CommittedSnapshot());
        Assert.True(app.IsShown("MoveItemPopUp"));
        Assert.Contains("cannot be read", app.Text("MoveItemProblem"));
    }

    [Fact]
    public void EscapeClosesOnlyTheMoveAndEnterMoves()
    {
        var app = MoveFrom(Rope());
        // Back closes the topmost layer, so the panel beneath stays open and the rope is
        // untouched.
        app.PressBack();
        Assert.False(app.IsShown("MoveItemPopUp"));
        Assert.True(LorePanel.is_open);
        Assert.Equal(3, app.StoredItem(10)!.quantity);

        app.Tap("MoveToBagButton");
        // Nothing has been chosen since the pop-up was reopened, so this also pins the defaults:
        // the whole stack, to bag2.
        app.Press(Haversack.Platform.Input.EditKey.Enter);
        Assert.Equal(3, Assert.Single(app.Stored("bag2")).quantity);
        Assert.False(LorePanel.is_open);
    }

    [Fact]
    public void TheMovedItemIsThereWhenTheOtherBagIsOpened()
    {
        var app = MoveFrom(Rope());
        app.Tap("MoveOneButton");
        // No bag is tapped, so the unit goes to the default, bag2.
        app.Tap("MoveItemButton");
        app.Tap("CloseButton");

        app.Scene.FindOne<Haversack.Bags.BagPickerScreen>()!.SetBagName("bag2");
        // The open list is now bag2's: the single rope is there and bag1's torches are not.
        Assert.Equal(["Rope"], ItemController.instance!.GetListAsArray().Select(i => i.item_name));
    }
}

/// <summary>Coins from the purse into another bag.</summary>
public sealed class CoinMoveTests
{
    /// <summary>
    /// Opens the pop-up from the purse. The amount field must already have focus, so an amount can
    /// be typed straight away.
    /// </summary>
    private static AppHarness Moving(Action<MemorySettingsStore> seed)
    {
        var app = BagsApp.Purse(seed);
        app.Tap("MoveCoinsToBagButton");
        Assert.True(app.IsShown("MoveCoinsPopUp"));
        Assert.Same(app.Find<Haversack.Platform.Ui.TextInput>("move_amount_field"), app.Scene.Events.Focused);
        return app;
    }

    [Theory]
    // typed, purse before, other bag before -> purse after, other bag after
    [InlineData("30", 50, 5, 20, 35)]
    [InlineData("-30", 50, 5, 20, 35)] // by its absolute value, as the purse reads amounts
    [InlineData("50", 50, 5, 0, 55)] // all the purse holds
    [InlineData("7", 50, 2147483640, 43, 2147483647)] // all the other bag can still take
    public void CoinsLeaveThePurseForTheOtherBagAndNoneAreMadeOrLost(string typed, int gold, int there, int left, int after)
    {
        var app = Moving(s =>
        {
            s.SetInt("gold", gold);
            s.SetInt("bag3gold", there);
        });
        var commits = app.Settings.CommitCount;

        app.Tap("MoveTobag3Button");
        // The line break at the end submits the amount; no confirm button is tapped.
        app.Type("move_amount_field", typed + "\n");

        Assert.False(app.IsShown("MoveCoinsPopUp"));
        Assert.Equal((left, after), (app.Settings.GetInt("gold"), app.Settings.GetInt("bag3gold")));
        // Added as long because the sum can pass the int range: 50 + 2147483640 is 2147483690,
        // above int.MaxValue.
        Assert.Equal((long)gold + there, (long)left + after);
        Assert.Equal(commits + 1, app.Settings.CommitCount);
        Assert.Equal(Haversack.Core.NumberText.Whole(left), app.Text("gold_text"));
    }

    [Theory]
    // More than there is to give or room to take is refused, never cut down to what fits.
    [InlineData("51", 50, 5, "The purse holds only 50 gp.")]
    [InlineData("600", 500, 5, "The purse holds only 500 gp.")]
    [InlineData("8", 50, 2147483640, "That bag can hold only 7 more coins.")]
    public void AnAmountPastWhatCanMoveMovesNothingAndSaysWhy(string typed, int gold, int there, string why)
    {
        // The room in the other bag is int.MaxValue less what it holds: 2147483647 - 2147483640 =
        // 7, so 8 is one too many.
        var app = Moving(s =>
        {
            s.SetInt("gold", gold);
            s.SetInt("bag3gold", there);
        });
        var before = app.Settings.CommittedSnapshot();

        app.Tap("MoveTobag3Button");
        app.Type("move_amount_field", typed + "\n");

        Assert.True(app.IsShown("MoveCoinsPopUp"));
        Assert.Equal(before, app.Settings.CommittedSnapshot());
        Assert.Equal(why, app.Text("MoveCoinsProblem"));
        Assert.Equal(Haversack.Shell.Theme.Danger, app.Find<Haversack.Platform.Ui.TextInput>("move_amount_field").Border);
    }

    /// <summary>
    /// Empty text, a word, zero and a number too large for an int all get the same message, and the
    /// check needs no bag to be tapped first.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ten")]
    [InlineData("0")]
    [InlineData("99999999999")]
    public void AnAmountThatIsNotACountOfCoinsMovesNothingAndKeepsThePopUpOpen(string typed)
    {
        var app = Moving(s => s.SetInt("gold", 50));
        var before = app.Settings.CommittedSnapshot();

        app.Type("move_amount_field", typed + "\n");

        Assert.True(app.IsShown("MoveCoinsPopUp"));
        Assert.Equal(before, app.Settings.CommittedSnapshot());
        Assert.Equal("Type a whole number of coins.", app.Text("MoveCoinsProblem"));
        app.PressBack();
        Assert.False(app.IsShown("MoveCoinsPopUp"));
        // The back press is used up by the pop-up and must not switch the menu on as well.
        Assert.False(Haversack.Shell.MenuButtonAnimationScreen.instance!.toggler);
    }

    [Fact]
    public void WhenCoinsWeighBothBagsWeightsFollow()
    {
        // Coins weigh 1 lb per 50 here, so the seeded 10 lb for bag1 is its 500 coins and nothing
        // else.
        var app = Moving(s =>
        {
            s.SetInt("gold_weighs", 1);
            s.SetInt("gold", 500);
            s.SetInt("bag1weight", 10);
            s.SetString("bag2", JSONUtilHelper.CreateJSONStringFromArray([Thing(60, "Anvil", 1, 20)]));
        });

        app.Tap("MoveTobag2Button");
        app.Type("move_amount_field", "400\n");

        // 100 coins left weigh 2 lb; the anvil and 400 coins 28 lb.
        Assert.Equal(2, app.Settings.GetInt("bag1weight"));
        Assert.Equal(28, app.Settings.GetInt("bag2weight"));
        // The count was not seeded, so the move itself wrote it: the anvil is an entry, the coins
        // are not.
        Assert.Equal(1, app.Settings.GetInt("bag2itemcount"));
    }
}

/// <summary>The move-coins pop-up names the other kinds in the purse; only its gold moves.</summary>
public sealed class CoinMoveOtherKindsTests
{
    private static AppHarness Moving(Action<MemorySettingsStore> seed)
    {
        var app = BagsApp.Purse(seed);
        app.Tap("MoveCoinsToBagButton");
        return app;
    }

    [Theory]
    [InlineData(50, 0, "The purse holds 50 gp.")] // gold alone, as before
    [InlineData(3, 5, "The purse holds 3 gp 5 sp;\nonly its gold moves.")]
    [InlineData(0, 5, "The purse holds 5 sp;\nonly its gold moves.")]
    [InlineData(int.MaxValue, int.MaxValue, "The purse holds 2147483647 gp 2147483647 sp;\nonly its gold moves.")]
    public void ThePopUpSaysWhatThePurseHolds(int gold, int silver, string held)
    {
        var app = Moving(s =>
        {
            s.SetInt("gold", gold);
            s.SetInt("sp", silver);
        });
        var line = app.Find<Haversack.Platform.Ui.Label>("MoveCoinsHeld");
        Assert.Equal(held, line.Text);
        // Ellipsize returns a text unchanged when it fits the width, so equality proves that no
        // line is cut. The int.MaxValue case gives the longest first line.
        foreach (var part in held.Split('\n'))
        {
            Assert.Equal(part, Haversack.Platform.Ui.TextFit.Ellipsize(part, line.Width, line.FontSize, line.Bold, app.Scene.Services.TextMeasure));
        }

        // Font size times the number of lines is the least height the text needs.
        Assert.True(held.Split('\n').Length * line.FontSize <= line.Height);
    }

    [Fact]
    public void MoreGoldThanThePurseHoldsIsRefusedAndTheSilverStays()
    {
        var app = Moving(s =>
        {
            s.SetInt("gold", 3);
            s.SetInt("sp", 5);
        });
        var before = app.Settings.CommittedSnapshot();

        app.Tap("MoveTobag3Button");
        app.Type("move_amount_field", "4\n");

        Assert.Equal("Only gold moves: the purse holds 3 gp.", app.Text("MoveCoinsProblem"));
        Assert.Equal(before, app.Settings.CommittedSnapshot());

        // The refusal left the pop-up open with bag3 still chosen, so a corrected amount goes
        // through without tapping a bag again. All 3 gold leave and the 5 silver stay.
        app.Replace("move_amount_field", "3\n");
        Assert.False(app.IsShown("MoveCoinsPopUp"));
        Assert.Equal((0, 5, 3), (app.Settings.GetInt("gold"), app.Settings.GetInt("sp"), app.Settings.GetInt("bag3gold")));
    }
}
