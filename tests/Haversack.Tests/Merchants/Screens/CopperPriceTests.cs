/*
 * Checks prices held in copper, from the row's text through the receipt to the coins left in the
 * purse. A ware's value_cp carries the exact price and value the same price rounded up to whole
 * gold; a ware priced in whole gold keeps the plain gold receipt. The purse is seeded through the
 * settings and read back through Purse after the purchase.
 */
using Haversack.Bags;
using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Ui;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class CopperPriceTests
{
    private static Item Torch() => new() { item_name = "Torch", icon_id = "Torch", quantity = 1, value = 1, value_cp = 1, weight = 1 };

    /// <summary>
    /// One gold piece less 1 cp is 99 cp: 50 + 40 + 9 with electrum, 90 + 9 without.
    /// </summary>
    [Theory]
    [InlineData(0, "1 ep 4 sp 9 cp")]
    [InlineData(1, "9 sp 9 cp")]
    public void ATorchOfOneCopperBoughtWithAGoldPieceGivesTheChange(int noElectrum, string change)
    {
        var app = Open(s =>
        {
            Stall(1, Torch())(s);
            s.SetInt(CoinOptions.NoElectrumKey, noElectrum);
        });
        Assert.Equal("1 cp", app.Text("ItemHolder0/ValueText"));

        app.Tap("ItemHolder0/BuyButton");
        Assert.Equal("cost: 1 cp\npurse: 1 gp\npay: 1 gp, change: " + change + "\nremaining: " + change, app.Text("ReceiptText"));
        app.Tap("BuyPanelBuyButton");

        var panel = app.Scene.FindOne<BuyPanelPopUp>()!;
        Assert.Equal(change, panel.last_payment!.Value.Change.ToString());
        Assert.Equal(change, new Purse(app.Settings).Coins.ToString());
        Assert.Equal(0, app.Settings.GetInt("gold"));
        var bought = Assert.Single(Bag(app));
        // The bag's entry keeps both prices, so the exact copper is not lost on purchase.
        Assert.Equal((1, 1), (bought.value, bought.value_cp));
    }

    [Fact]
    public void APurseTooLightBuysNothingAndSaysHowShortItIs()
    {
        var app = Open(s =>
        {
            Stall(0, Ware("Lantern", value: 5))(s);
            s.SetInt("sp", 9);
            s.SetInt("cp", 9);
        });
        // Counted once the screen is open, so any later commit would come from the refused
        // purchase.
        var commits = app.Settings.CommitCount;
        app.Tap("ItemHolder0/BuyButton");

        Assert.False(app.Find<Button>("BuyPanelBuyButton").Interactable);
        Assert.True(app.IsShown("NotEnoughGoldText"));
        // The price is 500 cp and the purse holds 9 sp 9 cp, or 99; the missing 401 read as 4 gp 1
        // cp.
        Assert.EndsWith("<color=RED>short by 4 gp 1 cp</color>", app.Find<Label>("ReceiptText").Text);
        app.Tap("BuyPanelBuyButton");

        Assert.Equal(new CoinCounts(9, 9), new Purse(app.Settings).Coins);
        Assert.Empty(Bag(app));
        Assert.Equal(commits, app.Settings.CommitCount);
    }

    [Fact]
    public void AGoldPriceOutOfAPurseOfGoldReadsAndPaysAsBefore()
    {
        var app = Open(Stall(12, Ware("Lantern", value: 10)));
        app.Tap("ItemHolder0/BuyButton");
        Assert.Equal("cost: 10\ngold: 12 gp\ntransactions: 12 - 10\nremaining: 2", app.Text("ReceiptText"));
        app.Tap("BuyPanelBuyButton");

        Assert.Equal(2, app.Settings.GetInt("gold"));
        string[] others = ["cp", "sp", "ep", "pp"];
        // Paying gold for a gold price must not even create keys for the other coins.
        Assert.DoesNotContain(others, app.Settings.HasKey);
    }

    /// <summary>
    /// Whole gold is rounded up, so 250 cp gives 3 and 1201 gives 13. Prices use no electrum: 50 cp
    /// reads as 5 sp.
    /// </summary>
    [Theory]
    [InlineData(3, "3 cp", 1)]
    [InlineData(50, "5 sp", 1)]
    [InlineData(250, "2 gp\n5 sp", 3)]
    [InlineData(1201, "12 gp\n1 cp", 13)]
    public void APriceBelowOrBesideWholeGoldShowsInTheLargestCoinsThatKeepItWhole(int copper, string row, int wholeGold)
    {
        var ware = Ware("Candle", value: 0);
        ItemPrice.Set(ware, copper, CoinRates.Standard);
        Assert.Equal((wholeGold, copper), (ware.value, ware.value_cp));

        var app = Open(Stall(0, ware));
        Assert.Equal(row, app.Text("ItemHolder0/ValueText"));
    }
}
