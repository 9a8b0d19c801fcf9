using System.Globalization;
using System.Text;
using System.Text.Json;
using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Merchants;

/// <summary>The largest id anything stored uses: the bags' items, the stores' wares and the numbered store keys.</summary>
public static class IdsInUse
{
    /// <summary>The largest id in use, or 0 when none is.</summary>
    public static int Largest(ISettingsStore prefs)
    {
        var largest = 0;
        void Items(string key) => largest = Math.Max(largest, LargestIdIn(prefs.GetString(key, "")));

        void Numbered(string key)
        {
            if (key.Length > 1 && int.TryParse(key.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                largest = Math.Max(largest, n);
            }
        }

        foreach (var bag in BagKeys.Bags)
        {
            Items(bag);
        }

        foreach (var key in new[] { StoreController.PROMO_STORE_ID, StoreController.SPECIAL_STORE_ID, StoreController.BUYBACK_STORE_ID })
        {
            Items(key);
        }

        var list = StoreJson.TryRead(prefs.GetString(StoreController.LOCAL_META_STORES, ""), StoreJson.StoreList);
        foreach (var metaKey in list?.local_Stores_metas ?? [])
        {
            Numbered(metaKey);
            if (StoreJson.TryRead(prefs.GetString(metaKey, ""), StoreJson.Header) is { } header)
            {
                Numbered(header.id);
                Items(header.id);
            }
        }

        return largest;
    }

    /// <summary>
    /// The largest <c>unique_id</c> in a saved list's text without making its items (a store of 20,000 wares is
    /// read at every start); 0 for a text that is not JSON. Never below what reading the list would find: every
    /// property of that name counts, wherever it is.
    /// </summary>
    public static int LargestIdIn(string text) => text.Length == 0 ? 0 : ScanLargest(text) ?? ReadLargest(text);

    // The names as written, searched for directly; none when a name might be written with escapes.
    private static int? ScanLargest(string text)
    {
        const string name = "unique_id";
        if (text.Contains("\\u005", StringComparison.Ordinal) || text.Contains("\\u006", StringComparison.Ordinal)
            || text.Contains("\\u007", StringComparison.Ordinal))
        {
            return null;
        }

        var largest = 0;
        for (var at = text.IndexOf(name, StringComparison.Ordinal); at >= 0; at = text.IndexOf(name, at + name.Length, StringComparison.Ordinal))
        {
            var i = at + name.Length;
            if (at == 0 || text[at - 1] != '"' || i >= text.Length || text[i] != '"')
            {
                continue;
            }

            i = SkipSpace(text, i + 1);
            if (i >= text.Length || text[i] != ':')
            {
                continue;
            }

            i = SkipSpace(text, i + 1);
            var start = i;
            if (i < text.Length && text[i] == '-')
            {
                i++;
            }

            while (i < text.Length && char.IsAsciiDigit(text[i]))
            {
                i++;
            }

            // A fraction, an exponent or a number past the int range is no id (reading the list fails on it).
            var end = i < text.Length ? text[i] : ' ';
            if (end is '.' or 'e' or 'E' || !int.TryParse(text.AsSpan(start, i - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                continue;
            }

            largest = Math.Max(largest, id);
        }

        return largest;
    }

    private static int SkipSpace(string text, int i)
    {
        while (i < text.Length && text[i] is ' ' or '\t' or '\n' or '\r')
        {
            i++;
        }

        return i;
    }

    // Token by token, for a text whose names may hold escapes.
    private static int ReadLargest(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { MaxDepth = 64 });
        var largest = 0;
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals("unique_id"u8)
                    && reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var id))
                {
                    largest = Math.Max(largest, id);
                }
            }
        }
        catch (JsonException)
        {
            return 0;
        }

        return largest;
    }
}
