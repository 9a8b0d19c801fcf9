namespace Haversack.Platform.Ui;

/// <summary>The order in which pieces of a line are drawn, left to right, from their bidirectional levels.</summary>
public static class BidiOrder
{
    /// <summary>From the highest level down to the lowest odd one, each stretch at or above it reverses.</summary>
    public static int[] Visual(ReadOnlySpan<byte> levels)
    {
        var order = new int[levels.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        if (order.Length == 0)
        {
            return order;
        }

        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (var l in levels)
        {
            highest = Math.Max(highest, l);
            if ((l & 1) == 1)
            {
                lowestOdd = Math.Min(lowestOdd, l);
            }
        }

        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (var i = 0; i < order.Length;)
            {
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                var end = i;
                while (end < order.Length && levels[order[end]] >= level)
                {
                    end++;
                }

                Array.Reverse(order, i, end - i);
                i = end;
            }
        }

        return order;
    }
}
