namespace Haversack.Core.Finding;

/// <summary>What a bag's contents are worth in gold: each record's value times its count, summed without overflow.</summary>
public static class BagWorth
{
    public static long Of(IEnumerable<Item> bag)
    {
        long total = 0;
        foreach (var item in bag)
        {
            var each = Math.Max(0, item.value);
            var count = Math.Max(0, item.quantity);
            total = SaturatingAdd(total, (long)each * count);
        }

        return total;
    }

    /// <summary>True when some record has an exact copper price, which whole gold would round.</summary>
    public static bool HasCopperPrice(IEnumerable<Item> bag) => bag.Any(i => i.value_cp > 0);

    /// <summary>
    /// The same sum in copper pieces, a record with an exact copper price counting that price and the others their
    /// whole gold at this many copper to the gold piece.
    /// </summary>
    public static long InCopper(IEnumerable<Item> bag, long copperPerGold)
    {
        long total = 0;
        foreach (var item in bag)
        {
            var each = item.value_cp > 0 ? item.value_cp : SaturatingMultiply(Math.Max(0, item.value), copperPerGold);
            total = SaturatingAdd(total, SaturatingMultiply(each, Math.Max(0, item.quantity)));
        }

        return total;
    }

    private static long SaturatingMultiply(long a, long b) => a != 0 && b > long.MaxValue / a ? long.MaxValue : a * b;

    private static long SaturatingAdd(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;
}
