using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>A bag's weight: weight times quantity over its entries, plus 0.02 lb a coin when coins weigh.</summary>
public static class WeightRule
{
    public const float CoinWeight = 0.02f;

    /// <summary>The weight of the entries, and of the coins when "gold_weighs" is on, in single precision.</summary>
    public static float Compute(IEnumerable<Item> items, ISettingsStore prefs)
    {
        var w = 0f;
        foreach (var item in items)
        {
            w += item.weight * item.quantity;
        }

        if (prefs.GetInt(BagKeys.GoldWeighs, 0) == 1)
        {
            w += new Purse(prefs).Gold * CoinWeight;
        }

        return w;
    }

    /// <summary>The stored form: truncated toward zero, kept inside the 32-bit range.</summary>
    public static int Stored(float w) =>
        float.IsNaN(w) ? 0 : w >= int.MaxValue ? int.MaxValue : w <= int.MinValue ? int.MinValue : (int)w;

    /// <summary>Computes the current bag's weight, stores it (and, when asked, its entry count), and gives it back.</summary>
    public static float StoreForCurrentBag(IReadOnlyCollection<Item> items, ISettingsStore prefs, bool storeCount)
    {
        var w = Compute(items, prefs);
        var bag = BagKeys.Current(prefs);
        // Written only when they change: a list rebuild that changed nothing commits nothing.
        prefs.Batch(() =>
        {
            SetIfChanged(prefs, BagKeys.WeightKey(bag), Stored(w));
            if (storeCount)
            {
                SetIfChanged(prefs, BagKeys.ItemCountKey(bag), items.Count);
            }
        });

        return w;
    }

    private static void SetIfChanged(ISettingsStore prefs, string key, int value)
    {
        if (!prefs.HasKey(key) || prefs.GetInt(key, ~value) != value)
        {
            prefs.SetInt(key, value);
        }
    }

    /// <summary>The inventory's line: "pack weight: W lbs", or "pack weight: W/C lbs" when capacities are shown.</summary>
    public static string PackWeightText(float w, ISettingsStore prefs)
    {
        var text = "pack weight: " + NumberText.Weight(w);
        if (prefs.GetInt(BagKeys.CarryCapacity, 0) == 1)
        {
            text += "/" + NumberText.Whole(prefs.GetInt(BagKeys.CapacityKey(BagKeys.Current(prefs)), BagKeys.DefaultCapacity));
        }

        return text + " lbs";
    }

    /// <summary>
    /// A bag's line in the bag picker, from what is stored: its nickname, its entry count, its whole-pound weight,
    /// and its capacity after a "/" when capacities are shown.
    /// </summary>
    public static string PickerLabel(string bag, ISettingsStore prefs)
    {
        var text = BagKeys.Nickname(prefs, bag) + "\n"
            + NumberText.Whole(prefs.GetInt(BagKeys.ItemCountKey(bag), 0)) + " items\n"
            + NumberText.Whole(prefs.GetInt(BagKeys.WeightKey(bag), 0));
        if (prefs.GetInt(BagKeys.CarryCapacity, 0) != 0)
        {
            text += "/" + NumberText.Whole(BagKeys.Capacity(prefs, bag));
        }

        return text + " lbs";
    }
}
