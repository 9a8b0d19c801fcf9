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

    private static long SaturatingAdd(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;
}
