using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Merchants;

public sealed partial class StoreController
{
    /// <summary>The loaded store's saved text; empty when no store is loaded.</summary>
    public string GetJSONStringFromCurrentStore() =>
        Prefs.GetString(Prefs.GetString(LAST_LOADED_STORE_PREF_ID, S_DEFAULT), "");

    /// <summary>Makes the items of a saved list the loaded list; false, changing nothing, when the text is not one.</summary>
    public bool AddStoreItemsUsingJSON(string text)
    {
        if (!JSONUtilHelper.TryFromJson(text, out var items))
        {
            return false;
        }

        magic_items_list = items;
        return true;
    }

    /// <summary>Reads the loaded store's wares again after its keys were put back; writes nothing.</summary>
    public void ReloadFromSave()
    {
        var key = LoadedKey();
        var text = key is null ? "" : Prefs.GetString(key, "");
        magic_items_list = text.Length > 0 && JSONUtilHelper.TryFromJson(text, out var items) ? items : [];
    }

    /// <summary>The loaded store's items, the controller's own records, in store order.</summary>
    public Item[] GetLoadedStoreItems() => magic_items_list ?? [];

    /// <summary>Replaces the loaded list (after the merchant screen has saved a new order).</summary>
    public void SetLoadedStoreItems(Item[] items) => magic_items_list = items;

    /// <summary>The loaded store's item-list key, or empty.</summary>
    public string GetLastLoadedStoreID() => Prefs.GetString(LAST_LOADED_STORE_PREF_ID, "");

    /// <summary>Every readable header, in store-list order; none when the store list is empty or unreadable.</summary>
    public METASTORE[]? GetMetaStores() => ListedHeaders()?.Select(h => h.Header).ToArray();

    /// <summary>The loaded store's title, or empty.</summary>
    public string GetCurrentStoresName()
    {
        var key = LoadedKey();
        return key is null ? "" : GetMetaStores()?.FirstOrDefault(h => h.id == key)?.title ?? "";
    }

    /// <summary>The items saved under a store's key; none when the key has no readable list.</summary>
    public Item[]? GetItemsFromStoreID(string store_id)
    {
        var text = string.IsNullOrEmpty(store_id) ? "" : Prefs.GetString(store_id, "");
        if (text.Length > 0 && JSONUtilHelper.TryFromJson(text, out var items))
        {
            return items;
        }

        Log.Info("GetItemsFromStoreID using id BUT that id doesn't exist");
        return null;
    }

    /// <summary>
    /// Registers a store: saves its header and an empty item list under its keys and appends it to the store list.
    /// False, saving nothing, when the header lacks a key.
    /// </summary>
    public bool CreateNewEmptyLocalStore(METASTORE the_new_store)
    {
        return Prefs.Batch(() =>
        {
            if (string.IsNullOrEmpty(the_new_store.id) || string.IsNullOrEmpty(the_new_store.meta_id))
            {
                Log.Info("A store needs both an item-list key and a header key; nothing was registered.");
                return false;
            }

            if (Prefs.HasKey(the_new_store.id) || Prefs.HasKey(the_new_store.meta_id))
            {
                Log.Info($"Store keys \"{the_new_store.id}\" and \"{the_new_store.meta_id}\" already hold a store; nothing was registered.");
                return false;
            }

            Prefs.SetString(the_new_store.meta_id, StoreJson.Write(the_new_store, StoreJson.Header));
            Prefs.SetString(the_new_store.id, "{}");

            var text = Prefs.GetString(LOCAL_META_STORES, "");
            var list = StoreJson.TryRead(text, StoreJson.StoreList);
            if (list is null && text.Length > 0)
            {
                // The old list is already invisible to the app; keep it where a person can recover it and start over.
                var backup = UnreadableValues.Keep(Prefs, LOCAL_META_STORES, text);
                Log.Info($"The store list is not readable; its text is kept under \"{backup}\" and a new list is started.");
            }

            list ??= new METASTORE_IDS();
            list.local_Stores_metas = [.. list.local_Stores_metas, the_new_store.meta_id];
            Prefs.SetString(LOCAL_META_STORES, StoreJson.Write(list, StoreJson.StoreList));
            return true;
        });
    }

    /// <summary>Makes the store with that item-list key the loaded one; false, changing nothing, when it has no readable list.</summary>
    public bool LoadStoreUsingStoreID(string store_id)
    {
        // The latest choice wins over a long store still being read.
        _reading = null;
        var text = string.IsNullOrEmpty(store_id) ? "" : Prefs.GetString(store_id, "");
        if (text.Length == 0)
        {
            return false;
        }

        if (!AddStoreItemsUsingJSON(text))
        {
            Log.Info($"Store \"{store_id}\" is not a readable item list; the loaded store stays as it was.");
            return false;
        }

        Prefs.SetString(LAST_LOADED_STORE_PREF_ID, store_id);
        return true;
    }

    /// <summary>
    /// Removes a store from the list and deletes its header and items; a deleted loaded store leaves none loaded.
    /// The promo, special and buy-back stores are kept: collected and sold items are written to them by key.
    /// </summary>
    public bool DeleteStoreUsingStoreID(string store_id_to_delete, string meta_store_id_to_delete)
    {
        return Prefs.Batch(() =>
        {
            if (IsKeptBuiltInKey(store_id_to_delete) || IsKeptBuiltInKey(meta_store_id_to_delete))
            {
                Log.Info($"Store \"{store_id_to_delete}\" is built in and is not deleted.");
                return false;
            }

            var text = Prefs.GetString(LOCAL_META_STORES, "");
            if (text.Length == 0)
            {
                return false;
            }

            if (StoreJson.TryRead(text, StoreJson.StoreList) is not { } list)
            {
                Log.Info("The store list is not readable; no store was deleted.");
                return false;
            }

            list.local_Stores_metas = list.local_Stores_metas.Where(k => k != meta_store_id_to_delete).ToArray();
            Prefs.SetString(LOCAL_META_STORES, StoreJson.Write(list, StoreJson.StoreList));
            Prefs.DeleteKey(meta_store_id_to_delete);
            Prefs.DeleteKey(store_id_to_delete);

            if (Prefs.GetString(LAST_LOADED_STORE_PREF_ID, "") == store_id_to_delete)
            {
                Prefs.SetString(LAST_LOADED_STORE_PREF_ID, "");
                magic_items_list = [];
            }

            return true;
        });
    }

    private static bool IsKeptBuiltInKey(string key) =>
        key is PROMO_STORE_ID or PROMO_STORE_META_ID or SPECIAL_STORE_ID or SPECIAL_STORE_META_ID or BUYBACK_STORE_ID or BUYBACK_STORE_META_ID;

    // The loaded store's key; none when nothing is loaded, so nothing is ever saved under an empty key or "NOT_SET".
    private string? LoadedKey()
    {
        var key = Prefs.GetString(LAST_LOADED_STORE_PREF_ID, S_DEFAULT);
        return key.Length == 0 || key == S_DEFAULT ? null : key;
    }

    // Each readable header with the key it was listed and saved under.
    private (string Key, METASTORE Header)[]? ListedHeaders()
    {
        var list = StoreJson.TryRead(Prefs.GetString(LOCAL_META_STORES, ""), StoreJson.StoreList);
        return list?.local_Stores_metas
            .Select(k => (Key: k, Header: StoreJson.TryRead(Prefs.GetString(k, ""), StoreJson.Header)))
            .Where(p => p.Header is not null)
            .Select(p => (p.Key, p.Header!))
            .ToArray();
    }
}
