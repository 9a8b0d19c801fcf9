/*
 * Checks how WeightRule adds up a bag, stores the result and writes it as text, using an in-memory
 * settings store. StoreForCurrentBag returns the sum as a double and saves whole pounds under the
 * current bag's key; PackWeightText turns the sum into the label, and PickerLabel reads the saved
 * pounds back. The cases concentrate on where these could disagree: rounding, values beyond an
 * int, and number formats of other cultures.
 */
using System.Globalization;
using Haversack.Bags;
using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Bags;

public sealed class WeightRuleTests
{
    private static Item[] TwoEntries() =>
    [
        new Item { item_name = "Torch", quantity = 3, weight = 1.5f },
        new Item { item_name = "Rope", quantity = 1, weight = 2.25f },
    ];

    /// <summary>
    /// 125 coins at 0.02 lb add 2.5 to the items' 6.75. A single coin gives 6.77, visible in the
    /// label but lost in the stored 6.
    /// </summary>
    [Theory]
    [InlineData(0, 125, 6.75, 6, "pack weight: 6.75 lbs")]
    [InlineData(1, 125, 9.25, 9, "pack weight: 9.25 lbs")]
    [InlineData(1, 0, 6.75, 6, "pack weight: 6.75 lbs")]
    [InlineData(1, 1, 6.77, 6, "pack weight: 6.77 lbs")]
    public void CoinsWeighOnlyWhenTheOptionIsOn(int goldWeighs, int gold, double expected, int stored, string label)
    {
        var prefs = new MemorySettingsStore();
        prefs.SetInt("gold_weighs", goldWeighs);
        prefs.SetInt("gold", gold);
        // No BagName is set, so bag1 is the current bag and its keys are written.
        var w = WeightRule.StoreForCurrentBag(TwoEntries(), prefs, storeCount: true);
        Assert.Equal(expected, w);
        Assert.Equal(stored, prefs.GetInt("bag1weight"));
        // The count is of entries, not pieces: three torches and a rope make 2.
        Assert.Equal(2, prefs.GetInt("bag1itemcount"));
        Assert.Equal(label, WeightRule.PackWeightText(w, prefs));
    }

    [Fact]
    public void TheLabelShowsTheCurrentBagsOwnCapacity()
    {
        var prefs = new MemorySettingsStore();
        prefs.SetInt("CarryCapacity", 1);
        prefs.SetString("BagName", "bag4");
        prefs.SetInt("Capacity4", 250);
        prefs.SetInt("Capacity3", 80);
        Assert.Equal("pack weight: 40/250 lbs", WeightRule.PackWeightText(40f, prefs));
        prefs.SetString("BagName", "bag2");
        // The capacity key follows the bag's number, and without a Capacity2 the label falls back
        // to 100.
        Assert.Equal("pack weight: 40/100 lbs", WeightRule.PackWeightText(40f, prefs));
    }

    /// <summary>
    /// The fraction is dropped, not rounded down, so -0.5 becomes 0. Values beyond an int stop at
    /// its ends instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(12.9, 12)]
    [InlineData(-0.5, 0)]
    [InlineData(3e9, int.MaxValue)]
    [InlineData(-3e9, int.MinValue)]
    public void StoredWeightsAreTruncatedTowardZeroWithinRange(double w, int stored) =>
        Assert.Equal(stored, WeightRule.Stored(w));

    // Entries summed one by one in single precision drift: ten of 0.3 lb came to 2.9999998 and were stored as 2.
    [Theory]
    [InlineData(0.3f, 10, 1, "pack weight: 3 lbs", 3)]
    [InlineData(0.7f, 10, 1, "pack weight: 7 lbs", 7)]
    [InlineData(0.1f, 8, 1, "pack weight: 0.8 lbs", 0)]
    [InlineData(0.1f, 1, 8, "pack weight: 0.8 lbs", 0)]
    [InlineData(0.333f, 3, 1, "pack weight: 1 lbs", 1)]
    [InlineData(1.005f, 1, 1, "pack weight: 1.01 lbs", 1)]
    [InlineData(2.999f, 1, 1, "pack weight: 3 lbs", 3)]
    [InlineData(1e30f, 1, 5, "pack weight: 5E+30 lbs", int.MaxValue)]
    [InlineData(3.3e29f, 3, 1, "pack weight: 9.9E+29 lbs", int.MaxValue)]
    public void SumsShowNoFloatNoiseAndTheStoredPoundsComeFromTheShownSum(float weight, int entries, int quantity, string label, int stored)
    {
        // Rounding to two decimals comes before truncation: three of 0.333 make 0.999, shown as 1
        // and stored as 1, where truncating first would store 0. The float 1.005 lies slightly
        // below its decimal value yet shows as 1.01.
        var prefs = new MemorySettingsStore();
        var items = Enumerable.Range(0, entries).Select(i => new Item { item_name = $"Pebble {i}", quantity = quantity, weight = weight }).ToArray();

        var w = WeightRule.StoreForCurrentBag(items, prefs, storeCount: true);

        Assert.Equal(label, WeightRule.PackWeightText(w, prefs));
        Assert.Equal(stored, prefs.GetInt("bag1weight"));
        // The weight is the label's third line. Capacities are off, so it reads like "3 lbs" and
        // its first word parses as a number.
        Assert.Equal(stored, int.Parse(WeightRule.PickerLabel("bag1", prefs).Split('\n')[2].Split(' ')[0], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Three times float.MaxValue overflows a float but not a double. Infinity has to survive as
    /// well, and NaN must not break the conversion to an int.
    /// </summary>
    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void WeightsPastAnyRangeStillGiveAFigureAndAStoredValue(float weight)
    {
        var prefs = new MemorySettingsStore();
        var items = new[] { new Item { item_name = "Anvil", quantity = 3, weight = weight }, new Item { item_name = "Feather", quantity = 1, weight = 0.3f } };

        var w = WeightRule.StoreForCurrentBag(items, prefs, storeCount: true);

        Assert.StartsWith("pack weight: ", WeightRule.PackWeightText(w, prefs));
        // NaN has no size to hold at a limit, so it is stored as 0; the other two end at
        // int.MaxValue.
        Assert.Equal(double.IsNaN(w) ? 0 : int.MaxValue, prefs.GetInt("bag1weight"));
    }

    /// <summary>
    /// Exactly 100 is not over; 100.01 is. With capacities off, 250.5 goes unmarked although it
    /// passes the default of 100.
    /// </summary>
    [Theory]
    [InlineData(100.0, 1, "pack weight: 100/100 lbs", false)]
    [InlineData(100.01, 1, "pack weight: 100.01/100 lbs, over capacity", true)]
    [InlineData(250.5, 0, "pack weight: 250.5 lbs", false)]
    public void AWeightPastTheCapacityIsMarkedOnlyWhenCapacitiesAreShown(double w, int carry, string label, bool over)
    {
        var prefs = new MemorySettingsStore();
        prefs.SetInt("CarryCapacity", carry);
        Assert.Equal(label, WeightRule.PackWeightText(w, prefs));
        Assert.Equal(over, WeightRule.OverCapacity(w, prefs));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void TheLineWritesADotWhereTheCultureWritesAComma(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var prefs = new MemorySettingsStore();
            prefs.SetInt("CarryCapacity", 1);
            prefs.SetInt("Capacity1", 1500);
            Assert.Equal("pack weight: 1234.75/1500 lbs", WeightRule.PackWeightText(1234.75f, prefs));
        }
        finally
        {
            // The culture belongs to the thread, so leaving it changed could alter number formats
            // in later tests, even when the assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }
}
