/*
 * Checks selling from the inventory's item panel: how the count field, its plus and minus buttons
 * and the sell button agree on a price, and what a sale does to the gold and the stack. All but
 * the last test start from OpenOn, which stores 100 gold and one Dagger entry and opens its panel.
 * They then work the controls by name and read back captions, stored items and settings. The last
 * test goes to the options screen, where the merchants' percentage behind those prices is stepped
 * and saved.
 */
using Haversack.Bags;
using Haversack.InventoryUi;
using Haversack.Merchants;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

public sealed class SellingSeveralTests
{
    /// <summary>
    /// Gold starts at 100, so a test's expected total is 100 plus the sale. The seed runs after
    /// that and may overwrite it. The open panel is asserted here because the tests look up
    /// controls on it.
    /// </summary>
    private static AppHarness OpenOn(int count, int value, Action<MemorySettingsStore>? seed = null)
    {
        var app = Open(s =>
        {
            s.SetInt("gold", 100);
            seed?.Invoke(s);
        }, Thing(10, "Dagger", count, 1, value));
        app.Tap(Row(10));
        Assert.True(LorePanel.is_open);
        return app;
    }

    [Fact]
    public void TheSellButtonNamesThePriceOfOneAtFirst()
    {
        var app = OpenOn(5, 2);
        Assert.Equal("Sell for 2 gp", app.Text("sellButton"));
        Assert.Equal("1", app.Text("sell_count_field"));
        // Choosing how many is no reason to take the keyboard away from the screen.
        Assert.Null(app.Scene.Events.Focused);
    }

    [Fact]
    public void SellingTwoPaysForBothAndLeavesTheRest()
    {
        var app = OpenOn(5, 2);
        app.Tap("SellPlusButton");
        Assert.Equal("Sell 2 for 4 gp", app.Text("sellButton"));

        app.Tap("sellButton");

        // 100 + 2 × 2 gold, with 5 - 2 daggers left. After the sale the count is back at one, so
        // the caption below names the price of a single dagger again.
        Assert.Equal(104, app.Settings.GetInt("gold"));
        Assert.Equal(3, app.StoredItem(10)!.quantity);
        Assert.Equal("count 3\t\tvalue 2\nweight 3 lbs", app.Text("LorePanel/item_subtext"));
        Assert.Equal("Sell for 2 gp", app.Text("sellButton"));
        // The buy-back merchant takes one, as from sales of one at a time.
        Assert.Equal(1, Assert.Single(StoreController.instance!.GetItemsFromStoreID(StoreController.BUYBACK_STORE_ID)!, i => i.item_name == "Dagger").quantity);
        Assert.Equal("Sold Dagger ×2 for 4 gp.", app.Text("UndoNoticeText"));
    }

    [Fact]
    public void SellingTheWholeStackTakesTheEntryAndClosesThePanel()
    {
        var app = OpenOn(3, 2);
        // The stack size itself is still a permitted count: 3 of 3 sells for 6 and leaves no entry
        // behind.
        app.Replace("sell_count_field", "3");
        app.Tap("sellButton");

        Assert.Null(app.StoredItem(10));
        Assert.False(LorePanel.is_open);
        Assert.Equal(106, app.Settings.GetInt("gold"));
    }

    [Theory]
    [InlineData("4")]
    [InlineData("0")]
    [InlineData("two")]
    [InlineData("")]
    [InlineData("-3")] // not taken as 3
    public void ACountThatIsNotOneToTheStackSellsNothing(string typed)
    {
        // With a stack of 3, the typed 4 is one too many and 0 one too few. The caption drops its
        // price while the count is refused.
        var app = OpenOn(3, 2);
        app.Replace("sell_count_field", typed);

        Assert.False(app.Find<Button>("sellButton").Interactable);
        Assert.Equal("Sell", app.Text("sellButton"));
        // Something typed is refused with the reason beside the field; an empty field is only waiting.
        Assert.Equal(typed.Length > 0 ? "Sell from 1 to 3." : null, app.Scene.FindOne<Haversack.Shell.LimitNote>()!.Words);
        // The tap goes to a button that is not interactable, to prove that neither stack nor gold
        // moves.
        app.Tap("sellButton");
        Assert.Equal(3, app.StoredItem(10)!.quantity);
        Assert.Equal(100, app.Settings.GetInt("gold"));
    }

    [Fact]
    public void TheSteppersStayInsideTheStack()
    {
        var app = OpenOn(2, 2);
        app.Tap("SellMinusButton");
        Assert.Equal("1", app.Text("sell_count_field"));
        app.Tap("SellPlusButton");
        app.Tap("SellPlusButton");
        Assert.Equal("2", app.Text("sell_count_field"));
    }

    [Fact]
    public void ASingleItemShowsNoCountAndSellsFromTheActionRow()
    {
        var app = OpenOn(1, 9);
        Assert.False(app.IsShown("sell_count_field"));
        Assert.Equal("Sell for 9 gp", app.Text("sellButton"));
        app.Tap("sellButton");
        Assert.Equal(109, app.Settings.GetInt("gold"));
    }

    [Fact]
    public void CountingUpToTwoBringsTheCountRow()
    {
        var app = OpenOn(1, 9);
        app.Tap("PlusOneButton");
        Assert.True(app.IsShown("sell_count_field"));
        // Back at a count of one the row hides again, so its visibility follows the current
        // quantity and not the one the panel opened with.
        app.Tap("MinusOneButton");
        Assert.False(app.IsShown("sell_count_field"));
    }

    /// <summary>
    /// The share is rounded for one unit and then multiplied. At 50 percent a value of 7 gives 3.5,
    /// which becomes 4, so three sell for 12; rounding the total of 10.5 could not give that.
    /// Likewise 90 percent of 1 becomes 1, and 40 percent of 1 becomes 0. A stored 250 pays no more
    /// than full value.
    /// </summary>
    [Theory]
    [InlineData(null, 7, 3, "Sell 3 for 21 gp", 121)]
    [InlineData(50, 7, 3, "Sell 3 for 12 gp", 112)]
    [InlineData(90, 1, 2, "Sell 2 for 2 gp", 102)]
    [InlineData(40, 1, 1, "Sell for 0 gp", 100)]
    [InlineData(0, 7, 1, "Sell for 0 gp", 100)]
    [InlineData(100, 0, 2, "Sell 2 for 0 gp", 100)]
    [InlineData(250, 7, 1, "Sell for 7 gp", 107)]
    public void TheMerchantsShareIsItsOwnOptionAndFullValueUnlessSet(int? percent, int value, int units, string caption, int goldAfter)
    {
        var app = OpenOn(5, value, s =>
        {
            // A null percent leaves the key out altogether, which means full value, unlike a
            // stored 0, which pays nothing.
            if (percent is { } p)
            {
                s.SetInt(SalePrice.PercentKey, p);
            }
        });
        app.Replace("sell_count_field", units.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(caption, app.Text("sellButton"));
        app.Tap("sellButton");
        Assert.Equal(goldAfter, app.Settings.GetInt("gold"));
    }

    [Fact]
    public void TheOptionsScreenStepsTheShareAndStopsAtItsEnds()
    {
        var app = Haversack.Tests.Bags.BagsApp.Picker();
        app.Tap("MoreOptionsButton");
        Assert.Equal("Merchants pay 100% of value", app.Text("SalePercentText"));
        Assert.False(app.Find<Button>("SalePercentPlus").Interactable);
        // Showing the default of 100 must not write it; the key appears once the share is stepped.
        Assert.False(app.Settings.HasKey(SalePrice.PercentKey));

        app.Tap("SalePercentMinus");
        app.Tap("SalePercentMinus");
        Assert.Equal("Merchants pay 80% of value", app.Text("SalePercentText"));
        Assert.Equal(80, app.Settings.GetInt(SalePrice.PercentKey));
        // Two taps went from 100 to 80, so eight more reach 0. Twelve rounds leave room to spare,
        // and the check skips the tap once the button has gone dead at the end.
        for (var i = 0; i < 12; i++)
        {
            if (app.Find<Button>("SalePercentMinus").Interactable)
            {
                app.Tap("SalePercentMinus");
            }
        }

        Assert.Equal(0, app.Settings.GetInt(SalePrice.PercentKey));
        Assert.False(app.Find<Button>("SalePercentMinus").Interactable);
    }
}
