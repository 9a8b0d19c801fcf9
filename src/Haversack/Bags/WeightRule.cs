using Haversack.Bags.Carrying;
using Haversack.Core;
using Haversack.Core.Containers;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>A bag's weight: weight times quantity over its entries, plus 0.02 lb a coin of any kind when coins weigh.</summary>
public static class WeightRule
{
    public const float CoinWeight = BagWeight.CoinWeight;

    /// <summary>
    /// The weight of the entries, and of the coins when "gold_weighs" is on, rounded to hundredths of a pound.
    /// Each weight is taken as the decimal it reads as (0.3, not 0.30000001) and summed exactly, so ten items
    /// of 0.3 lb weigh 3 lb on every screen.
    /// </summary>
    public static double Compute(IEnumerable<Item> items, ISettingsStore prefs) =>
        Compute(ContainerStore.Weighed(prefs, items), prefs.GetInt(BagKeys.GoldWeighs, 0) == 1 ? new Purse(prefs).Coins.CoinCount : 0);

    /// <summary>The same weight for a bag that is not the current one: its entries and, when coins weigh, its own coins.</summary>
    public static double ComputeFor(string bag, IEnumerable<Item> items, ISettingsStore prefs) =>
        Compute(ContainerStore.Weighed(prefs, items), BagSummary.WeighedCoins(prefs, bag, current: false));

    private static double Compute(IEnumerable<Item> items, long coins) => BagWeight.Sum(items, coins);

    /// <summary>The stored form: truncated toward zero, kept inside the 32-bit range.</summary>
    public static int Stored(double w) => BagWeight.Stored(w);

    /// <summary>
    /// True when the weight is past what may be carried: by Strength when that option is on, else when capacities
    /// are shown and it is past the current bag's.
    /// </summary>
    public static bool OverCapacity(double w, ISettingsStore prefs) =>
        CarryingOptions.Of(prefs) is { ByStrength: true } carrying
            ? carrying.Judge(w).State == Encumbrance.OverCapacity
            : prefs.GetInt(BagKeys.CarryCapacity, 0) == 1 && w > BagKeys.Capacity(prefs, BagKeys.Current(prefs));

    /// <summary>The state a load puts the character in when carrying is by Strength; null when it is not.</summary>
    public static CarryingState? Carrying(double w, ISettingsStore prefs) =>
        CarryingOptions.Of(prefs) is { ByStrength: true } carrying ? carrying.Judge(w) : null;

    /// <summary>What the load costs the character, for the line under the weight: "speed -10 ft"; empty when nothing.</summary>
    public static string CarryingCost(double w, ISettingsStore prefs) => Carrying(w, prefs)?.ShortCost ?? "";

    /// <summary>Computes the current bag's weight, stores it (and, when asked, its entry count), and gives it back.</summary>
    public static double StoreForCurrentBag(IReadOnlyCollection<Item> items, ISettingsStore prefs, bool storeCount)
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

    /// <summary>
    /// The inventory's line: "pack weight: W lbs", or "pack weight: W/C lbs" when capacities are shown, marked past the
    /// capacity; by Strength, "pack weight: W/C lbs, encumbered" with the character's capacity and state.
    /// </summary>
    public static string PackWeightText(double w, ISettingsStore prefs)
    {
        var text = "pack weight: " + NumberText.WeightSum(w);
        if (Carrying(w, prefs) is { } state)
        {
            // By Strength the capacity is the character's, and the line says the state it puts them in.
            return text + "/" + NumberText.Weight((float)state.Capacity) + " lbs, " + state.Name;
        }

        if (prefs.GetInt(BagKeys.CarryCapacity, 0) == 1)
        {
            text += "/" + NumberText.Whole(prefs.GetInt(BagKeys.CapacityKey(BagKeys.Current(prefs)), BagKeys.DefaultCapacity));
        }

        return text + (OverCapacity(w, prefs) ? " lbs, over capacity" : " lbs");
    }

    /// <summary>
    /// A bag's line in the bag picker, from what is stored: its nickname, its entry count, its whole-pound weight,
    /// and its capacity after a "/" when capacities are shown.
    /// </summary>
    public static string PickerLabel(string bag, ISettingsStore prefs)
    {
        var text = OneLineText.Flatten(BagKeys.Nickname(prefs, bag)) + "\n"
            + NumberText.Whole(prefs.GetInt(BagKeys.ItemCountKey(bag), 0)) + " items\n"
            + NumberText.Whole(prefs.GetInt(BagKeys.WeightKey(bag), 0));
        if (prefs.GetInt(BagKeys.CarryCapacity, 0) != 0)
        {
            text += "/" + NumberText.Whole(BagKeys.Capacity(prefs, bag));
        }

        return text + " lbs";
    }
}
