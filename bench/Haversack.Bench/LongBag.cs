using Haversack.Core;
using Haversack.Platform;
using Haversack.Platform.Assets;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;

namespace Haversack.Bench;

/// <summary>The benchmarks' common ground: a bag of many entries, headless services, and the app booted onto its list.</summary>
internal static class LongBag
{
    private static readonly string[] Icons = ["ILongsword", "IDagger", "Torch", "RopeCoil", "PHealingPotion", "Coins", "Lantern", "IShield"];

    /// <summary>A settings store whose first bag holds that many mixed entries, past the first run and its help.</summary>
    public static MemorySettingsStore Store(int entries)
    {
        var prefs = new MemorySettingsStore();
        var items = Enumerable.Range(0, entries).Select(i => new Item
        {
            item_name = $"Item number {i} of the long bag",
            item_lore = "A length of sturdy hempen rope, knotted every foot.",
            quantity = 1 + (i % 7),
            value = i % 50,
            weight = 0.25f * (i % 13),
            icon_id = Icons[i % Icons.Length],
            unique_id = i + 2,
            eq = i % 5 == 0,
        }).ToArray();
        prefs.SetString("bag1", JSONUtilHelper.CreateJSONStringFromArray(items));
        prefs.SetInt(IdCounter.Key, entries + 1);
        prefs.SetInt("first_run", 3);
        prefs.SetString("firstrunhelp", "yes");
        return prefs;
    }

    /// <summary>Doubles for everything but the store, and the given text measure (the window's fonts, or a fixed one).</summary>
    public static AppServices Services(ISettingsStore prefs, ITextMeasure? measure = null, string? assets = null)
    {
        var audio = new RecordingAudio();
        return new AppServices(prefs, audio, audio, new RecordingBrowser(), new MemoryClipboard(), new RecordingLog(),
            new SeededRandom(1), new AppLifetime(), measure ?? new FixedWidthMeasure(), assets ?? AssetFiles.LocateFolder(AppContext.BaseDirectory));
    }

    /// <summary>Boots the app and lets the launch menu open and close again, so the frames show the list.</summary>
    public static Scene BootOntoList(AppServices services)
    {
        var scene = HaversackApp.Build(services);
        scene.Start();
        Run(scene, 30);
        scene.Input.BackPressed = true;
        Run(scene, 30);
        return scene;
    }

    /// <summary>Runs frames of a sixtieth of a second.</summary>
    public static void Run(Scene scene, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.RunFrame(1.0 / 60);
            scene.Input.EndFrame();
        }
    }
}
