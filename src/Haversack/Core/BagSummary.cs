using Haversack.Core.Containers;
using Haversack.Platform.Settings;

namespace Haversack.Core;

/// <summary>
/// A bag's stored summary for the bag picker, its entry count and whole-pound weight, kept by whoever writes the
/// bag's text, in the same commit as that text. Screens only read it.
/// </summary>
public static class BagSummary
{
    /// <summary>The coins a bag's weight counts: none unless coins weigh, else every kind; the current bag's are under "gold" and its siblings.</summary>
    public static long WeighedCoins(ISettingsStore prefs, string bag, bool current) =>
        prefs.GetInt(BagKeys.GoldWeighs, 0) != 1 ? 0 : CoinKeys.CountAll(prefs, bag, current);

    /// <summary>Writes both: the number of entries (a stack is one) and the weight.</summary>
    public static void Write(ISettingsStore prefs, string bag, IReadOnlyCollection<Item> items, bool current)
    {
        prefs.SetInt(BagKeys.ItemCountKey(bag), items.Count);
        prefs.SetInt(BagKeys.WeightKey(bag), BagWeight.Stored(BagWeight.Sum(ContainerStore.Weighed(prefs, items), WeighedCoins(prefs, bag, current))));
    }

    /// <summary>Writes the weight alone, and only when it changed: the coins or their option changed, not the entries.</summary>
    public static void WriteWeight(ISettingsStore prefs, string bag, IReadOnlyCollection<Item> items, bool current)
    {
        var key = BagKeys.WeightKey(bag);
        var w = BagWeight.Stored(BagWeight.Sum(ContainerStore.Weighed(prefs, items), WeighedCoins(prefs, bag, current)));
        if (!prefs.HasKey(key) || prefs.GetInt(key, ~w) != w)
        {
            prefs.SetInt(key, w);
        }
    }
}
