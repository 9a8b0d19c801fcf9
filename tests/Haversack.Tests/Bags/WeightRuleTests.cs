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

    [Theory]
    [InlineData(0, 125, 6.75f, 6, "pack weight: 6.75 lbs")]
    [InlineData(1, 125, 9.25f, 9, "pack weight: 9.25 lbs")]
    [InlineData(1, 0, 6.75f, 6, "pack weight: 6.75 lbs")]
    public void CoinsWeighOnlyWhenTheOptionIsOn(int goldWeighs, int gold, float expected, int stored, string label)
    {
        var prefs = new MemorySettingsStore();
        prefs.SetInt("gold_weighs", goldWeighs);
        prefs.SetInt("gold", gold);
        var w = WeightRule.StoreForCurrentBag(TwoEntries(), prefs, storeCount: true);
        Assert.Equal(expected, w);
        Assert.Equal(stored, prefs.GetInt("bag1weight"));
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
        Assert.Equal("pack weight: 40/100 lbs", WeightRule.PackWeightText(40f, prefs));
    }

    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(-0.5f, 0)]
    [InlineData(3e9f, int.MaxValue)]
    public void StoredWeightsAreTruncatedTowardZeroWithinRange(float w, int stored) =>
        Assert.Equal(stored, WeightRule.Stored(w));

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
            CultureInfo.CurrentCulture = before;
        }
    }
}
