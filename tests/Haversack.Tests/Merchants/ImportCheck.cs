/*
 * Holds the shared check that other tests can run on any import text. Run parses the text, imports
 * it as a new store, reads it back, shares it again and deletes it, asserting at each step; a text
 * that does not parse ends the run with false.
 */
using Haversack.Core;
using Haversack.Merchants;

namespace Haversack.Tests.Merchants;

/// <summary>What any text pasted into the import must do: parse to none, or import, load, share and delete cleanly within a merchant's ranges.</summary>
public static class ImportCheck
{
    /// <summary>Runs a text through the whole import; true when it was taken as a store.</summary>
    public static bool Run(StoreScene scene, string text)
    {
        var c = scene.Controller;
        var parsed = c.ConvertShareableStoreJsonToObject(text);
        if (parsed is null)
        {
            return false;
        }

        Assert.NotNull(parsed.title);
        Assert.NotEmpty(parsed.store_items);
        Assert.All(parsed.store_items, p => Assert.True(p is { t: not null, l: not null, i: not null }));

        var items = c.GetItemsFromShareableStore(parsed)!;
        Assert.Equal(parsed.store_items.Length, items.Length);
        Assert.All(items, i =>
        {
            Assert.InRange(i.quantity, 1, 1000);
            Assert.InRange(i.value, 0, 999999);
            Assert.InRange(i.weight, 0f, 1000f);
            // Wares from a shared text carry no special kind, place or id; ids are given only when
            // the store is saved.
            Assert.True(i is { special: "", unique_id: 0, eq: false, x: 0, y: 0 });
        });

        // Importing must not switch the loaded store, so its id is noted before and compared
        // after.
        var loaded = c.GetLastLoadedStoreID();
        var header = c.AddImportedStoreAsNewStore(parsed);
        Assert.Equal(loaded, c.GetLastLoadedStoreID());
        Assert.Equal(header.meta_id, scene.Listed[^1]);
        var stored = scene.Header(header.meta_id)!;
        var title = ImportCaps.Clamp(parsed.title, ImportCaps.Title);
        Assert.Equal((title, parsed.count, header.id), (stored.title, stored.count, stored.id));
        var saved = scene.Saved(header.id);
        Assert.Equal(items.Length, saved.Length);
        // Zero and negative ids are filtered out and doubles merged, so any of them makes the
        // count fall short.
        Assert.Equal(saved.Length, saved.Select(i => i.unique_id).Where(id => id > 0).Distinct().Count());

        Assert.True(c.LoadStoreUsingStoreID(header.id));
        var again = StoreSharing.Parse(c.ConvertCurrentAndShareCurrentStoreToPublicJSON());
        Assert.NotNull(again);
        // Only the clamped title can come back, since that is what was saved.
        Assert.Equal(title, again.title);
        Assert.Equal(Shown(items), Shown(StoreSharing.ItemsOf(again)!));

        // Deleting the store leaves the scene's list without it, so one scene can serve for many
        // texts.
        Assert.True(c.DeleteStoreUsingStoreID(header.id, header.meta_id));
        Assert.DoesNotContain(header.meta_id, scene.Listed);
        return true;
    }

    /// <summary>
    /// Leaves ids out of the comparison, because the imported wares have none before saving and the
    /// shared text does not carry them.
    /// </summary>
    private static (string, string, int, int, float, string)[] Shown(Item[] items) =>
        items.Select(i => (i.item_name, i.item_lore, i.quantity, i.value, i.weight, i.icon_id)).ToArray();
}
