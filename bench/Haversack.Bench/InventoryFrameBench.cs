using BenchmarkDotNet.Attributes;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform;
using Haversack.Platform.Assets;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;

namespace Haversack.Bench;

/// <summary>
/// The inventory with a long bag: rebuilding its rows, and one frame of the scene (updates, the rows' band check
/// and layout) while it shows them, still and while scrolling. The draw pass is the window's and is not in here.
/// </summary>
[MemoryDiagnoser]
public class InventoryFrameBench
{
    private Scene _scene = null!;
    private InventoryScreen _screen = null!;
    private float _wheel = -1;

    /// <summary>Entries in the bag.</summary>
    [Params(1000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemorySettingsStore();
        var icons = new[] { "ILongsword", "IDagger", "Torch", "RopeCoil", "PHealingPotion", "Coins", "Lantern", "IShield" };
        var items = Enumerable.Range(0, Entries).Select(i => new Item
        {
            item_name = $"Item number {i} of the long bag",
            item_lore = "A length of sturdy hempen rope, knotted every foot.",
            quantity = 1 + (i % 7),
            value = i % 50,
            weight = 0.25f * (i % 13),
            icon_id = icons[i % icons.Length],
            unique_id = i + 2,
            eq = i % 5 == 0,
        }).ToArray();
        prefs.SetString("bag1", JSONUtilHelper.CreateJSONStringFromArray(items));
        prefs.SetInt(IdCounter.Key, Entries + 1);
        prefs.SetInt("first_run", 3);
        prefs.SetString("firstrunhelp", "yes");

        var audio = new RecordingAudio();
        var services = new AppServices(prefs, audio, audio, new RecordingBrowser(), new MemoryClipboard(), new RecordingLog(),
            new SeededRandom(1), new AppLifetime(), new FixedWidthMeasure(), AssetFiles.LocateFolder(AppContext.BaseDirectory));
        _scene = HaversackApp.Build(services);
        _scene.Start();
        _screen = InventoryScreen.instance!;
        // Let the launch menu open and close again, so the list is what the frames show.
        RunFrames(30);
        _scene.Input.BackPressed = true;
        RunFrames(30);
    }

    [Benchmark]
    public void RebuildList() => _screen.UpdatePopulatedInventory();

    [Benchmark]
    public void Frame() => RunFrames(1);

    [Benchmark]
    public void FrameWhileScrolling()
    {
        // A notch a frame, turning at the ends, so rows keep entering and leaving the band.
        var scroll = _screen.scroll_view;
        if (scroll.NormalizedPosition <= 0.001f || scroll.NormalizedPosition >= 0.999f)
        {
            _wheel = scroll.NormalizedPosition >= 0.999f ? -1 : 1;
        }

        _scene.Input.Pointer = scroll.ScreenRect.Center;
        _scene.Input.Wheel = _wheel;
        RunFrames(1);
    }

    private void RunFrames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _scene.RunFrame(1.0 / 60);
            _scene.Input.EndFrame();
        }
    }
}
