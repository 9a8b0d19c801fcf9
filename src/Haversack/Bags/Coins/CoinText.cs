namespace Haversack.Bags.Coins;

/// <summary>Worths and prices written as players write them.</summary>
public static class CoinText
{
    private static readonly CoinKind[] PriceKinds = [CoinKind.Gold, CoinKind.Silver, CoinKind.Copper];

    /// <summary>
    /// A price in gold, silver and copper, each only as far as it keeps the price whole: "5 sp", "2 gp 5 sp",
    /// "1 cp"; "0 gp" when free. Prices are never quoted in platinum or electrum.
    /// </summary>
    public static string Price(long priceInCopper, CoinRates rates)
    {
        if (priceInCopper <= 0)
        {
            return "0 gp";
        }

        var parts = new List<string>(3);
        var left = priceInCopper;
        foreach (var kind in PriceKinds)
        {
            var worth = rates.WorthOf(kind);
            var n = left / worth;
            if (n > 0)
            {
                parts.Add($"{n} {CoinKinds.Abbreviation(kind)}");
                left -= n * worth;
            }
        }

        return string.Join(' ', parts);
    }

    /// <summary>A worth in the fewest coins in use, with its copper total when it takes more than one kind.</summary>
    public static string Worth(long worthInCopper, CoinRates rates)
    {
        var coins = CoinPaying.Breakdown(worthInCopper, rates);
        var kinds = CoinKinds.Ascending.Count(k => coins[k] > 0);
        return kinds > 1 ? $"{coins} ({worthInCopper} cp)" : coins.ToString();
    }
}
