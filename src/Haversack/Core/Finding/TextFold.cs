/*
 * Reduces text to a search key: pure ASCII is only lowercased, while other text is decomposed,
 * stripped of nonspacing marks, recomposed, lowercased and has a few letters spelled out. Query
 * and item text must both be folded here, because InventoryFinder compares the results ordinally.
 */
using System.Globalization;
using System.Text;

namespace Haversack.Core.Finding;

/// <summary>Folds text for finding: lower case, accents and other combining marks dropped, so "Épée" finds "epee".</summary>
public static class TextFold
{
    public static string Fold(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }

        if (IsPlainAscii(text))
        {
            return text.ToLowerInvariant();
        }

        // FormD splits "é" into "e" and U+0301, so the loop can drop the accent as a char of its
        // own.
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var builder = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark)
            {
                builder.Append(c);
            }
        }

        // Letters with no decomposition that players still type plainly.
        return builder.ToString().Normalize(NormalizationForm.FormC).ToLowerInvariant()
            .Replace("ß", "ss", StringComparison.Ordinal)
            .Replace("æ", "ae", StringComparison.Ordinal)
            .Replace("œ", "oe", StringComparison.Ordinal)
            .Replace("ø", "o", StringComparison.Ordinal)
            .Replace("ł", "l", StringComparison.Ordinal)
            .Replace("đ", "d", StringComparison.Ordinal);
    }

    private static bool IsPlainAscii(string text)
    {
        foreach (var c in text)
        {
            // One char above 0x7F, the last ASCII code, rules out the shortcut.
            if (c > 0x7F)
            {
                return false;
            }
        }

        return true;
    }
}
