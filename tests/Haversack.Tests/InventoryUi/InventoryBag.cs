using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.InventoryUi;

/// <summary>Boots the app on a bag seeded as an earlier run left it, with the menu closed over the inventory.</summary>
internal static class InventoryBag
{
    public static AppHarness Open(Action<MemorySettingsStore>? seed, params Item[] items) => Open(seed, "bag1", items);

    public static AppHarness Open(params Item[] items) => Open(null, "bag1", items);

    public static AppHarness Open(Action<MemorySettingsStore>? seed, string bag, params Item[] items)
    {
        var app = new AppHarness(seed: s =>
        {
            s.SetInt("first_run", 3);
            s.SetString("firstrunhelp", "yes");
            s.SetString("BagName", bag);
            s.SetString(bag, JSONUtilHelper.CreateJSONStringFromArray(items));
            seed?.Invoke(s);
        });
        CloseMenu(app);
        return app;
    }

    /// <summary>Lets the launch menu open, then closes it with the back key.</summary>
    public static void CloseMenu(AppHarness app)
    {
        app.Advance(0.3);
        app.PressBack();
        app.Advance(0.3);
    }

    public static Item Thing(int id, string name, int quantity = 1, float weight = 1, int value = 0, string special = "", string icon = "IDagger") =>
        new() { unique_id = id, item_name = name, item_lore = name + " lore", quantity = quantity, weight = weight, value = value, special = special, icon_id = icon };

    /// <summary>The element path of the row of the entry with that id.</summary>
    public static string Row(int id) => "InventoryHolder" + id;

    public static InventoryScreen Screen => InventoryScreen.instance!;

    /// <summary>The entries stored under the bag's key.</summary>
    public static Item[] Stored(this AppHarness app, string bag = "bag1") => JSONUtilHelper.GetListFromPref(app.Settings, bag) ?? [];

    /// <summary>The stored entry with that id, or none.</summary>
    public static Item? StoredItem(this AppHarness app, int id) => app.Stored().FirstOrDefault(i => i.unique_id == id);

    /// <summary>The names of the rows, top to bottom.</summary>
    public static string[] RowNames() => Screen.content_holder.List.Children.Cast<InventoryHolder>().Select(r => r.item_obj.item_name).ToArray();
}
