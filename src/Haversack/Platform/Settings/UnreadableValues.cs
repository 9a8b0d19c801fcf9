using System.Globalization;

namespace Haversack.Platform.Settings;

/// <summary>
/// Where a value the app cannot read is kept before a default takes its place: under the key followed by
/// ".unreadable" (then ".unreadable2", ...), so that the next save of the key never destroys the only copy.
/// </summary>
public static class UnreadableValues
{
    public const string Suffix = ".unreadable";

    /// <summary>Keeps the value unless the same value is kept already; gives the key it is kept under.</summary>
    public static string Keep(ISettingsStore prefs, string key, object value)
    {
        for (var n = 1; ; n++)
        {
            var backup = key + Suffix + (n == 1 ? "" : n.ToString(CultureInfo.InvariantCulture));
            var held = Raw(prefs.Underlying, prefs.UnderlyingKey(backup));
            if (held is null)
            {
                Write(prefs.Underlying, prefs.UnderlyingKey(backup), value);
                return backup;
            }

            if (SameValue(held, value))
            {
                return backup;
            }
        }
    }

    private static object? Raw(ISettingsStore prefs, string key) => prefs switch
    {
        SettingsStoreBase b => b.ReadRaw(key),
        _ => prefs.HasKey(key) ? prefs.GetString(key, "") : null,
    };

    private static void Write(ISettingsStore prefs, string key, object value)
    {
        switch (prefs, value)
        {
            case (SettingsStoreBase b, _):
                b.SetRaw(key, value);
                break;
            case (_, string s):
                prefs.SetString(key, s);
                break;
            default:
                prefs.SetString(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }

    private static bool SameValue(object a, object b) => (a, b) switch
    {
        (byte[] x, byte[] y) => x.AsSpan().SequenceEqual(y),
        _ => a.Equals(b),
    };
}
