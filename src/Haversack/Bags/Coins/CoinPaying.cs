namespace Haversack.Bags.Coins;

/// <summary>
/// Paying a price out of a purse of five kinds, the way a player at the table does: coins that fit are handed over
/// (smallest or largest first), and when what is left is smaller than any coin left, the smallest such coin is broken
/// and the change comes back in the largest coins in use.
/// </summary>
public static class CoinPaying
{
    /// <summary>Works out a payment of this many copper pieces' worth; false, with the reason, when the purse is short.</summary>
    public static bool TryPay(CoinCounts purse, long priceInCopper, CoinRates rates, PayOrder order, out Payment payment, out string reason)
    {
        payment = new Payment(CoinCounts.None, CoinCounts.None, purse);
        reason = "";
        if (priceInCopper < 0)
        {
            reason = "A price cannot be below nothing.";
            return false;
        }

        var held = purse.WorthInCopper(rates);
        if (held < priceInCopper)
        {
            reason = $"Not enough coins: the purse holds {CoinText.Worth(held, rates)} and this costs {CoinText.Worth(priceInCopper, rates)}.";
            return false;
        }

        var paid = CoinCounts.None;
        var left = priceInCopper;
        var kinds = order == PayOrder.SmallestFirst ? CoinKinds.Ascending : CoinKinds.Ascending.Reverse();
        foreach (var kind in kinds)
        {
            var worth = rates.WorthOf(kind);
            var take = (int)Math.Min(purse[kind], left / worth);
            paid = paid.With(kind, take);
            left -= take * worth;
        }

        var change = CoinCounts.None;
        if (left > 0)
        {
            // Every coin still in the purse is worth more than what is left: break the smallest of them.
            var broken = CoinKinds.Ascending.First(k => purse[k] - paid[k] > 0);
            paid = paid.With(broken, paid[broken] + 1);
            change = Breakdown(rates.WorthOf(broken) - left, rates);
        }

        // Change only ever lands on kinds the payment used up, so it cannot pass a count's limit.
        purse.TrySubtract(paid, out var afterPaying);
        afterPaying.TryAdd(change, out var after);

        payment = new Payment(paid, change, after);
        return true;
    }

    /// <summary>A worth in the fewest coins in use, largest first.</summary>
    public static CoinCounts Breakdown(long worthInCopper, CoinRates rates)
    {
        var counts = CoinCounts.None;
        var left = worthInCopper;
        foreach (var kind in rates.KindsInUse.Reverse())
        {
            var worth = rates.WorthOf(kind);
            var n = Math.Min(int.MaxValue, left / worth);
            counts = counts.With(kind, (int)n);
            left -= n * worth;
        }

        return counts;
    }
}
