namespace Haversack.Desktop.Rendering;

/// <summary>
/// The bidirectional rules a line of names needs, in small: the first strong character of the paragraph sets its
/// direction (a wrapped line is told its paragraph's, since its own first letter may be a word of the other direction); Hebrew and Arabic letters run right to left, other letters left to right, numbers stay left to right
/// inside either; neutrals between two runs of one direction take it, others the paragraph's; trailing spaces
/// take the paragraph's. Embeddings and isolates are not followed (names seldom hold them).
/// </summary>
internal static class BidiLevels
{
    private enum Kind : byte { Left, Right, Number, Neutral, Mark }

    /// <summary>
    /// The embedding level of each code point: even runs left to right, odd right to left. The paragraph's direction
    /// is the one given, else that of the first strong character.
    /// </summary>
    public static byte[] Resolve(ReadOnlySpan<int> codePoints, bool? paragraphDirection = null)
    {
        var n = codePoints.Length;
        var kinds = new Kind[n];
        for (var i = 0; i < n; i++)
        {
            kinds[i] = KindOf(codePoints[i]);
        }

        var paragraphRtl = false;
        if (paragraphDirection is { } told)
        {
            paragraphRtl = told;
        }
        else
        {
            foreach (var k in kinds)
            {
                if (k is Kind.Left or Kind.Right)
                {
                    paragraphRtl = k == Kind.Right;
                    break;
                }
            }
        }

        var paragraph = paragraphRtl ? Kind.Right : Kind.Left;
        // A mark takes the kind of what it sits on.
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] == Kind.Mark)
            {
                kinds[i] = i > 0 ? kinds[i - 1] : Kind.Neutral;
            }
        }

        // Numbers after left-to-right letters (or at the start of a left-to-right paragraph) are left-to-right text.
        var lastStrong = paragraph;
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.Left or Kind.Right)
            {
                lastStrong = kinds[i];
            }
            else if (kinds[i] == Kind.Number && lastStrong == Kind.Left)
            {
                kinds[i] = Kind.Left;
            }
        }

        var levels = new byte[n];
        var baseLevel = (byte)(paragraphRtl ? 1 : 0);
        for (var i = 0; i < n;)
        {
            if (kinds[i] != Kind.Neutral)
            {
                levels[i] = LevelOf(kinds[i], paragraphRtl);
                i++;
                continue;
            }

            var end = i;
            while (end < n && kinds[end] == Kind.Neutral)
            {
                end++;
            }

            var before = i == 0 ? paragraph : Direction(kinds[i - 1]);
            var after = end == n ? paragraph : Direction(kinds[end]);
            var level = before == after ? LevelOf(before, paragraphRtl) : baseLevel;
            for (var j = i; j < end; j++)
            {
                levels[j] = level;
            }

            i = end;
        }

        for (var i = n - 1; i >= 0 && IsSpace(codePoints[i]); i--)
        {
            levels[i] = baseLevel;
        }

        return levels;
    }

    /// <summary>
    /// The direction of the paragraph that holds index <paramref name="at"/> of a text (paragraphs end at line breaks):
    /// true right to left, false left to right, none when it has no strong character.
    /// </summary>
    public static bool? ParagraphRtl(ReadOnlySpan<char> text, int at)
    {
        at = Math.Clamp(at, 0, text.Length);
        var from = at == 0 ? 0 : text[..at].LastIndexOf('\n') + 1;
        for (var i = from; i < text.Length && text[i] != '\n';)
        {
            var pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var kind = KindOf(pair ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i]);
            if (kind is Kind.Left or Kind.Right)
            {
                return kind == Kind.Right;
            }

            i += pair ? 2 : 1;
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
            if (KindOf(cp) == Kind.Right)
            {
                return true;
            }
        }

        return false;
    }

    private static Kind Direction(Kind k) => k == Kind.Number ? Kind.Right : k;

    private static byte LevelOf(Kind k, bool paragraphRtl) => (k, paragraphRtl) switch
    {
        (Kind.Right, _) => 1,
        (Kind.Number, false) => 2,
        (_, true) => 2,
        _ => 0,
    };

    private static bool IsSpace(int cp) => cp is ' ' or '\t' or 0xA0 or 0x3000;

    private static Kind KindOf(int cp)
    {
        if (cp is 0x200F or 0x061C)
        {
            return Kind.Right;
        }

        if (cp == 0x200E)
        {
            return Kind.Left;
        }

        if (cp is >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9)
        {
            return Kind.Number;
        }

        if (cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF)
        {
            var c = cp <= 0xFFFF ? System.Globalization.CharUnicodeInfo.GetUnicodeCategory((char)cp) : System.Globalization.UnicodeCategory.OtherLetter;
            return c is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark ? Kind.Mark : Kind.Right;
        }

        if (cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF)
        {
            return Kind.Neutral;
        }

        var category = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp);
        return category switch
        {
            System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark => Kind.Mark,
            System.Globalization.UnicodeCategory.UppercaseLetter or System.Globalization.UnicodeCategory.LowercaseLetter
                or System.Globalization.UnicodeCategory.TitlecaseLetter or System.Globalization.UnicodeCategory.ModifierLetter
                or System.Globalization.UnicodeCategory.OtherLetter or System.Globalization.UnicodeCategory.SpacingCombiningMark
                or System.Globalization.UnicodeCategory.LetterNumber => Kind.Left,
            System.Globalization.UnicodeCategory.DecimalDigitNumber => Kind.Number,
            _ => Kind.Neutral,
        };
    }
}
