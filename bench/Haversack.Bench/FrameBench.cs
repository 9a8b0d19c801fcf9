using Haversack.Desktop.Rendering;
using Haversack.InventoryUi;
using static Haversack.Bench.WindowFrames;

namespace Haversack.Bench;

/// <summary>
/// Frames of the real window with a long bag on the inventory, still and while scrolling, timed phase by phase:
/// the scene's update, the renderer issuing its draws (the batch is handed to GL at each clip change and at the
/// end), and the copy to the screen with the buffer swap, where a software GL such as llvmpipe does most of its
/// rasterizing. A plain timing run, not BenchmarkDotNet: it needs the window.
/// </summary>
internal static class FrameBench
{
    public static int Run(string[] args) => OnWindow("frames", args, 1000, (window, frames, entries) =>
    {
        var scene = LongBag.BootOntoList(LongBag.Services(LongBag.Store(entries), window.Fonts, window.Assets));
        var scroll = InventoryScreen.instance!.scroll_view;

        Report($"inventory of {entries} entries, still", Time(frames, scene, window, _ => { }));
        var wheel = -1f;
        var scrolling = Time(frames, scene, window, input =>
        {
            if (scroll.NormalizedPosition <= 0.001f || scroll.NormalizedPosition >= 0.999f)
            {
                wheel = scroll.NormalizedPosition >= 0.999f ? -1 : 1;
            }

            input.Pointer = scroll.ScreenRect.Center;
            input.Wheel = wheel;
        });
        Report($"inventory of {entries} entries, scrolling a notch a frame", scrolling);
        var icons = new[] { "ILongsword", "IDagger", "Torch", "RopeCoil", "PHealingPotion", "Coins", "Lantern", "IShield" }
            .Select(Haversack.Merchants.CounterWidgets.Icon).OfType<Platform.Ui.Sprite>().ToArray();
        var bare = BareRows.Time(frames, entries, Width, Height, window.Fonts, window.Textures.Get(TextureShelf.Icons)!.Value, icons, window.Target);
        Report($"bare Raylib loop, the same {entries} rows scrolling", bare);
        var app = Median(scrolling[0]) + Median(scrolling[1]);
        var yardstick = Median(bare[0]) + Median(bare[1]);
        Console.WriteLine($"scrolling frame CPU (update and issuing, medians): app {app:0.00} ms, bare loop {yardstick:0.00} ms, {app / yardstick:0.00}x");
    });
}
