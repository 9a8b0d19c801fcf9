namespace Haversack.Merchants;

/// <summary>
/// How long a text from another player's shared store may be once imported; longer texts are clamped, never split
/// inside a character. Names match what the name fields take.
/// </summary>
public static class ImportCaps
{
    public const int Title = 80;
    public const int Name = 80;
    public const int Lore = 5000;
    public const int IconId = 64;

    /// <summary>The text, clamped to at most that many UTF-16 units without splitting a surrogate pair.</summary>
    public static string Clamp(string? text, int cap)
    {
        text ??= "";
        if (text.Length <= cap)
        {
            return text;
        }

        var end = char.IsHighSurrogate(text[cap - 1]) ? cap - 1 : cap;
        return text[..end];
    }
}
