/*
 * Checks how a bag's weight is judged against Strength, on the inventory screen, in the bag picker
 * and in the options that control it. Most tests seed a bag holding one heavy item together with
 * the carrying options, open a screen and read its text. The options test goes the other way,
 * tapping the controls and then reading the stored keys. The last test reads the options straight
 * from a store, with no screen.
 */
using Haversack.Bags;
using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Bags.Purses;

public sealed class CarryingLineTests
{
    // One entry of this many pounds in the carried bag, carrying by Strength 10 (medium unless said).
    private static Action<MemorySettingsStore> Load(float pounds, int variant, int size = 2) => s =>
    {
        BagsApp.SaveBag(s, "bag1", new Item { item_name = "Sack", quantity = 1, weight = pounds, unique_id = 1 });
        s.SetInt(CarryingOptions.ByStrengthKey, 1);
        s.SetInt(CarryingOptions.VariantKey, variant);
        s.SetInt(CarryingOptions.StrengthKey, 10);
        s.SetInt(CarryingOptions.SizeKey, size);
    };

    /// <summary>
    /// Strength 10 carries 150 lb at medium size, and the variant rule adds steps at 50 and 100.
    /// Each limit belongs to the lighter state: exactly 50 is unencumbered, 50.01 is encumbered.
    /// Size 0 halves the capacity to 75 and size 5 makes it 1200. With the variant off, only going
    /// over capacity changes the state.
    /// </summary>
    [Theory]
    [InlineData(50f, 1, 2, "pack weight: 50/150 lbs, unencumbered", "")]
    [InlineData(50.01f, 1, 2, "pack weight: 50.01/150 lbs, encumbered", " \u00b7 speed -10 ft")]
    [InlineData(100f, 1, 2, "pack weight: 100/150 lbs, encumbered", " \u00b7 speed -10 ft")]
    [InlineData(100.01f, 1, 2, "pack weight: 100.01/150 lbs, heavily encumbered", " \u00b7 speed -20 ft, disadvantage")]
    [InlineData(150f, 1, 2, "pack weight: 150/150 lbs, heavily encumbered", " \u00b7 speed -20 ft, disadvantage")]
    [InlineData(150.01f, 1, 2, "pack weight: 150.01/150 lbs, over capacity", " \u00b7 speed 5 ft at most")]
    [InlineData(149f, 0, 2, "pack weight: 149/150 lbs, unencumbered", "")]
    [InlineData(76f, 0, 0, "pack weight: 76/75 lbs, over capacity", " \u00b7 speed 5 ft at most")]
    [InlineData(1200f, 1, 5, "pack weight: 1200/1200 lbs, heavily encumbered", " \u00b7 speed -20 ft, disadvantage")]
    public void TheWeightLineSaysTheStateAndItsCostAtItsEdges(float pounds, int variant, int size, string line, string cost)
    {
        var app = BagsApp.OpenedAt("InventoryScreenButton", Load(pounds, variant, size));

        Assert.Equal(line, app.Text("total_weight_text"));
        Assert.Equal("worth: 0 gp" + cost, app.Text("total_value_text"));
        // The danger colour is kept for going over capacity; a heavily encumbered line still uses
        // the ordinary ink.
        Assert.Equal(line.EndsWith("over capacity", StringComparison.Ordinal) ? Haversack.Shell.Theme.Danger : Haversack.Shell.Theme.Ink, app.Find<Haversack.Platform.Ui.Label>("total_weight_text").Colour);
    }

    [Fact]
    public void WithoutTheOptionTheLineIsAsBefore()
    {
        var app = BagsApp.OpenedAt("InventoryScreenButton", s =>
        {
            // Load returns an action, so it is run here on the same store before the switch is
            // removed. Strength, size and variant stay stored, which shows that the one switch
            // alone decides whether they count.
            Load(200f, 1)(s);
            s.DeleteKey(CarryingOptions.ByStrengthKey);
        });

        Assert.Equal("pack weight: 200 lbs", app.Text("total_weight_text"));
        Assert.Equal("worth: 0 gp", app.Text("total_value_text"));
    }

    /// <summary>
    /// The picker gives state and cost together on one line, without the weight. An unencumbered
    /// bag has no cost, so its line ends at the state.
    /// </summary>
    [Theory]
    [InlineData(40f, "Strength 10: unencumbered")]
    [InlineData(60f, "Strength 10: encumbered: speed -10 ft")]
    [InlineData(160f, "Strength 10: over capacity: speed 5 ft at most")]
    public void TheBagPickerSaysTheState(float pounds, string words)
    {
        var app = BagsApp.Picker(Load(pounds, 1));

        Assert.True(app.IsShown("CarryingStateText"));
        Assert.Equal(words, app.Text("CarryingStateText"));
    }

    [Fact]
    public void TheOptionsSetStrengthSizeAndTheRuleEachUnderItsOwnKey()
    {
        var app = BagsApp.Picker();
        Assert.False(app.IsShown("CarryingStateText"));
        app.Tap("MoreOptionsButton");
        app.Tap("CoinRulesButton");
        app.Advance(0.6);
        // The Strength buttons do not respond until carrying by Strength is turned on, so the
        // toggle has to be tapped before StrengthPlus below.
        Assert.False(app.Find<Haversack.Platform.Ui.Button>("StrengthPlus").Interactable);

        app.Tap("by_strength_toggle");
        app.Tap("variant_toggle");
        app.Tap("StrengthPlus");
        app.Tap("SizeMinus");
        app.Tap("largest_first_toggle");
        app.Tap("consolidate_toggle");
        app.Tap("no_electrum_toggle");

        // One step up from the default of 10 gives 11, and 11 times 15 is 165 lb. One step down
        // from medium is small, stored as 1.
        Assert.Equal("Strength 11: carries 165 lb", app.Text("StrengthText"));
        Assert.Equal("Size: small", app.Text("SizeText"));
        var keys = new[] { CarryingOptions.ByStrengthKey, CarryingOptions.VariantKey, CarryingOptions.StrengthKey, CarryingOptions.SizeKey, CoinOptions.PayOrderKey, CoinOptions.ConsolidateKey, CoinOptions.NoElectrumKey };
        // The default of -1 makes a key that was never written stand out from one stored as 0.
        Assert.Equal([1, 1, 11, 1, 1, 1, 1], keys.Select(k => app.Settings.GetInt(k, -1)));
        Assert.True(app.IsShown("CarryingStateText"));

        // Done closes only the pop-up and leaves the options canvas beneath it open.
        app.Tap("CoinRulesDoneButton");
        Assert.False(app.IsShown("CoinRulesPopUp"));
        Assert.True(app.IsShown("MoreOptionsCanvas"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(30, 30)]
    [InlineData(31, 30)]
    [InlineData(-4, 1)]
    public void AStoredStrengthOutOfRangeReadsAsTheNearestAllowed(int stored, int read)
    {
        var prefs = new MemorySettingsStore();
        // With no key stored the default applies. Clamping to 1 to 30 concerns stored values only,
        // so a stored 0 reads as 1 and not as the default.
        Assert.Equal(CarryingOptions.DefaultStrength, CarryingOptions.Of(prefs).Strength);
        prefs.SetInt(CarryingOptions.StrengthKey, stored);
        Assert.Equal(read, CarryingOptions.Of(prefs).Strength);
    }
}
