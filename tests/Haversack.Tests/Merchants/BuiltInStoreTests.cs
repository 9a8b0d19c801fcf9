/*
 * Checks the stores the game makes for itself at its first start and what later starts do with
 * them. Tests start a scene, then read the raw settings and the StoreController: the list of
 * header keys, a header per store, the wares under the store's id, the marker "1stStore" and the
 * id counter shared with the bag. A second scene on the same settings plays the part of a restart.
 * StoreController.instance is static, so it is read only after the scene in question has started.
 */
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Merchants;

public sealed class BuiltInStoreTests
{
    /// <summary>
    /// Order matters, as the tests compare it with the saved list: the numbered default store comes
    /// first, then the three with fixed keys.
    /// </summary>
    private static readonly string[] FourHeaderKeys = ["m2", "PROMO_META_ID", "SPECIAL_META_ID", "BUYBACK_META_ID"];

    [Fact]
    public void AFirstStartWritesTheFourBuiltInStoresExactly()
    {
        var app = new AppHarness();
        var prefs = app.Settings;

        // Whole texts are compared, so a renamed or reordered field in the saved format fails
        // here.
        Assert.Equal("{\"local_Stores_metas\":[\"m2\",\"PROMO_META_ID\",\"SPECIAL_META_ID\",\"BUYBACK_META_ID\"]}", prefs.GetString("LOCAL_STORES"));
        Assert.Equal(2019, prefs.GetInt("1stStore"));
        Assert.Equal("s2", prefs.GetString("LAST_STORE_ID"));
        Assert.Equal("{\"title\":\"Zandle's Store\",\"count\":59,\"id\":\"s2\",\"meta_id\":\"m2\"}", prefs.GetString("m2"));
        Assert.Equal("{\"title\":\"The Weary Traveler\",\"count\":1,\"id\":\"PROMO_ID\",\"meta_id\":\"PROMO_META_ID\"}", prefs.GetString("PROMO_META_ID"));
        Assert.Equal("{\"title\":\"Curiosity Shoppe\",\"count\":10,\"id\":\"SPECIAL_ID\",\"meta_id\":\"SPECIAL_META_ID\"}", prefs.GetString("SPECIAL_META_ID"));
        Assert.Equal("{\"title\":\"Buy Back Merchant\",\"count\":1,\"id\":\"BUYBACK_ID\",\"meta_id\":\"BUYBACK_META_ID\"}", prefs.GetString("BUYBACK_META_ID"));

        var controller = StoreController.instance!;
        Assert.Equal(59, controller.GetLoadedStoreItems().Length);
        Assert.Equal("Zandle's Store", controller.GetCurrentStoresName());

        // The sharing call below works on the current store, so the buy-back store has to be
        // loaded first.
        Assert.True(controller.LoadStoreUsingStoreID("BUYBACK_ID"));
        // The shared form differs from the saved one: the id is replaced by "-", the header key is
        // left out and the wares have one-letter field names.
        Assert.Equal(
            "{\"title\":\"Buy Back Merchant\",\"count\":1,\"id\":\"-\",\"store_items\":[{\"t\":\"Merchant's Note\",\"l\":\"When you sell items from your bag, they will appear here.\",\"n\":1,\"v\":0,\"w\":0.0,\"i\":\"ArcaneNote\"}]}",
            controller.ConvertCurrentAndShareCurrentStoreToPublicJSON());

        var board = Assert.Single(JSONUtilHelper.GetListFromPref(prefs, "PROMO_ID")!);
        Assert.Equal(("Bulletin Board", 1, 0, 0f, "ArcaneNote", ""), (board.item_name, board.quantity, board.value, board.weight, board.icon_id, board.special));
        Assert.EndsWith("promo item? email me at " + StoreConfiguration.PlaceholderContactAddress, board.item_lore);
        Assert.Equal(5, board.item_lore.Split('\n').Length);
    }

    [Fact]
    public void StoreNumbersAndItemIdsComeFromTheBagsCounterAndNeverRepeat()
    {
        var app = new AppHarness();
        var prefs = app.Settings;
        var storeIds = new[] { "s2", "PROMO_ID", "SPECIAL_ID", "BUYBACK_ID" }.SelectMany(k => JSONUtilHelper.GetListFromPref(prefs, k)!).Select(i => i.unique_id).ToList();
        // Adds the number in "s2" and "m2", because store numbers are drawn from the same counter
        // as item ids and must not match a ware's.
        storeIds.Add(2);
        Assert.Equal(storeIds.Count, storeIds.Distinct().Count());
        Assert.True(prefs.GetInt(IdCounter.Key) >= storeIds.Max());

        ItemController.instance!.AddItem2Inventory(StoreScene.Ware("Rope"));
        Assert.True(ItemController.instance.inventory_items.Single(i => i.item_name == "Rope").unique_id > storeIds.Max());
        var next = StoreController.instance!.NewNumberedStoreHeader("Stall", 0);
        // One number serves both keys of a header. The counter holds the last number given, so it
        // equals that number right after the call.
        Assert.Equal(("s" + prefs.GetInt(IdCounter.Key), "m" + prefs.GetInt(IdCounter.Key)), (next.id, next.meta_id));
    }

    /// <summary>
    /// Zero stands for a first start. Markers below 2019, even negative ones, keep the player's own
    /// m9 and add only the three fixed stores. From 2019 on nothing is added.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "m2", "PROMO_META_ID", "SPECIAL_META_ID", "BUYBACK_META_ID" })]
    [InlineData(1, new[] { "m9", "PROMO_META_ID", "SPECIAL_META_ID", "BUYBACK_META_ID" })]
    [InlineData(-4, new[] { "m9", "PROMO_META_ID", "SPECIAL_META_ID", "BUYBACK_META_ID" })]
    [InlineData(2018, new[] { "m9", "PROMO_META_ID", "SPECIAL_META_ID", "BUYBACK_META_ID" })]
    [InlineData(2019, new[] { "m9" })]
    [InlineData(5000, new[] { "m9" })]
    public void TheStoreSetMarkerSaysWhichBuiltInStoresAreStillToBeMade(int marker, string[] listed)
    {
        var store = new StoreScene(p =>
        {
            // For 0 nothing is written at all, so the marker is absent, not stored as zero.
            if (marker != 0)
            {
                p.SetInt("1stStore", marker);
                // Store 9 already exists, so the counter must have reached 9 to fit the seeded
                // keys.
                p.SetInt(IdCounter.Key, 9);
                p.SetString("LOCAL_STORES", "{\"local_Stores_metas\":[\"m9\"]}");
                p.SetString("m9", "{\"title\":\"Zandle's Store\",\"count\":1,\"id\":\"s9\",\"meta_id\":\"m9\"}");
                p.SetString("s9", JSONUtilHelper.ToJson([StoreScene.Ware("Old stock")]));
                p.SetString("LAST_STORE_ID", "s9");
            }
        });

        Assert.Equal(listed, store.Listed);
        // The marker is only ever raised: 2018 becomes 2019, while 5000 stays 5000.
        Assert.Equal(marker > 2018 ? marker : 2019, store.Prefs.GetInt("1stStore"));
        Assert.All(store.Listed, k => Assert.NotNull(store.Header(k)));
        // A first start loads the 59 default wares; otherwise the seeded s9 is loaded with its
        // single ware.
        Assert.Equal(marker == 0 ? 59 : 1, store.Controller.GetLoadedStoreItems().Length);
    }

    [Fact]
    public void ASecondStartMakesNothingAndReadsTheLoadedStoreBack()
    {
        var prefs = new MemorySettingsStore();
        _ = new StoreScene(settings: prefs);
        var first = StoreController.instance!;
        // Loads a store other than the default, so the restart must follow the saved choice and
        // not fall back to s2.
        Assert.True(first.LoadStoreUsingStoreID("SPECIAL_ID"));
        // Raw values of all keys are compared after the restart, so any added, lost or changed
        // entry shows up.
        var before = prefs.Keys.ToDictionary(k => k, k => prefs.ReadRaw(k));

        var again = new StoreScene(settings: prefs);

        Assert.Equal(before, prefs.Keys.ToDictionary(k => k, k => prefs.ReadRaw(k)));
        Assert.Equal(FourHeaderKeys, again.Listed);
        Assert.Equal(again.Saved("SPECIAL_ID").Select(i => i.unique_id), again.Controller.GetLoadedStoreItems().Select(i => i.unique_id));
        Assert.Same(again.Controller, StoreController.instance);
    }

    [Fact]
    public void MissingShippedListsGiveEmptyStoresNotACrash()
    {
        using var empty = new Platform.TempFolder();
        // An empty assets folder takes away the shipped lists of the default and special stores,
        // hence two log lines. The buy-back store still has its note, which does not depend on
        // those files.
        var store = new StoreScene(assetsFolder: empty.Path);

        Assert.Equal(FourHeaderKeys, store.Listed);
        Assert.Equal(0, store.Header("m2")!.count);
        Assert.Equal(0, store.Header("SPECIAL_META_ID")!.count);
        Assert.Empty(store.Saved("s2"));
        Assert.Single(store.Saved("BUYBACK_ID"));
        Assert.Equal(2, store.Log.Lines.Count(l => l.Contains("its store starts empty")));
    }

    [Fact]
    public void TheFirstControllerKeepsTheInstance()
    {
        var store = new StoreScene();
        // A second controller in the same scene must neither take over the instance nor make the
        // built-in stores again.
        var second = store.Scene.Add(new StoreController());
        Assert.NotSame(second, StoreController.instance);
        Assert.Same(store.Controller, StoreController.instance);
        Assert.Equal(FourHeaderKeys, store.Listed);
    }
}
