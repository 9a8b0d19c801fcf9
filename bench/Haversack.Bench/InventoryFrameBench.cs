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
        _scene = LongBag.BootOntoList(LongBag.Services(LongBag.Store(Entries)));
        _screen = InventoryScreen.instance!;
    }

    [Benchmark]
    public void RebuildList() => _screen.UpdatePopulatedInventory();

    [Benchmark]
    public void Frame() => LongBag.Run(_scene, 1);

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
        LongBag.Run(_scene, 1);
    }
}
