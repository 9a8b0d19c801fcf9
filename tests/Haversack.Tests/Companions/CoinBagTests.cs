/*
 * Tests the screen for a pouch of coins, an inventory item whose quantity is its coin count and
 * whose weight is that of one coin. OpenBag starts the app with the pouch in the bag and taps its
 * row; Enter then makes one typed change through the entry panel. Results are checked on the
 * screen and in the saved item, since a change has to reach both. The later tests follow the way
 * out: throwing the pouch away, the back key, and the list behind the screen. The last one reaches
 * the same screen from the paper doll.
 */
using Haversack.Companions;
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Companions;

public sealed class CoinBagTests
{
    /// <summary>
    /// The default weight of 0 means that the coins are not weighed, which is the state the weight
    /// button switches.
    /// </summary>
    private static Item Pouch(int id, string kind = SpecialKinds.CopperCoins, int count = 4, float weight = 0) =>
        Thing(id, "Pouch of " + kind, count, weight, special: kind, icon: "Coins");

    /// <summary>
    /// The pouch goes in first, ahead of any other items, and its row is found by unique_id. The
    /// extra frame runs before a test looks at the opened screen.
    /// </summary>
    private static AppHarness OpenBag(Item pouch, params Item[] more)
    {
        var app = Open([pouch, .. more]);
        app.Tap(Row(pouch.unique_id));
        app.Frame();
        return app;
    }

    private static void Enter(AppHarness app, string button, string amount)
    {
        app.Tap(button);
        // The path names the panel because the purse screen uses the same field name.
        app.Type("CoinBagEntry/gold_input_field", amount);
        app.Tap("CoinBagEntryDoneButton");
    }

    [Theory]
    [InlineData(SpecialKinds.SilverCoins)]
    [InlineData(SpecialKinds.CopperCoins)]
    [InlineData(SpecialKinds.PlatinumCoins)]
    public void EachKindShowsItsColourOnTheCountAndBothCoinButtons(string kind)
    {
        var app = OpenBag(Pouch(9, kind));
        var screen = app.Scene.FindOne<CoinBagSpecialItem>()!;
        var colour = screen.GetCoinColor(kind);

        Assert.Equal(kind, app.Text("coinage_label"));
        Assert.Equal("4", app.Text("coin_amount"));
        // The number and both buttons are compared with one colour, so a part left untinted fails.
        Assert.Equal([colour, colour, colour], new[] { app.Find<Label>("coin_amount").Colour, screen.plusCoin.Tint, screen.minusCoin.Tint });
        // White is what an unknown kind gets, as the next check shows. Without this line a kind
        // that lacks a colour would pass unnoticed.
        Assert.NotEqual(Rgba.White, colour);
        Assert.Equal(Rgba.White, screen.GetCoinColor("Gold coins"));
    }

    /// <summary>
    /// The pouch starts at 4, so -12 on the plus button gives 16. Taking 10 stops at 0, and adding
    /// 2147483647 stops at int.MaxValue instead of wrapping to a negative count.
    /// </summary>
    [Theory]
    [InlineData("PlusXButton", "12", 16, "add_coins")]
    [InlineData("PlusXButton", "-12", 16, "add_coins")]
    [InlineData("MinusXButton", "3", 1, null)]
    [InlineData("MinusXButton", "10", 0, null)]
    [InlineData("MinusXButton", "-2147483648", 0, null)]
    [InlineData("PlusXButton", "2147483647", int.MaxValue, "add_coins")]
    public void AnEntryCountsByItsAbsoluteValueAndNeverGoesBelowZero(string button, string amount, int left, string? sound)
    {
        var app = OpenBag(Pouch(9));
        // Sounds played while opening are skipped, so the check covers this entry alone.
        var played = app.Audio.Played.Count;

        Enter(app, button, amount);

        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), app.Text("coin_amount"));
        Assert.Equal(left, app.StoredItem(9)!.quantity);
        Assert.False(app.IsShown("CoinBagEntry"));
        Assert.Equal(sound is not null, app.Audio.Played.Skip(played).Contains("add_coins"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("twelve")]
    [InlineData("99999999999")]
    public void AnEmptyOrUnreadableEntryChangesNothing(string amount)
    {
        var app = OpenBag(Pouch(9));

        Enter(app, "PlusXButton", amount);

        Assert.Equal(4, app.StoredItem(9)!.quantity);
        // An empty entry closes the panel, while unreadable text leaves it open for correction.
        Assert.Equal(amount.Length > 0, app.IsShown("CoinBagEntry"));
    }

    [Fact]
    public void TheWeightButtonSwitchesTheCoinsWeightAndTheLabelShowsTheirTotal()
    {
        var app = OpenBag(Pouch(9, count: 100));
        Assert.Equal("Currently NOT using weight", app.Text("use_weight_label"));

        app.Tap("UseWeightButton");
        Assert.Equal("Currently using weight\n weight total:\n 2 lbs", app.Text("use_weight_label"));
        // The weight is saved per coin, so the 2 lb on the label is 100 times 0.02.
        Assert.Equal(0.02f, app.StoredItem(9)!.weight);

        // The total follows the count, and the bag counts the coins once.
        Enter(app, "PlusXButton", "50");
        Assert.Equal("Currently using weight\n weight total:\n 3 lbs", app.Text("use_weight_label"));
        app.Tap("CoinBagBackButton");
        // 150 coins at 0.02 lb make 3 lb; counting them a second time would show 6.
        Assert.Equal("pack weight: 3 lbs", app.Text("total_weight_text"));

        app.Tap(Row(9));
        app.Tap("UseWeightButton");
        Assert.Equal("Currently NOT using weight", app.Text("use_weight_label"));
        // Switching off puts the weight back to 0 and does not depend on the number of coins.
        Assert.Equal(0f, app.StoredItem(9)!.weight);
    }

    [Fact]
    public void ThrowingTheBagAwayAsksFirstThenRemovesItFromTheBagAndTheList()
    {
        var app = OpenBag(Pouch(9), Thing(10, "Rope"));

        app.Tap("CoinBagDropButton");
        // The back key answers the question with no: the screen stays open and both items are
        // still saved.
        app.PressBack();
        Assert.True(app.IsShown(CoinBagSpecialItem.TemplateName));
        Assert.Equal(2, app.Stored().Length);

        app.Tap("CoinBagDropButton");
        app.Tap("DestroyPurseButton");

        Assert.False(app.IsShown(CoinBagSpecialItem.TemplateName));
        Assert.Equal(["Rope"], app.Stored().Select(i => i.item_name));
        // The list behind the screen must drop the row too, not just the saved bag.
        Assert.Equal(["Rope"], RowNames());
    }

    [Fact]
    public void AnEmptiedBagStaysInTheBagWithACountOfZeroAndTheListShowsIt()
    {
        var app = OpenBag(Pouch(9));
        Enter(app, "MinusXButton", "10");

        app.PressBack();

        Assert.False(app.IsShown(CoinBagSpecialItem.TemplateName));
        Assert.Equal(0, app.StoredItem(9)!.quantity);
        // Zero coins do not remove the item, and its row is redrawn with the new count after the
        // screen closes.
        Assert.StartsWith("count 0 ", app.Text(Row(9) + "/item_subtext"));
    }

    [Fact]
    public void TheBackKeyClosesTheEntryFirstThenTheScreenWithAClick()
    {
        var app = OpenBag(Pouch(9));
        app.Tap("PlusXButton");

        app.PressBack();
        Assert.False(app.IsShown("CoinBagEntry"));
        Assert.True(app.IsShown(CoinBagSpecialItem.TemplateName));

        // Taken after the first press, so the one click expected belongs to closing the screen.
        var clicks = app.Clicks;
        app.PressBack();
        Assert.False(app.IsShown(CoinBagSpecialItem.TemplateName));
        Assert.Equal(clicks + 1, app.Clicks);
    }

    [Fact]
    public void ACoinBagTappedOnThePaperDollOpensTheSameScreenOnTheSameRecord()
    {
        var app = Haversack.Tests.InventoryUi.Doll.DollBag.OpenDoll(Pouch(9));
        app.Tap(Haversack.Tests.InventoryUi.Doll.DollBag.Icon(9));
        app.Frame();

        var screen = app.Scene.FindOne<CoinBagSpecialItem>()!;
        // The screen must hold the very object from the inventory list. With a copy, the 12 coins
        // added next could miss the record that gets saved.
        Assert.Same(ItemController.instance!.inventory_items[0], screen.item_cache);
        Enter(app, "PlusXButton", "12");
        Assert.Equal(16, app.StoredItem(9)!.quantity);
    }
}
