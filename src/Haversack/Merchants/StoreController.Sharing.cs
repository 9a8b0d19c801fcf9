using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Merchants;

public sealed partial class StoreController
{
    /// <summary>What sharing gives when the loaded store has nothing to share.</summary>
    public const string NothingToShare = "The loaded store contains no items";

    /// <summary>The loaded store as shared text, or <see cref="NothingToShare"/>.</summary>
    public string ConvertCurrentAndShareCurrentStoreToPublicJSON()
    {
        var items = magic_items_list ?? [];
        return items.Length == 0 ? NothingToShare : StoreSharing.ToShareText(GetCurrentStoresName(), items);
    }

    /// <summary>The shared store in a text from another player, or none when it is not one or holds no items.</summary>
    public ShareableStore? ConvertShareableStoreJsonToObject(string json_store) => StoreSharing.Parse(json_store);

    /// <summary>The shared items as new plain items within a merchant's ranges, or none.</summary>
    public Item[]? GetItemsFromShareableStore(ShareableStore share_store) => StoreSharing.ItemsOf(share_store);

    /// <summary>
    /// Saves a shared store under new numbered keys, its title and count as written, each item with a fresh id,
    /// at the end of the store list; the loaded store stays as it was. Gives the new header.
    /// </summary>
    public METASTORE AddImportedStoreAsNewStore(ShareableStore imported_store)
    {
        return Prefs.Batch(() =>
        {
            var header = NewNumberedStoreHeader(ImportCaps.Clamp(imported_store.title, ImportCaps.Title), imported_store.count);
            if (!CreateNewEmptyLocalStore(header))
            {
                return header;
            }

            var items = StoreSharing.ItemsOf(imported_store) ?? [];
            foreach (var item in items)
            {
                item.unique_id = GetAndSetUniqueID();
            }

            Prefs.SetString(header.id, JSONUtilHelper.ToJson(items));
            return header;
        });
    }
}
