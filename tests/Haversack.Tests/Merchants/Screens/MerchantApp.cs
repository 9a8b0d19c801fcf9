using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Merchants.Screens;

/// <summary>The whole app with the merchant screen in front, on a store seeded as an earlier run left it.</summary>
internal static class MerchantApp
{
    public const string StallId = "s900";
    public const string StallMetaId = "m900";

    /// <summary>Boots the app and goes to the merchant screen through the menu.</summary>
    public static AppHarness Open(Action<MemorySettingsStore>? seed = null)
    {
        var app = new AppHarness(seed);
        app.Advance(0.5);
        app.Tap("ShopScreenButton");
        app.Advance(0.3);
        return app;
    }

    /// <summary>Boots the app and opens the store list from the merchant screen.</summary>
    public static AppHarness StoreList(Action<MemorySettingsStore>? seed = null)
    {
        var app = Open(seed);
        app.Tap("StoreListButton");
        app.Frame();
        return app;
    }

    /// <summary>The store list's rows, in order.</summary>
    public static IReadOnlyList<StoreHolder> Rows(AppHarness app) => app.Scene.FindOne<StorePickMain>()!.Rows();

    /// <summary>Seeds one loaded store of the given wares (and the built-in ones made already), with gold in the purse.</summary>
    public static Action<MemorySettingsStore> Stall(int gold, params Item[] wares) => s =>
    {
        s.SetInt(StoreController.StoreSetMarker, StoreController.AllBuiltInStores);
        s.SetString(StoreController.LOCAL_META_STORES, StoreJson.Write(new METASTORE_IDS { local_Stores_metas = [StallMetaId] }, StoreJson.StoreList));
        s.SetString(StallMetaId, StoreJson.Write(new METASTORE { title = "Test Stall", count = wares.Length, id = StallId, meta_id = StallMetaId }, StoreJson.Header));
        s.SetString(StallId, JSONUtilHelper.ToJson(wares));
        s.SetString(StoreController.LAST_LOADED_STORE_PREF_ID, StallId);
        s.SetInt("gold", gold);
        s.SetInt("id_key", 1000);
    };

    public static Item Ware(string name, int value, int quantity = 1, float weight = 1f, int id = 0) =>
        new() { item_name = name, item_lore = name + " lore", icon_id = "IDagger", quantity = quantity, value = value, weight = weight, unique_id = id };

    /// <summary>The wares saved under the stall's key, in order.</summary>
    public static string[] SavedNames(AppHarness app, string storeId = StallId) =>
        (JSONUtilHelper.GetListFromPref(app.Settings, storeId) ?? []).Select(i => i.item_name).ToArray();

    public static METASTORE? Header(AppHarness app, string metaId) => StoreJson.TryRead(app.Settings.GetString(metaId, ""), StoreJson.Header);

    /// <summary>The names on the merchant rows, top to bottom.</summary>
    public static string[] RowNames(AppHarness app) =>
        StoreScreen.instance!.store_content.Children.Select(c => ((Haversack.Platform.Ui.Label)c.Find("ItemName")!).Text).ToArray();

    public static Item[] Bag(AppHarness app) => ItemController.instance!.GetListAsArray();
}
