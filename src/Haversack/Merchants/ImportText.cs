namespace Haversack.Merchants;

/// <summary>
/// Texts from other players (shared stores, promotions) made safe to show and keep: control characters go, and so
/// do the marks that turn the direction of what follows (an override can make "gpj.exe" read as "exe.jpg").
/// </summary>
public static class ImportText
{
    /// <summary>A name or title: one line, no control or direction characters (a line break between words becomes a space).</summary>
    public static string Name(string? text) => Keep(text, lineBreaks: false, spaces: true);

    /// <summary>An icon id: every control or direction character goes, spacing ones too.</summary>
    public static string Id(string? text) => Keep(text, lineBreaks: false, spaces: false);

    /// <summary>A lore or description: as a name, but its line breaks stay (a Windows line end becomes one).</summary>
    public static string Lore(string? text) => Keep(text, lineBreaks: true, spaces: true);

    /// <summary>True for the characters dropped from every imported text.</summary>
    public static bool IsDropped(char c) =>
        char.IsControl(c) // C0, delete and C1
        || c is '\u061C' or '\u200E' or '\u200F' // direction marks
        || c is >= '\u202A' and <= '\u202E' // embeddings and overrides
        || c is >= '\u2066' and <= '\u2069'; // isolates

    private static string Keep(string? text, bool lineBreaks, bool spaces)
    {
        text ??= "";
        if (!text.Any(IsDropped))
        {
            return text;
        }

        var kept = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsDropped(c) || (lineBreaks && c == '\n'))
            {
                kept.Append(c);
            }
            else if (spaces && char.IsWhiteSpace(c) && kept.Length > 0 && !char.IsWhiteSpace(kept[^1]) && i + 1 < text.Length && !char.IsWhiteSpace(text[i + 1]))
            {
                // A line break or tab between two words of a name keeps them apart, as one space.
                kept.Append(' ');
            }
        }

        return kept.ToString();
    }
}
