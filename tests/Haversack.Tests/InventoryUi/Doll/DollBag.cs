using System.Numerics;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.InventoryUi.Doll;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.InventoryUi.Doll;

/// <summary>Boots the app on the paper doll of a seeded bag, and reads the icons.</summary>
internal static class DollBag
{
    public static AppHarness OpenDoll(params Item[] items) => OpenDoll(null, items);

    public static AppHarness OpenDoll(Action<MemorySettingsStore>? seed, params Item[] items) =>
        InventoryBag.Open(s =>
        {
            s.SetInt(InventoryScreen.PaperDollModeKey, 1);
            seed?.Invoke(s);
        }, items);

    /// <summary>The app started again on the settings an earlier run left.</summary>
    public static AppHarness Relaunch(AppHarness earlier)
    {
        earlier.Scene.End();
        var app = new AppHarness(settings: earlier.Settings);
        InventoryBag.CloseMenu(app);
        return app;
    }

    public static PaperDollArea Area => InventoryBag.Screen.paper_doll_area;

    /// <summary>The element path of the icon of the entry with that id.</summary>
    public static string Icon(int id) => "DraggableUI" + id;

    public static DraggableUI IconOf(int id) => Area.spawned_draggables.Single(d => d.item_cache!.unique_id == id);

    /// <summary>Half the room an icon's centre has in the area, per axis.</summary>
    public static Vector2 Room => new((Area.this_drag_area.Width - DraggableUI.Size) / 2, (Area.this_drag_area.Height - DraggableUI.Size) / 2);

    public static Item Placed(int id, string name, float x, float y, int quantity = 1, bool eq = false, string special = "")
    {
        var item = InventoryBag.Thing(id, name, quantity, special: special);
        item.x = x;
        item.y = y;
        item.eq = eq;
        return item;
    }

    /// <summary>The ids of the icons shown, in drawing order.</summary>
    public static int[] ShownIcons() =>
        Area.this_drag_area.Children.OfType<DraggableUI>().Where(d => d.Visible).Select(d => d.item_cache!.unique_id).ToArray();
}
