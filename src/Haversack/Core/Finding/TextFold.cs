using System.Globalization;
using System.Text;

namespace Haversack.Core.Finding;

/// <summary>
/// Folds text for finding: full case folding, and the accents of Latin, Greek and Cyrillic letters dropped, so "Épée"
/// finds "epee", "ﬁre" finds "fire" and "ΞΙΦΟΣ" finds "Ξίφος". The vowel signs and viramas of other scripts spell
/// the word and stay: "कुत्ता" is not "कत्ता".
/// </summary>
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

        // Folding can give a letter that decomposes further (ẛ folds to ṡ), hence the second decomposition.
        var builder = new StringBuilder(text.Length);
        CaseFold.Append(builder, text.Normalize(NormalizationForm.FormD));
        var folded = builder.ToString().Normalize(NormalizationForm.FormD);

        builder.Clear();
        var accented = false;
        foreach (var rune in folded.EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) == UnicodeCategory.NonSpacingMark)
            {
                if (!accented)
                {
                    CaseFold.AppendRune(builder, rune);
                }

                continue;
            }

            accented = CaseFoldTable.TakesAccents(rune.Value);
            CaseFold.AppendRune(builder, rune);
        }

        // Letters with no decomposition that players still type plainly.
        return builder.ToString().Normalize(NormalizationForm.FormC)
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
