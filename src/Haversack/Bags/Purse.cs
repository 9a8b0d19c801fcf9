using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Bags;

/// <summary>
/// The one owner of the current bag's coins: gold under "gold", the other four kinds beside it (<see cref="CoinKeys"/>).
/// Every screen reads, pays, earns and sets them here. The gold-only calls keep their old meaning; the five-kind calls
/// pay with change and follow the coin options. Amounts saturate inside the 32-bit range and the purse never holds
/// less than nothing.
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
    /// all in one commit so that no kill can leave coins in both; the purse's new owner is noted with them.
    /// </summary>
    public void SwitchTo(string bag_name) => prefs.Batch(() =>
    {
        PurseKeys.Write(prefs, BagKeys.Current(prefs), current: false, Coins);
        prefs.SetString(BagKeys.BagName, bag_name);
        prefs.SetString(BagKeys.PurseBag, bag_name);
        // Not through SetCoins: the new bag's records are not loaded yet, and its stored weight stays as it was left.
        PurseKeys.Write(prefs, bag_name, current: true, PurseKeys.Read(prefs, bag_name, current: false));
    });

    /// <summary>Every kind of coin in the current bag.</summary>
    public CoinCounts Coins => PurseKeys.Read(prefs, "", current: true);

    /// <summary>The coin options in force.</summary>
    public CoinOptions Options => CoinOptions.Of(prefs);

    /// <summary>What all the coins are worth, in copper pieces.</summary>
    public long WorthInCopper => Coins.WorthInCopper(Options.Rates);

    /// <summary>True when all the coins together cover a price in copper pieces.</summary>
    public bool CanAffordCopper(long priceInCopper) => priceInCopper <= WorthInCopper;

    /// <summary>Sets every kind at once; when coins weigh, the bag's stored weight follows in the same commit.</summary>
    public void SetCoins(CoinCounts coins) => prefs.Batch(() =>
    {
        PurseKeys.Write(prefs, "", current: true, coins);
        ItemController.CoinsChanged(prefs);
    });

    /// <summary>
    /// Pays a price in copper pieces out of every kind, with change, as the options say; false, with the reason and
    /// the purse unchanged, when the coins do not cover it.
    /// </summary>
    public bool TryPayCopper(long priceInCopper, out Payment payment, out string reason)
    {
        var options = Options;
        if (!CoinPaying.TryPay(Coins, priceInCopper, options.Rates, options.Order, out payment, out reason))
        {
            return false;
        }

        var after = Settle(payment.After, options);
        payment = payment with { After = after };
        SetCoins(after);
        return true;
    }

    /// <summary>Adds a worth in copper pieces as the fewest coins; a kind that would pass the largest count stops there.</summary>
    public void EarnCopper(long copper)
    {
        var options = Options;
        var gained = CoinPaying.Breakdown(Math.Max(0, copper), options.Rates);
        var coins = Coins;
        foreach (var kind in CoinKinds.Ascending)
        {
            coins = coins.With(kind, Clamp((long)coins[kind] + gained[kind]));
        }

        SetCoins(Settle(coins, options));
    }

    /// <summary>Puts a typed amount into the purse; false, with the reason and the purse unchanged, when it cannot.</summary>
    public bool TryApply(IReadOnlyList<CoinAmountTerm> terms, out string reason)
    {
        var options = Options;
        if (!CoinAmounts.TryApply(Coins, terms, options.Rates, options.Order, out var after, out reason))
        {
            // Said beside a field: what the purse is worth in all, rather than every coin in it.
            if (reason.StartsWith("Not enough", StringComparison.Ordinal))
            {
                reason = "Not enough coins: the purse is worth " + CoinText.Price(WorthInCopper, options.Rates) + " in all.";
            }

            return false;
        }

        SetCoins(Settle(after, options));
        return true;
    }

    /// <summary>Every whole group of a kind changed into the next larger coin; false, with the reason, when none can be.</summary>
    public bool TryConvertUp(CoinKind kind, out string reason)
    {
        if (!CoinConverting.TryConvertUp(Coins, kind, Options.Rates, out var after, out reason))
        {
            return false;
        }

        SetCoins(after);
        return true;
    }

    /// <summary>So many coins of a kind changed into the next smaller coin; false, with the reason, when they cannot be.</summary>
    public bool TryConvertDown(CoinKind kind, int count, out string reason)
    {
        if (!CoinConverting.TryConvertDown(Coins, kind, count, Options.Rates, out var after, out reason))
        {
            return false;
        }

        SetCoins(after);
        return true;
    }

    // With "consolidate" on, a purse is made the fewest coins after each change; otherwise coins stay as received.
    private static CoinCounts Settle(CoinCounts coins, CoinOptions options) =>
        options.Consolidate && CoinConverting.TryConsolidate(coins, options.Rates, out var fewest, out _) ? fewest : coins;

    private static int Clamp(long amount) => (int)Math.Clamp(amount, 0, int.MaxValue);
}
