using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Merchants;

public sealed partial class StoreController
{
    /// <summary>
    /// Appends a copy of the item with a fresh id to the loaded store and saves it with its count.
    /// False, saving nothing, when no store is loaded.
    /// </summary>
    public bool AddCustomItemToCurrentStore(Item custom_item)
    {
        return Prefs.Batch(() =>
        {
            if (LoadedKey() is null)
            {
                Log.Info("can't add item. No store is loaded!");
                return false;
            }

            // The store keeps a record of its own: the caller may reuse its object for the next item.
            var ware = custom_item.Clone();
            ware.unique_id = GetAndSetUniqueID();
            magic_items_list = [.. magic_items_list ?? [], ware];
            UpdateCurrentStoreJSONContent();
            return true;
        });
    }

    /// <summary>
    /// Appends a copy of the item, every field as it is, to the store with that key unless an equal item
    /// (name, icon, lore, weight) is there already. False when the store does not exist.
    /// </summary>
    public bool AddCustomItemToStoreUsingStoreID(Item custom_item, string store_id)
    {
        return Prefs.Batch(() =>
        {
            if (GetItemsFromStoreID(store_id) is not { } items)
            {
                Log.Info("can't add item. Store doesn't exist!");
                return false;
            }

            if (items.Any(i => ItemController.CompareItems(i, custom_item)))
            {
                return true;
            }

            Item[] saved = [.. items, custom_item.Clone()];
            Prefs.SetString(store_id, JSONUtilHelper.ToJson(saved));
            UpdateMetaStoreByStoreID(store_id, saved.Length);
            if (store_id == LoadedKey())
            {
                magic_items_list = saved;
            }

            return true;
        });
    }

    /// <summary>Renames, re-describes and re-icons the first loaded item with that id, then saves the loaded store.</summary>
    public void EditItemInLoadedStore(int item2edit_id, string new_item_name, string new_lore, string item_icon)
    {
        if (magic_items_list?.FirstOrDefault(i => i.unique_id == item2edit_id) is { } ware)
        {
            ware.item_name = new_item_name ?? "";
            ware.item_lore = new_lore ?? "";
            ware.icon_id = item_icon ?? "";
        }

        UpdateCurrentStoreJSONContent();
    }

    /// <summary>Saves the loaded list under the loaded store's key, then its header count; nothing when no store is loaded.</summary>
    public void UpdateCurrentStoreJSONContent()
    {
        if (LoadedKey() is not { } key)
        {
            return;
        }

        Prefs.Batch(() =>
        {
            Prefs.SetString(key, JSONUtilHelper.ToJson(magic_items_list ?? []));
            UpdateCurrentStoreMetaData();
        });
    }

    /// <summary>
    /// Saves a saved-list text (a new order) as the loaded store's items and sets its count to their number.
    /// False, saving nothing, when no store is loaded or the text is not an item list.
    /// </summary>
    public bool UpdateCurrentStoreJSONContent(string json_content)
    {
        return Prefs.Batch(() =>
        {
            if (LoadedKey() is not { } key)
            {
                return false;
            }

            if (!JSONUtilHelper.TryFromJson(json_content, out var items))
            {
                Log.Info($"The new order of store \"{key}\" is not an item list; the store was left as it was.");
                return false;
            }

            Prefs.SetString(key, json_content);
            UpdateMetaStoreByStoreID(key, items.Length);
            return true;
        });
    }

    /// <summary>Sets the loaded store's header count to the loaded list's length.</summary>
    public void UpdateCurrentStoreMetaData()
    {
        if (LoadedKey() is { } key)
        {
            UpdateMetaStoreByStoreID(key, (magic_items_list ?? []).Length);
        }
    }

    /// <summary>Sets the count of the first listed header of that store and saves it.</summary>
    public void UpdateMetaStoreByStoreID(string store_id, int item_count)
    {
        if (ListedHeaders()?.FirstOrDefault(h => h.Header.id == store_id) is not ({ } key, { } header))
        {
            return;
        }

        header.count = item_count;
        Prefs.SetString(key, StoreJson.Write(header, StoreJson.Header));
    }
}
