/*
 * Checks how the store controller loads, edits, saves and deletes merchant stores, with a new
 * StoreScene over in-memory settings in each test. A store lives in the settings as two texts, its
 * item list under the id and its header under the meta id, and the header key also stands in the
 * list under LOCAL_STORES. The controller holds one loaded store in memory besides, so the tests
 * compare GetLoadedStoreItems with what Saved, Header and Listed read back from the texts. A
 * started scene has "s2" loaded with 59 items, and several expected numbers build on that.
 */
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Merchants;

public sealed class StoreControllerTests
{
    private static readonly string[] BuiltInHeaders = ["m2", "PROMO_META_ID", "SPECIAL_META_ID", "BUYBACK_META_ID"];

    [Theory]
    [InlineData("s404")]
    [InlineData("")]
    [InlineData("broken")]
    [InlineData("NOT_SET")]
    public void LoadingAStoreWithoutAReadableListChangesNothing(string key)
    {
        var store = new StoreScene(p => p.SetString("broken", "{\"Items\":[{\"item_name\":"));
        var before = store.Controller.GetLoadedStoreItems();

        Assert.False(store.Controller.LoadStoreUsingStoreID(key));

        Assert.Equal("s2", store.Controller.GetLastLoadedStoreID());
        // Compared by reference, so a failed load that swapped in even an equal copy of the list
        // would be caught.
        Assert.Same(before, store.Controller.GetLoadedStoreItems());
        Assert.Equal("{\"Items\":[{\"item_name\":", store.Prefs.GetString("broken"));
    }

    [Theory]
    [InlineData("s2", "m2", true, "")]
    [InlineData("s50", "m50", true, "s2")]
    [InlineData("PROMO_ID", "PROMO_META_ID", false, "s2")]
    [InlineData("SPECIAL_ID", "SPECIAL_META_ID", false, "s2")]
    [InlineData("BUYBACK_ID", "BUYBACK_META_ID", false, "s2")]
    public void DeletingAStoreRemovesItsEntriesAndUnloadsItWhenLoaded(string id, string metaId, bool deleted, string loadedAfter)
    {
        var store = new StoreScene();
        var c = store.Controller;
        var stall = new METASTORE { title = "Stall", id = "s50", meta_id = "m50" };
        c.CreateNewEmptyLocalStore(stall);
        // Registering the stall twice may list its key twice; the expected list below drops every
        // "m50", so a delete that took out just one would fail.
        c.CreateNewEmptyLocalStore(stall);
        var listed = store.Listed;

        Assert.Equal(deleted, c.DeleteStoreUsingStoreID(id, metaId));

        Assert.Equal(deleted ? listed.Where(k => k != metaId) : listed, store.Listed);
        Assert.Equal(!deleted, store.Prefs.HasKey(id) && store.Prefs.HasKey(metaId));
        Assert.Equal(loadedAfter, c.GetLastLoadedStoreID());
        // Deleting "s50", or being refused, leaves the 59 items of "s2" loaded; deleting "s2"
        // itself leaves nothing loaded.
        Assert.Equal(loadedAfter == "" ? 0 : 59, c.GetLoadedStoreItems().Length);
        if (loadedAfter == "")
        {
            Assert.Equal("", c.GetCurrentStoresName());
            Assert.Equal("The loaded store contains no items", c.ConvertCurrentAndShareCurrentStoreToPublicJSON());
        }
    }

    [Fact]
    public void SellingAnEqualItemTwiceLeavesTheBuyBackStoreAsItWas()
    {
        var store = new StoreScene();
        var c = store.Controller;
        Assert.True(c.AddCustomItemToStoreUsingStoreID(StoreScene.Ware("Dagger", quantity: 1, value: 2, id: 80), "BUYBACK_ID"));
        // Equality ignores quantity, value and id: this dagger differs from the first in those
        // alone, so the call returns true but stores nothing.
        Assert.True(c.AddCustomItemToStoreUsingStoreID(StoreScene.Ware("Dagger", quantity: 4, value: 9, id: 81), "BUYBACK_ID"));
        // A different weight makes another item, so the list ends as the note already there plus
        // two daggers, with id 82 kept as given.
        Assert.True(c.AddCustomItemToStoreUsingStoreID(StoreScene.Ware("Dagger", weight: 1.5f, id: 82), "BUYBACK_ID"));

        var saved = store.Saved("BUYBACK_ID");
        Assert.Equal(["Merchant's Note", "Dagger", "Dagger"], saved.Select(i => i.item_name));
        Assert.Equal((1, 2, 80), (saved[1].quantity, saved[1].value, saved[1].unique_id));
        Assert.Equal(82, saved[2].unique_id);
        Assert.Equal(3, store.Header("BUYBACK_META_ID")!.count);
    }

    [Fact]
    public void AnItemAddedByKeyToTheLoadedStoreShowsAtOnceAsItsOwnCopy()
    {
        var store = new StoreScene();
        var c = store.Controller;
        Assert.True(c.LoadStoreUsingStoreID("PROMO_ID"));
        var promo = StoreScene.Ware("Envelope", special: "https://example.invalid/promo");

        Assert.True(c.AddCustomItemToStoreUsingStoreID(promo, "PROMO_ID"));
        // Changing the caller's object afterwards would show in the store if the controller had
        // kept the reference instead of a copy.
        promo.item_name = "Changed after the call";

        var shown = c.GetLoadedStoreItems();
        Assert.Equal(["Bulletin Board", "Envelope"], shown.Select(i => i.item_name));
        // Adding by key keeps the id the item came with, here 0, unlike
        // AddCustomItemToCurrentStore, which gives a new one.
        Assert.True(shown[1] is { unique_id: 0, special: "https://example.invalid/promo", value: 5 });
        // Saves the list held in memory over the text, so an item that had reached the text alone
        // would be lost here.
        c.UpdateCurrentStoreJSONContent();
        Assert.Equal("Envelope", store.Saved("PROMO_ID")[1].item_name);
    }

    [Fact]
    public void AddingToAMissingStoreLogsBothLinesAndWritesNothing()
    {
        var store = new StoreScene();
        var keys = store.Prefs.Keys.Count;
        var counter = store.Prefs.GetInt(IdCounter.Key);

        Assert.False(store.Controller.AddCustomItemToStoreUsingStoreID(StoreScene.Ware("Rope"), "s404"));

        // The whole log is compared, so these two lines must come in this order with nothing else
        // logged since the scene was built.
        Assert.Equal(["GetItemsFromStoreID using id BUT that id doesn't exist", "can't add item. Store doesn't exist!"], store.Log.Lines);
        Assert.Equal((keys, counter), (store.Prefs.Keys.Count, store.Prefs.GetInt(IdCounter.Key)));
    }

    [Fact]
    public void ACustomItemJoinsTheLoadedStoreAsACopyWithAFreshId()
    {
        var store = new StoreScene();
        var c = store.Controller;
        var custom = StoreScene.Ware("Lucky Coin", id: 5);

        Assert.True(c.AddCustomItemToCurrentStore(custom));
        Assert.True(c.AddCustomItemToCurrentStore(custom));

        var saved = store.Saved("s2");
        Assert.Equal(61, saved.Length);
        // The counter holds the last id given out and each add takes the next, so the two copies
        // end with n - 1 and n.
        Assert.Equal(store.Prefs.GetInt(IdCounter.Key), saved[^1].unique_id);
        Assert.Equal(saved[^1].unique_id - 1, saved[^2].unique_id);
        Assert.Equal(5, custom.unique_id);
        Assert.NotSame(c.GetLoadedStoreItems()[^1], c.GetLoadedStoreItems()[^2]);
        Assert.Equal(61, store.Header("m2")!.count);
    }

    [Fact]
    public void WithNoStoreLoadedNothingIsSavedAnywhere()
    {
        var store = new StoreScene();
        var c = store.Controller;
        c.DeleteStoreUsingStoreID("s2", "m2");
        var keys = store.Prefs.Keys.ToHashSet();
        var counter = store.Prefs.GetInt(IdCounter.Key);

        Assert.False(c.AddCustomItemToCurrentStore(StoreScene.Ware("Rope")));
        // The list is well formed, so the refusal comes from there being no loaded store, not from
        // the text.
        Assert.False(c.UpdateCurrentStoreJSONContent(JSONUtilHelper.ToJson([StoreScene.Ware("Rope")])));
        c.EditItemInLoadedStore(0, "x", "y", "z");
        c.UpdateCurrentStoreJSONContent();
        c.UpdateCurrentStoreMetaData();

        Assert.Equal(keys, store.Prefs.Keys.ToHashSet());
        Assert.Equal(counter, store.Prefs.GetInt(IdCounter.Key));
        Assert.False(store.Prefs.HasKey("") || store.Prefs.HasKey("NOT_SET"));
    }

    [Fact]
    public void EditsChangeTheFirstItemWithTheIdAndAnUnknownIdSavesTheListUnchanged()
    {
        var store = new StoreScene();
        var c = store.Controller;
        // Both wares carry id 0, the default of Ware, so the edit below has two matches and must
        // change the first alone.
        c.AddCustomItemToStoreUsingStoreID(StoreScene.Ware("First promo"), "PROMO_ID");
        c.AddCustomItemToStoreUsingStoreID(StoreScene.Ware("Second promo"), "PROMO_ID");
        c.LoadStoreUsingStoreID("PROMO_ID");
        var unchanged = store.Prefs.GetString("PROMO_ID");

        c.EditItemInLoadedStore(999_999, "Nobody", "", "");
        Assert.Equal(unchanged, store.Prefs.GetString("PROMO_ID"));

        c.EditItemInLoadedStore(0, "Renamed", "New lore", "IRope");
        var saved = store.Saved("PROMO_ID");
        Assert.Equal(["Bulletin Board", "Renamed", "Second promo"], saved.Select(i => i.item_name));
        Assert.Equal(("New lore", "IRope", 5), (saved[1].item_lore, saved[1].icon_id, saved[1].value));
    }

    [Fact]
    public void ANewOrderIsSavedWithItsCountAndAnUnreadableOneIsRefused()
    {
        var store = new StoreScene();
        var c = store.Controller;
        // Three of the 59 items, reversed: both order and length change, so the header's count has
        // to follow the new list to read 3.
        var reordered = JSONUtilHelper.ToJson(store.Saved("s2").Take(3).Reverse().ToArray());

        Assert.True(c.UpdateCurrentStoreJSONContent(reordered));
        Assert.Equal(reordered, store.Prefs.GetString("s2"));
        Assert.Equal(3, store.Header("m2")!.count);

        Assert.False(c.UpdateCurrentStoreJSONContent("{\"Items\":[{"));
        Assert.Equal(reordered, store.Prefs.GetString("s2"));
        Assert.Equal(3, store.Header("m2")!.count);
    }

    [Fact]
    public void AFreshlyRegisteredStoreReadsAsEmptyAndIsListedLast()
    {
        var store = new StoreScene();
        var c = store.Controller;
        var header = c.NewNumberedStoreHeader("Gold coins", 0);

        Assert.True(c.CreateNewEmptyLocalStore(header));

        // Text without an Items member still loads, as an empty list, unlike the cut-off JSON that
        // LoadStoreUsingStoreID refuses.
        Assert.Equal("{}", store.Prefs.GetString(header.id));
        Assert.Equal([.. BuiltInHeaders, header.meta_id], store.Listed);
        Assert.Equal(("Gold coins", 0), (c.GetMetaStores()![^1].title, c.GetMetaStores()![^1].count));
        Assert.True(c.LoadStoreUsingStoreID(header.id));
        Assert.Empty(c.GetLoadedStoreItems());
        Assert.True(c.AddCustomItemToStoreUsingStoreID(StoreScene.Ware("Rope"), header.id));
        Assert.Single(c.GetLoadedStoreItems());
        Assert.False(c.CreateNewEmptyLocalStore(new METASTORE { title = "No keys" }));
    }

    [Fact]
    public void TheStoreListSkipsHeadersItCannotReadAndSurvivesAnUnreadableList()
    {
        var store = new StoreScene();
        var c = store.Controller;
        store.Prefs.SetString("mBroken", "{\"title\":");
        // Of these five entries "m404" has no header, "mBroken" does not parse and one is null,
        // which leaves two titles.
        store.Prefs.SetString("LOCAL_STORES", "{\"local_Stores_metas\":[\"m2\",\"m404\",\"mBroken\",null,\"BUYBACK_META_ID\"]}");
        Assert.Equal(["Zandle's Store", "Buy Back Merchant"], c.GetMetaStores()!.Select(h => h.title));

        store.Prefs.SetString("LOCAL_STORES", "{\"local_Stores_metas\":[\"m2\"");
        Assert.Null(c.GetMetaStores());
        Assert.False(c.DeleteStoreUsingStoreID("s2", "m2"));

        // Creating a store over an unreadable list starts a new one holding that store alone, and
        // keeps the old text under the key with ".unreadable" appended.
        Assert.True(c.CreateNewEmptyLocalStore(c.NewNumberedStoreHeader("Fresh start", 0)));
        Assert.Equal(["Fresh start"], c.GetMetaStores()!.Select(h => h.title));
        Assert.Equal("{\"local_Stores_metas\":[\"m2\"", store.Prefs.GetString("LOCAL_STORES.unreadable"));
    }

    [Fact]
    public void AnUnreadableLoadedStoreOpensEmptyAndItsTextIsKept()
    {
        var prefs = new MemorySettingsStore();
        // This first scene fills the shared settings, so the second starts as a later run would,
        // over a damaged "s2".
        _ = new StoreScene(settings: prefs);
        prefs.SetString("s2", "{\"Items\":[{\"item_name\":\"Cut off");

        var store = new StoreScene(settings: prefs);

        Assert.Empty(store.Controller.GetLoadedStoreItems());
        // Start-up opens the store empty where LoadStoreUsingStoreID would refuse it, so the old
        // text is set aside under another key and the log names that key.
        Assert.Equal("{\"Items\":[{\"item_name\":\"Cut off", prefs.GetString("s2.unreadable"));
        Assert.Contains(store.Log.Lines, l => l.Contains("s2.unreadable"));
    }
}
