using System.Globalization;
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
        void Items(string key)
        {
            if (JSONUtilHelper.TryFromJson(prefs.GetString(key, ""), out var items))
            {
                foreach (var item in items)
                {
                    largest = Math.Max(largest, item.unique_id);
                }
            }
        }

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
}
