namespace Haversack.Backups;

/// <summary>One stored key with its value: an int or a text, as the settings file keeps them.</summary>
public sealed record SavedValue(string Key, int? Int, string? Text)
{
    public static SavedValue OfInt(string key, int value) => new(key, value, null);

    public static SavedValue OfText(string key, string value) => new(key, null, value);
}
