namespace Haversack.Bags.Coins;

/// <summary>Changing coins of one kind for another at the purse's request; worth is never made or lost.</summary>
public static class CoinConverting
{
    /// <summary>
    /// Every whole group of this kind changed into the next larger coin in use (10 cp into 1 sp); false, with the
    /// reason, when there is no larger coin or not enough for one.
    /// </summary>
    public static bool TryConvertUp(CoinCounts purse, CoinKind kind, CoinRates rates, out CoinCounts after, out string reason)
    {
        after = purse;
        var larger = rates.KindsInUse.Where(k => k > kind).Cast<CoinKind?>().FirstOrDefault();
        if (larger is not { } up)
        {
            reason = $"There is no coin larger than {CoinKinds.Abbreviation(kind)}.";
            return false;
        }

        var ratio = rates.WorthOf(up) / rates.WorthOf(kind);
        var groups = purse[kind] / ratio;
        if (groups == 0)
        {
            reason = $"It takes {ratio} {CoinKinds.Abbreviation(kind)} to make 1 {CoinKinds.Abbreviation(up)}.";
            return false;
        }

        return TryExchange(purse, kind, (int)(groups * ratio), up, (int)groups, out after, out reason);
    }

    /// <summary>This many coins of a kind changed into the next smaller coin in use (1 gp into 10 sp).</summary>
    public static bool TryConvertDown(CoinCounts purse, CoinKind kind, int count, CoinRates rates, out CoinCounts after, out string reason)
    {
        after = purse;
        var smaller = rates.KindsInUse.Where(k => k < kind).Cast<CoinKind?>().LastOrDefault();
        if (smaller is not { } down)
        {
            reason = $"There is no coin smaller than {CoinKinds.Abbreviation(kind)}.";
            return false;
        }

        if (count <= 0 || count > purse[kind])
        {
            reason = $"The purse holds {purse[kind]} {CoinKinds.Abbreviation(kind)}.";
            return false;
        }

        var made = count * (rates.WorthOf(kind) / rates.WorthOf(down));
        if (made > int.MaxValue)
        {
            reason = "That would pass the most coins a purse can count.";
            return false;
        }

        return TryExchange(purse, kind, count, down, (int)made, out after, out reason);
    }

    /// <summary>The same worth in the fewest coins in use.</summary>
    public static bool TryConsolidate(CoinCounts purse, CoinRates rates, out CoinCounts after, out string reason)
    {
        var worth = purse.WorthInCopper(rates);
        after = CoinPaying.Breakdown(worth, rates);
        if (after.WorthInCopper(rates) != worth)
        {
            after = purse;
            reason = "That would pass the most coins a purse can count.";
            return false;
        }

        reason = "";
        return true;
    }

    private static bool TryExchange(CoinCounts purse, CoinKind from, int given, CoinKind to, int taken, out CoinCounts after, out string reason)
    {
        after = purse.With(from, purse[from] - given);
        var total = (long)after[to] + taken;
        if (total > int.MaxValue)
        {
            after = purse;
            reason = "That would pass the most coins a purse can count.";
            return false;
        }

        after = after.With(to, (int)total);
        reason = "";
        return true;
    }
}
