/*
 * Buys several pieces of a ware through the panel's count field, its plus button, or repeated
 * one-tap purchases. Each test seeds a stall and a purse, sets the count, reads the receipt and
 * the buttons' state, then checks the gold left and the entries in the bag. Plain wares come as
 * one entry with a quantity, special ones as separate entries. The last test calls the receipt's
 * text directly, with no app, to reach sums beyond an int.
 */
using Haversack.Merchants;
using Haversack.Platform.Ui;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class BuyingSeveralTests
{
    [Fact]
    public void ThePanelOpensOnOneWithThePlainReceipt()
    {
        var app = Open(Stall(50, Ware("Rope", value: 4)));
        app.Tap("ItemHolder0/BuyButton");

        Assert.Equal("1", app.Text("BuyCountField"));
        Assert.Equal("cost: 4\ngold: 50 gp\ntransactions: 50 - 4\nremaining: 46", app.Text("ReceiptText"));
        app.Tap("BuyPanelBuyButton");
        Assert.Equal(46, app.Settings.GetInt("gold"));
        Assert.Equal(1, Assert.Single(Bag(app)).quantity);
    }

    [Fact]
    public void ThreeAtOnceCostThreePricesAndComeAsOneEntryOfThree()
    {
        var app = Open(Stall(50, Ware("Rope", value: 4, weight: 10)));
        // Taken before the purchase, since the asserts below compare what was added, not totals.
        var (count, weight) = (app.Settings.GetInt("bag1itemcount"), app.Settings.GetInt("bag1weight"));
        var ids = app.Settings.GetInt("id_key");
        app.Tap("ItemHolder0/BuyButton");
        // Typing replaces the preset 1.
        app.Type("BuyCountField", "3");

        Assert.Equal("cost: 3 × 4 = 12\ngold: 50 gp\ntransactions: 50 - 12\nremaining: 38", app.Text("ReceiptText"));
        Assert.Equal("quantity 3\n30 lbs", app.Text("BuyPanelWeight"));
        // Enter in the count field buys just as the panel's button does.
        app.Press(Haversack.Platform.Input.EditKey.Enter);

        Assert.Equal(38, app.Settings.GetInt("gold"));
        var rope = Assert.Single(Bag(app));
        Assert.Equal(3, rope.quantity);
        // id_key is the id counter: three pieces in one entry use up a single id.
        Assert.Equal(ids + 1, app.Settings.GetInt("id_key"));
        // Three bought at once are one entry: the bag picker counts entries, not pieces.
        Assert.Equal((count + 1, weight + 30), (app.Settings.GetInt("bag1itemcount"), app.Settings.GetInt("bag1weight")));
    }

    [Fact]
    public void SpecialWaresBoughtTogetherAreEntriesOfTheirOwn()
    {
        // A ware with a special mark does not stack, so each piece needs its own entry and
        // unique_id. Three at 2 gold cost 6, which leaves 44 of 50.
        var journal = Ware("Diary", value: 2);
        journal.special = "J";
        var app = Open(Stall(50, journal));
        app.Tap("ItemHolder0/BuyButton");
        app.Tap("BuyCountPlus");
        app.Tap("BuyCountPlus");
        Assert.Equal("3", app.Text("BuyCountField"));
        app.Tap("BuyPanelBuyButton");

        var bought = Bag(app);
        Assert.Equal(3, bought.Length);
        Assert.Equal(3, bought.Select(i => i.unique_id).Distinct().Count());
        Assert.All(bought, i => Assert.Equal(1, i.quantity));
        Assert.Equal(44, app.Settings.GetInt("gold"));
    }

    /// <summary>
    /// At 4 gold each, 13 cost 52 and leave a purse of 48 short by 4, while 12 take it to exactly
    /// 0. A refused count has null here because its receipt is not checked.
    /// </summary>
    [Theory]
    [InlineData("13", true, false, "remaining: -4")]
    [InlineData("12", true, true, "remaining: 0")]
    [InlineData("0", false, false, null)]
    [InlineData("lots", false, false, null)]
    public void ThePurseAndTheCountDecideWhatTheButtonsDo(string typed, bool countOk, bool canBuy, string? lastLine)
    {
        var app = Open(Stall(48, Ware("Rope", value: 4)));
        app.Tap("ItemHolder0/BuyButton");
        app.Type("BuyCountField", typed);

        Assert.Equal(canBuy, app.Find<Button>("BuyPanelBuyButton").Interactable);
        Assert.Equal(countOk, app.Find<Button>("LootIntoInventoryButton").Interactable);
        Assert.Equal(countOk && !canBuy, app.IsShown("NotEnoughGoldText"));
        Assert.Equal(!countOk, app.IsShown("BuyCountHint"));
        if (lastLine is not null)
        {
            Assert.EndsWith(lastLine, app.Text("ReceiptText"));
        }

        // Tapped even when disabled: the purse must then still hold 48.
        app.Tap("BuyPanelBuyButton");
        Assert.Equal(canBuy ? 0 : 48, app.Settings.GetInt("gold"));
        if (countOk)
        {
            if (!canBuy)
            {
                // Looting needs a valid count but no gold, so the 13 that could not be bought
                // still reach the bag.
                app.Tap("LootIntoInventoryButton");
            }

            Assert.Equal(int.Parse(typed, System.Globalization.CultureInfo.InvariantCulture), Bag(app).Sum(i => i.quantity));
        }
    }

    [Fact]
    public void OneTapBuyingStillBuysOne()
    {
        var app = Open(s =>
        {
            Stall(50, Ware("Rope", value: 4))(s);
            // With single_click set, the row's button buys at once without the panel; the second
            // rope joins the first one's entry, and 50 - 2 × 4 leaves 42.
            s.SetInt("single_click", 1);
        });
        app.Tap("ItemHolder0/BuyButton");
        app.Tap("ItemHolder0/BuyButton");

        Assert.Equal(42, app.Settings.GetInt("gold"));
        Assert.Equal(2, Assert.Single(Bag(app)).quantity);
    }

    /// <summary>
    /// 999 × 2147483647 is far past the int range, so the total and the remainder must be reckoned
    /// in a wider type. A negative remainder is wrapped in the red colour tag.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "cost: 3 × 4 = 12\ngold: 50 gp\ntransactions: 50 - 12\nremaining: 38")]
    [InlineData(999, 2147483647, "cost: 999 × 2147483647 = 2145336163353\ngold: 50 gp\ntransactions: 50 - 2145336163353\nremaining: <color=RED>-2145336163303</color>")]
    public void TheReceiptForSeveralReckonsTheWholeWithoutWrapping(int count, int value, string receipt) =>
        Assert.Equal(receipt, WareText.Receipt(50, value, count));
}
