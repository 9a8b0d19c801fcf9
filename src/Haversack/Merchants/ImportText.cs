namespace Haversack.Merchants;

/// <summary>
/// Texts from other players (shared stores, promotions) made safe to show and keep: control characters go, and so
/// do the marks that turn the direction of what follows (an override can make "gpj.exe" read as "exe.jpg").
/// </summary>
public static class ImportText
{
    /// <summary>A name, title or icon id: one line, no control or direction characters.</summary>
    public static string Name(string? text) => Keep(text, lineBreaks: false);

    /// <summary>A lore or description: as a name, but its line breaks stay (a Windows line end becomes one).</summary>
    public static string Lore(string? text) => Keep(text, lineBreaks: true);

    /// <summary>True for the characters dropped from every imported text.</summary>
    public static bool IsDropped(char c) =>
        char.IsControl(c) // C0, delete and C1
        || c is '\u061C' or '\u200E' or '\u200F' // direction marks
        || c is >= '\u202A' and <= '\u202E' // embeddings and overrides
        || c is >= '\u2066' and <= '\u2069'; // isolates

    private static string Keep(string? text, bool lineBreaks)
    {
        text ??= "";
        var first = 0;
        while (first < text.Length && !(IsDropped(text[first]) && !(lineBreaks && text[first] == '\n')))
        {
            first++;
        }

        if (first == text.Length)
        {
            return text;
        }

        var kept = new System.Text.StringBuilder(text.Length);
        kept.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsDropped(c) || (lineBreaks && c == '\n'))
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }
}
