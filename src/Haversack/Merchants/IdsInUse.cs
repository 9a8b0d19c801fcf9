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
    /// The largest <c>unique_id</c> in a saved list's text, read token by token rather than by making its items (a
    /// store of 20,000 wares is read at every start); 0 for a text that is not JSON. Every such number counts, at
    /// any depth, so this is never below what reading the list would find.
    /// </summary>
    public static int LargestIdIn(string text)
    {
        if (text.Length == 0)
        {
            return 0;
        }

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
