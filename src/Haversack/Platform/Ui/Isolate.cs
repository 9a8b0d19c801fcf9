using System.Text;

namespace Haversack.Platform.Ui;

/// <summary>
/// A name put into a sentence, set apart from the words around it (FSI ... PDI), so that a right-to-left name keeps
/// the sentence's order: without it "Sold שיקוי for 7 gp." draws the number beside the name. A name with no
/// right-to-left letters and no direction controls goes in as it is, so every left-to-right sentence stays the same.
/// </summary>
public static class Isolate
{
    /// <summary>First strong isolate: the name takes the direction of its own first letter.</summary>
    public const char Start = '\u2068';

    /// <summary>Pop directional isolate: the sentence goes on in its own direction.</summary>
    public const char End = '\u2069';

    /// <summary>The name, isolated when its direction could disturb the sentence around it.</summary>
    public static string Name(string? name)
    {
        name ??= "";
        return NeedsIsolating(name) ? Start + Balanced(name) + End : name;
    }

    /// <summary>True when the text holds a right-to-left letter or an explicit direction control.</summary>
    public static bool NeedsIsolating(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsRightToLeft(rune.Value) || IsControl(rune.Value))
            {
                return true;
            }
        }

        return false;
    }

    // Letters of the right-to-left scripts: Hebrew to NKo and their extensions, the presentation forms, and the
    // right-to-left blocks of the higher planes.
    private static bool IsRightToLeft(int cp) =>
        cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF;

    private static bool IsControl(int cp) => cp is 0x200E or 0x200F or 0x061C or >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069;

    // An isolate the name opens and never closes would take the closing mark as its own and run on past the name:
    // it is closed inside. Embeddings need nothing: the closing mark ends every one opened after its start.
    private static string Balanced(string name)
    {
        var open = 0;
        foreach (var c in name)
        {
            if (c is >= '\u2066' and <= '\u2068')
            {
                open++;
            }
            else if (c == '\u2069' && open > 0)
            {
                open--;
            }
        }

        return open == 0 ? name : new StringBuilder(name).Append(End, open).ToString();
    }
}
