using System.Diagnostics;
using System.Globalization;
using Haversack.Core;
using Haversack.Desktop.Hosting;
using Haversack.Desktop.Rendering;
using Haversack.InventoryUi;
using Haversack.Platform;
using Haversack.Platform.Assets;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Raylib_cs;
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
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 300;
        var entries = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var e) && e > 0 ? e : 1000;
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            return RunOnOwnDisplay("frames", frames, entries);
        }

        RaylibLog.Install();
        var assets = AssetFiles.LocateFolder(AppContext.BaseDirectory);
        var atlas = AtlasPreload.Start(assets);
        if (!AppWindow.Open(new PixelSize(Width, Height)))
        {
            Console.Error.WriteLine("No window could be opened.");
            return 1;
        }

        try
        {
            // Uncapped: the frame takes what its work takes.
            Raylib.SetTargetFPS(0);
            var log = new RecordingLog();
            using var fonts = FontSet.Load(assets, log);
            using var textures = TextureShelf.Load(atlas, log);
            using var target = new FrameTarget();
            using var patches = PanelPatches.Create();
            var renderer = new Renderer(fonts, textures, patches);
            var scene = LongBag.BootOntoList(LongBag.Services(LongBag.Store(entries), fonts, assets));
            var scroll = InventoryScreen.instance!.scroll_view;

            Report($"inventory of {entries} entries, still", Time(frames, scene, renderer, target, _ => { }));
            var wheel = -1f;
            var scrolling = Time(frames, scene, renderer, target, input =>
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
            var bare = BareRows.Time(frames, entries, Width, Height, fonts, textures.Get(TextureShelf.Icons)!.Value, icons, target);
            Report($"bare Raylib loop, the same {entries} rows scrolling", bare);
            var app = Median(scrolling[0]) + Median(scrolling[1]);
            var yardstick = Median(bare[0]) + Median(bare[1]);
            Console.WriteLine($"scrolling frame CPU (update and issuing, medians): app {app:0.00} ms, bare loop {yardstick:0.00} ms, {app / yardstick:0.00}x");
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return 0;
    }
}
