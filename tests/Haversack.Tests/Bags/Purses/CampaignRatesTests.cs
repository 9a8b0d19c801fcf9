/*
 * Follows a campaign's own coin rates from the options pop-up, through the settings store, to the
 * change and prices worked out from them. Typed rates are checked when the done button is tapped,
 * and a refused table leaves the pop-up open with a reason. Stored rates are checked again on
 * reading, so tests that write keys directly go round the first check and meet the second.
 */
using Haversack.Bags;
using Haversack.Bags.Coins;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Bags.Purses;

public sealed class CampaignRatesTests
{
    /// <summary>
    /// Opens the coin rules pop-up from the bag picker. The seed runs on the settings before the
    /// app starts, so the field is filled from it.
    /// </summary>
    private static AppHarness Rules(Action<MemorySettingsStore>? seed = null)
    {
        var app = BagsApp.Picker(seed);
        app.Tap("MoreOptionsButton");
        app.Tap("CoinRulesButton");
        // Past the opening tap's double-click guard, which lies over the pop-up's done button.
        app.Advance(0.6);
        return app;
    }

    [Theory]
    [InlineData("10 50 100 1000", true, "")]
    [InlineData("10 50 200 2000", true, "")]
    [InlineData(" 5  25 100 1000 ", true, "")]
    [InlineData("10 50 100", false, "Type four whole numbers: what 1 sp, 1 ep, 1 gp and 1 pp are worth in copper.")]
    [InlineData("10 50 100 x", false, "Type four whole numbers: what 1 sp, 1 ep, 1 gp and 1 pp are worth in copper.")]
    [InlineData("-10 50 100 1000", false, "Type four whole numbers: what 1 sp, 1 ep, 1 gp and 1 pp are worth in copper.")]
    [InlineData("1 50 100 1000", false, "A silver piece must be worth more than a copper piece.")]
    [InlineData("10 55 100 1000", false, "An electrum piece must be worth a whole number of silver pieces.")]
    [InlineData("10 50 120 1000", false, "A gold piece must be worth a whole number of electrum pieces.")]
    public void ATypedRateTableIsKeptOnlyWhenChangeCanAlwaysBeMadeInIt(string typed, bool kept, string reason)
    {
        var app = Rules();
        app.Replace("coin_rates_field", typed);
        app.Tap("CoinRulesDoneButton");

        Assert.Equal(!kept, app.IsShown("CoinRulesPopUp"));
        Assert.Equal(kept ? null : reason, LimitNote.Of(app.Scene)!.Words);
        var rates = CoinOptions.RatesOf(app.Settings);
        var expected = kept ? typed.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(long.Parse).ToArray() : [10L, 50, 100, 1000];
        Assert.Equal(expected, new[] { rates.Silver, rates.Electrum, rates.Gold, rates.Platinum });
        // A table equal to the standard one leaves no gold key behind. Any other kept table does,
        // even "5 25 100 1000", whose gold rate is the usual 100.
        Assert.Equal(kept && typed.Trim() != "10 50 100 1000", app.Settings.HasKey(CoinOptions.GoldRateKey));
    }

    [Fact]
    public void StoredRatesThatCannotMakeChangeReadAsTheUsualTable()
    {
        var prefs = new MemorySettingsStore();
        // Beside the default rates, 77 is not a whole number of electrum or silver pieces, so the
        // whole table falls back. The electrum option is still honoured on top of that fallback.
        prefs.SetInt(CoinOptions.GoldRateKey, 77);
        Assert.Equal(CoinRates.Standard, CoinOptions.RatesOf(prefs));
        prefs.SetInt(CoinOptions.NoElectrumKey, 1);
        Assert.Equal(CoinRates.Standard.WithElectrum(false), CoinOptions.RatesOf(prefs));
    }

    [Fact]
    public void ACampaignsRatesMakeTheChangeAndThePricesStayAsStored()
    {
        var prefs = new MemorySettingsStore();
        prefs.SetInt("gold", 1);
        prefs.SetInt(CoinOptions.GoldRateKey, 200);
        prefs.SetInt(CoinOptions.PlatinumRateKey, 2000);
        var purse = new Purse(prefs);

        Assert.True(purse.TryPayCopper(1, out var payment, out _));
        // At 200 cp to the gold piece, paying 1 leaves 199: 150 in electrum, 40 in silver and 9 in
        // copper.
        Assert.Equal("3 ep 4 sp 9 cp", payment.Change.ToString());

        var torch = new Haversack.Core.Item { value = 1, value_cp = 1 };
        var lantern = new Haversack.Core.Item { value = 5 };
        // A copper price is taken as it stands, while a gold price follows the rate: 5 gp at 200
        // is 1000 cp. The next assertion makes sure pricing did not write the result back to the
        // items.
        Assert.Equal((1L, 1000L), (ItemPrice.InCopper(torch, purse.Options.Rates), ItemPrice.InCopper(lantern, purse.Options.Rates)));
        Assert.Equal((1, 0), (torch.value, lantern.value_cp));
    }

    [Fact]
    public void TheFieldShowsTheTableInForce()
    {
        var app = Rules(s => s.SetInt(CoinOptions.SilverRateKey, 5));
        Assert.Equal("5 50 100 1000", app.Find<TextInput>("coin_rates_field").Text);
    }
}
