using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Bags;

/// <summary>Getting to the bag screens the way a person does, and bags seeded as an earlier run left them.</summary>
internal static class BagsApp
{
    /// <summary>Boots the app, waits for the menu, and opens a main screen from it.</summary>
    public static AppHarness OpenedAt(string menuButton, Action<MemorySettingsStore>? seed = null)
    {
        var app = new AppHarness(seed);
        app.Advance(0.5);
        app.Tap(menuButton);
        app.Advance(0.5);
        return app;
    }

    public static AppHarness Picker(Action<MemorySettingsStore>? seed = null) => OpenedAt("OptionsScreenButton", seed);

    public static AppHarness Purse(Action<MemorySettingsStore>? seed = null) => OpenedAt("CoinPurseScreenButton", seed);

    /// <summary>Torches and a rope: 3 x 1.5 lb and 1 x 2.25 lb, 6.75 lb in all.</summary>
    public static Item[] TorchesAndRope() =>
    [
        new Item { item_name = "Torch", quantity = 3, weight = 1.5f, unique_id = 1 },
        new Item { item_name = "Rope", quantity = 1, weight = 2.25f, unique_id = 2 },
    ];

    public static void SaveBag(ISettingsStore s, string bag, params Item[] items) =>
        s.SetString(bag, JSONUtilHelper.CreateJSONStringFromArray(items));

    public static int CountIn(ISettingsStore s, string bag) => JSONUtilHelper.GetListFromPref(s, bag)?.Length ?? 0;
}
