namespace Haversack.Bags.Coins;

/// <summary>Putting a typed amount into a purse: what is added comes in first, then what is taken goes out.</summary>
public static class CoinAmounts
{
    /// <summary>
    /// The purse after the terms. A take of a kind the purse is short of pays the rest of its worth from the other
    /// coins, with change. False, with the reason and the purse unchanged, when the purse cannot cover it.
    /// </summary>
    public static bool TryApply(CoinCounts purse, IReadOnlyList<CoinAmountTerm> terms, CoinRates rates, PayOrder order, out CoinCounts after, out string reason)
    {
        after = purse;
        reason = "";
        var current = purse;
        foreach (var term in terms.Where(t => !t.Subtract))
        {
            if (!current.TryAdd(CoinCounts.None.With(term.Kind, term.Count), out current))
            {
                reason = "That would pass the most coins a purse can count.";
                return false;
            }
        }

        foreach (var term in terms.Where(t => t.Subtract))
        {
            var fromKind = Math.Min(current[term.Kind], term.Count);
            current = current.With(term.Kind, current[term.Kind] - fromKind);
            var shortBy = (term.Count - fromKind) * rates.WorthOf(term.Kind);
            if (shortBy == 0)
            {
                continue;
            }

            if (!CoinPaying.TryPay(current, shortBy, rates, order, out var payment, out reason))
            {
                reason = $"Not enough coins to take {term.Count} {CoinKinds.Abbreviation(term.Kind)}: the purse holds {purse}.";
                return false;
            }

            current = payment.After;
        }

        after = current;
        return true;
    }
}
