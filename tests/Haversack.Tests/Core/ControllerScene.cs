using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Core;

/// <summary>A scene holding only the item controller, on a memory store seeded as an earlier run left it.</summary>
public sealed class ControllerScene
{
    public ControllerScene(Action<ISettingsStore>? seed = null, ISettingsStore? settings = null, string? assetsFolder = null)
    {
        Prefs = settings ?? new MemorySettingsStore();
        seed?.Invoke(Prefs);
        Scene = Scene.Boot(TestServices.Make(Prefs, Log, assetsFolder: assetsFolder));
        Controller = Scene.Add(new ItemController());
        Controller.ItemsChanged += () => Changes++;
    }

    public ISettingsStore Prefs { get; }
    public RecordingLog Log { get; } = new();
    public Scene Scene { get; }
    public ItemController Controller { get; }

    /// <summary>Every key held, when the store is the memory one.</summary>
    public IReadOnlyCollection<string> Keys => ((MemorySettingsStore)Prefs).Keys;

    /// <summary>How many times ItemsChanged was raised since the controller was made.</summary>
    public int Changes { get; set; }

    /// <summary>The text stored under the current bag's key.</summary>
    public string BagText(string bag = "bag1") => Prefs.GetString(bag, "");

    /// <summary>The records stored under a bag's key, read back from the text.</summary>
    public Item[] Saved(string bag = "bag1") => JSONUtilHelper.GetListFromPref(Prefs, bag) ?? [];

    /// <summary>(name, quantity) of every entry in the controller's list, in order.</summary>
    public (string, int)[] Entries => Controller.inventory_items.Select(i => (i.item_name, i.quantity)).ToArray();

    public static Item Plain(string name, int quantity = 1, float weight = 1f, string special = "") =>
        new() { item_name = name, item_lore = name + " lore", icon_id = "IDagger", quantity = quantity, weight = weight, special = special };

    public static string List(params Item[] items) => JSONUtilHelper.CreateJSONStringFromArray(items);
}
