using System.Text;

namespace Haversack.Core.Finding;

/// <summary>Full case folding: the form in which texts that differ only in case are equal ("ﬁ" is "fi", "ẞ" is "ss").</summary>
public static class CaseFold
{
    /// <summary>The text with every character replaced by its full case folding.</summary>
    public static string Fold(string text)
    {
        var builder = new StringBuilder(text.Length);
        Append(builder, text);
        return builder.ToString();
    }

    /// <summary>Appends the full case folding of a text.</summary>
    public static void Append(StringBuilder builder, ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp < 0x80)
            {
                builder.Append((char)(cp is >= 'A' and <= 'Z' ? cp + 32 : cp));
            }
            else if (!CaseFoldTable.TryFold(cp, out var single, out var many))
            {
                AppendRune(builder, rune);
            }
            else if (many.IsEmpty)
            {
                AppendRune(builder, new Rune(single));
            }
            else
            {
                builder.Append(many);
            }
        }
    }

    /// <summary>Appends one character without making a string of it.</summary>
    public static void AppendRune(StringBuilder builder, Rune rune)
    {
        Span<char> units = stackalloc char[2];
        builder.Append(units[..rune.EncodeToUtf16(units)]);
    }
}
