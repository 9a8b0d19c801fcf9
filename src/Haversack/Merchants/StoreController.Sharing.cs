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

    /// <summary>Shared stores of at least this many wares are made ready for saving on a worker.</summary>
    public const int ImportAsideWares = 1000;

    /// <summary>
    /// Saves a shared store under new numbered keys, its title and count as written, each item with a fresh id,
    /// at the end of the store list; the loaded store stays as it was. Gives the new header.
    /// </summary>
    public METASTORE AddImportedStoreAsNewStore(ShareableStore imported_store) => AddPreparedImport(PrepareImport(imported_store, aside: false));

    /// <summary>The title a shared store is imported under: a shared "Zandle's Store" becomes a copy, so the built-in one stays unique.</summary>
    public static string ImportedTitle(string title) => title == DefaultStoreTitle ? DefaultStoreTitle + " Copy" : title;

    /// <summary>
    /// Makes a shared store ready to be saved: its wares converted and numbered with the ids they are expected to
    /// take, and written as text; on a worker (<paramref name="aside"/>) when it has many wares. Writes nothing.
    /// The store is saved under <paramref name="title"/> when one is given, else under its own.
    /// </summary>
    public PreparedImport PrepareImport(ShareableStore imported_store, string? title = null, bool aside = true)
    {
        var number = ExpectedStoreNumber();
        var work = () =>
        {
            var items = StoreSharing.ItemsOf(imported_store) ?? [];
            var id = number;
            foreach (var item in items)
            {
                id = id == int.MaxValue ? id : id + 1;
                item.unique_id = id;
            }

            return (items, JSONUtilHelper.ToJson(items));
        };
        var long_store = aside && imported_store.store_items.Length >= ImportAsideWares;
        return new PreparedImport(ImportCaps.Clamp(title ?? imported_store.title, ImportCaps.Title), imported_store.count, number,
            long_store ? Task.Run(work) : Task.FromResult(work()));
    }

    /// <summary>
    /// Saves a prepared store as <see cref="AddImportedStoreAsNewStore"/> does, in one commit. Ids taken since it was
    /// prepared are not given twice: its wares are numbered again then. Gives the new header.
    /// </summary>
    public METASTORE AddPreparedImport(PreparedImport prepared)
    {
        var (items, text) = prepared.Result;
        return Prefs.Batch(() =>
        {
            var header = NewNumberedStoreHeader(prepared.Title, prepared.Count);
            if (!CreateNewEmptyLocalStore(header))
            {
                return header;
            }

            var renumbered = false;
            foreach (var item in items)
            {
                var id = GetAndSetUniqueID();
                renumbered |= item.unique_id != id;
                item.unique_id = id;
            }

            Prefs.SetString(header.id, renumbered ? JSONUtilHelper.ToJson(items) : text);
            return header;
        });
    }
}
