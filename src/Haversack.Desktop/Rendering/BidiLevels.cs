namespace Haversack.Desktop.Rendering;

/// <summary>
/// The bidirectional levels of a line of text and the order its runs are drawn in, by the Unicode bidirectional
/// algorithm (<see cref="BidiResolver"/>). A wrapped line is told its paragraph's direction, since its own first
/// letter may be a word of the other direction.
/// </summary>
internal static class BidiLevels
{
    /// <summary>
    /// The embedding level of each code point: even runs left to right, odd right to left. The paragraph's direction
    /// is the one given, else that of the first strong character.
    /// </summary>
    public static byte[] Resolve(ReadOnlySpan<int> codePoints, bool? paragraphDirection = null)
    {
        var n = codePoints.Length;
        var classes = n <= 256 ? stackalloc BidiClass[n] : new BidiClass[n];
        var plain = paragraphDirection != true;
        for (var i = 0; i < n; i++)
        {
            classes[i] = BidiCharacters.ClassOf(codePoints[i]);
            plain &= classes[i] is not (BidiClass.R or BidiClass.AL or BidiClass.AN) && classes[i] < BidiClass.LRE;
        }

        // Most names hold nothing right to left: every level is 0.
        if (plain)
        {
            return new byte[n];
        }

        int? level = paragraphDirection is { } rtl ? (rtl ? 1 : 0) : null;
        return BidiResolver.Resolve(classes, codePoints, level, out _);
    }

    /// <summary>
    /// The direction of the paragraph that holds index <paramref name="at"/> of a text (paragraphs end at line breaks):
    /// true right to left, false left to right, none when it has no strong character outside an isolate.
    /// </summary>
    public static bool? ParagraphRtl(ReadOnlySpan<char> text, int at)
    {
        at = Math.Clamp(at, 0, text.Length);
        var from = at == 0 ? 0 : text[..at].LastIndexOf('\n') + 1;
        var isolates = 0;
        for (var i = from; i < text.Length && text[i] != '\n';)
        {
            var pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var c = BidiCharacters.ClassOf(pair ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i]);
            i += pair ? 2 : 1;
            switch (c)
            {
                case BidiClass.LRI or BidiClass.RLI or BidiClass.FSI:
                    isolates++;
                    break;
                case BidiClass.PDI when isolates > 0:
                    isolates--;
                    break;
                case BidiClass.B:
                    return null;
                case BidiClass.L or BidiClass.R or BidiClass.AL when isolates == 0:
                    return c != BidiClass.L;
            }
        }

        return null;
    }

    /// <summary>The visual order of runs from their levels: from the highest level down to the lowest odd one, each stretch at or above it reverses.</summary>
    public static int[] VisualOrder(ReadOnlySpan<byte> runLevels)
    {
        var order = new int[runLevels.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        if (order.Length == 0)
        {
            return order;
        }

        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (var l in runLevels)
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
                if (runLevels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                var end = i;
                while (end < order.Length && runLevels[order[end]] >= level)
                {
                    end++;
                }

                Array.Reverse(order, i, end - i);
                i = end;
            }
        }

        return order;
    }

    /// <summary>Whether a line holds anything that runs right to left.</summary>
    public static bool HasRightToLeft(ReadOnlySpan<int> codePoints)
    {
        foreach (var cp in codePoints)
        {
            if (BidiCharacters.ClassOf(cp) is BidiClass.R or BidiClass.AL or BidiClass.AN or BidiClass.RLE or BidiClass.RLO or BidiClass.RLI)
            {
                return true;
            }
        }

        return false;
    }
}
