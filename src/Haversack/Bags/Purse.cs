using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Bags;

/// <summary>
/// The one owner of the current bag's coins under "gold": every screen reads, pays, earns and sets them here.
/// Amounts saturate inside the 32-bit range and the purse never holds less than nothing.
/// </summary>
public sealed class Purse(ISettingsStore prefs)
{
    /// <summary>The coins in the current bag; a negative stored amount reads as none.</summary>
    public int Gold => Math.Max(0, prefs.GetInt(BagKeys.Gold, 0));

    /// <summary>True when the purse holds at least the price.</summary>
    public bool CanAfford(long price) => Gold - price >= 0;

    /// <summary>The purse after paying the price, without paying it.</summary>
    public int GoldAfter(long price) => Clamp(Gold - price);

    /// <summary>Pays the price when the purse holds it; false, paying nothing, when it does not.</summary>
    public bool TryPay(long price)
    {
        var gold = Gold;
        if (gold - price < 0)
        {
            return false;
        }

        Set(Clamp(gold - price));
        return true;
    }

    /// <summary>Takes up to the amount; taking more than there is leaves none.</summary>
    public void Take(int amount) => Set(Clamp((long)Gold - amount));

    /// <summary>Adds the amount, stopping at the largest purse.</summary>
    public void Earn(long amount) => Set(Clamp(Gold + amount));

    /// <summary>Sets the coins; less than none is none. When coins weigh, the bag's stored weight follows in the same commit.</summary>
    public void Set(int amount) => prefs.Batch(() =>
    {
        prefs.SetInt(BagKeys.Gold, Math.Max(0, amount));
        ItemController.CoinsChanged(prefs);
    });

    /// <summary>
    /// Hands coins to a bag that is not the current one, up to what the purse holds and what the other bag can
    /// still take; gives the amount moved. The caller makes it one commit with the bags' weights.
    /// </summary>
    public int GiveTo(string other_bag, int amount)
    {
        var key = BagKeys.GoldKey(other_bag);
        var there = Math.Max(0, prefs.GetInt(key, 0));
        var moved = (int)Math.Min(Math.Min((long)Math.Max(0, amount), Gold), (long)int.MaxValue - there);
        if (moved <= 0)
        {
            return 0;
        }

        Take(moved);
        prefs.SetInt(key, there + moved);
        return moved;
    }

    /// <summary>
    /// Makes another bag the current one: the leaving bag's coins go under its name, the new bag's come out,
    /// all in one commit so that no kill can leave coins in both.
    /// </summary>
    public void SwitchTo(string bag_name) => prefs.Batch(() =>
    {
        prefs.SetInt(BagKeys.GoldKey(BagKeys.Current(prefs)), Gold);
        prefs.SetString(BagKeys.BagName, bag_name);
        // Not through Set: the new bag's records are not loaded yet, and its stored weight stays as it was left.
        prefs.SetInt(BagKeys.Gold, Math.Max(0, prefs.GetInt(BagKeys.GoldKey(bag_name), 0)));
    });

    private static int Clamp(long amount) => (int)Math.Clamp(amount, 0, int.MaxValue);
}
