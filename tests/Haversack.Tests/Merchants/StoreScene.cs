using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Merchants;

/// <summary>A started scene holding only the store controller, on a memory store seeded as an earlier run left it.</summary>
public sealed class StoreScene
{
    public StoreScene(Action<ISettingsStore>? seed = null, MemorySettingsStore? settings = null, string? assetsFolder = null)
    {
        Prefs = settings ?? new MemorySettingsStore();
        seed?.Invoke(Prefs);
        Scene = Scene.Boot(TestServices.Make(Prefs, Log, Clipboard, assetsFolder: assetsFolder));
        Controller = Scene.Add(new StoreController());
        Scene.Start();
    }

    public MemorySettingsStore Prefs { get; }
    public RecordingLog Log { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public Scene Scene { get; }
    public StoreController Controller { get; }

    /// <summary>The items saved under a store's item-list key, read back from the text.</summary>
    public Item[] Saved(string storeId) => JSONUtilHelper.GetListFromPref(Prefs, storeId) ?? [];

    /// <summary>The header saved under a header key.</summary>
    public METASTORE? Header(string metaId) => StoreJson.TryRead(Prefs.GetString(metaId, ""), StoreJson.Header);

    /// <summary>The header keys of the store list, in order.</summary>
    public string[] Listed => StoreJson.TryRead(Prefs.GetString(StoreController.LOCAL_META_STORES, ""), StoreJson.StoreList)?.local_Stores_metas ?? [];

    public static Item Ware(string name, int quantity = 1, int value = 5, float weight = 1f, string special = "", int id = 0) =>
        new() { item_name = name, item_lore = name + " lore", icon_id = "IDagger", quantity = quantity, value = value, weight = weight, special = special, unique_id = id };

    public static string Shared(params string[] items) =>
        "{\"title\":\"Test Stall\",\"count\":" + items.Length + ",\"id\":\"-\",\"store_items\":[" + string.Join(",", items) + "]}";
}
