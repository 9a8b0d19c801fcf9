/*
 * Opens the merchant screen on a seeded purse, changes its coins by a purchase or by writing the
 * settings, and reads the badge's two labels, GoldAmount and GoldUnit. With other coins beside the
 * gold, GoldAmount spells out every kind and GoldUnit is hidden; with gold alone the bare count
 * and its unit return. The last test checks that the purse screen's own count ignores the other
 * coins.
 */
using Haversack.Bags;
using Haversack.Core;
using Haversack.Platform.Ui;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

/// <summary>The merchant's badge shows what the purse holds once change in smaller coins is in it.</summary>
public sealed class BadgeOfEveryCoinTests
{
    /// <summary>
    /// The price is value_cp, one copper; value is that price rounded up to whole gold.
    /// </summary>
    private static Item Torch() => new() { item_name = "Torch", icon_id = "Torch", quantity = 1, value = 1, value_cp = 1, weight = 1 };

    /// <summary>
    /// 100 gp is 10000 cp; less 1 cp that leaves 9999, shown as 99 gp 9 sp 9 cp.
    /// </summary>
    [Theory]
    [InlineData(1, "9 sp 9 cp")]
    [InlineData(100, "99 gp 9 sp 9 cp")]
    [InlineData(int.MaxValue, "2147483646 gp\n9 sp 9 cp")]
    public void AfterPayingWithChangeTheBadgeShowsTheWholePurseAndFitsIt(int gold, string shown)
    {
        var app = Open(s =>
        {
            Stall(gold, Torch())(s);
            // With electrum allowed, the 99 cp of change would hold 1 ep.
            s.SetInt(CoinOptions.NoElectrumKey, 1);
        });
        app.Tap("ItemHolder0/BuyButton");
        app.Tap("BuyPanelBuyButton");

        var count = app.Find<Label>("GoldBadge/GoldAmount");
        Assert.Equal(shown, count.Text);
        Assert.False(app.IsShown("GoldBadge/GoldUnit"));
        app.Frame();
        foreach (var line in count.Text.Split('\n'))
        {
            // Ellipsize gives a line back unchanged only when it fits the width, so equality means
            // nothing was cut.
            Assert.Equal(line, TextFit.Ellipsize(line, count.Width, count.FontSize, count.Bold, app.Scene.Services.TextMeasure));
        }

        Assert.True(count.Text.Split('\n').Length * count.FontSize <= count.Height);
        Assert.True(count.FontSize >= GoldAmountText.SmallestSize);
    }

    [Fact]
    public void APurseOfGoldAloneShowsItsCountAndUnitAsBefore()
    {
        var app = Open(Stall(12));
        Assert.Equal("12", app.Text("GoldBadge/GoldAmount"));
        Assert.Equal("gp", app.Text("GoldBadge/GoldUnit"));
        Assert.True(app.IsShown("GoldBadge/GoldUnit"));
    }

    [Fact]
    public void SilverSpentElsewhereBringsTheCountAndItsUnitBack()
    {
        var app = Open(s =>
        {
            Stall(3)(s);
            s.SetInt("sp", 5);
        });
        var count = app.Find<Label>("GoldBadge/GoldAmount");
        Assert.Equal("3 gp 5 sp", count.Text);
        var wide = count.Width;

        app.Settings.SetInt("sp", 0);
        // No purchase redraws the badge here, so the test waits past its periodic refresh.
        app.Advance(GoldAmountText.RefreshSeconds + 0.1);

        Assert.Equal("3", count.Text);
        Assert.True(app.IsShown("GoldBadge/GoldUnit"));
        Assert.True(count.Width < wide);
    }

    // The purse screen's count keeps meaning gold; its other kinds have cells of their own.
    [Fact]
    public void ThePurseScreenCountStaysTheGoldPieces()
    {
        var app = new Haversack.Tests.Harness.AppHarness(s =>
        {
            s.SetInt("gold", 3);
            s.SetInt("sp", 5);
        });
        app.Advance(0.5);
        app.Tap("CoinPurseScreenButton");
        app.Advance(0.5);
        Assert.Equal("3", app.Text("GoldCard/gold_text"));
    }
}
