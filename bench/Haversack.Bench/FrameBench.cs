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

namespace Haversack.Bench;

/// <summary>
/// Frames of the real window with a long bag on the inventory, still and while scrolling, timed phase by phase:
/// the scene's update, the renderer issuing its draws (the batch is handed to GL at each clip change and at the
/// end), and the copy to the screen with the buffer swap, where a software GL such as llvmpipe does most of its
/// rasterizing. A plain timing run, not BenchmarkDotNet: it needs the window.
/// </summary>
internal static class FrameBench
{
    private const int Width = 540;
    private const int Height = 960;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 300;
        var entries = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var e) && e > 0 ? e : 1000;
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            return RunOnOwnDisplay(frames, entries);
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

    // The window library reads DISPLAY from the process's own environment, so the run starts again with one set.
    private static int RunOnOwnDisplay(int frames, int entries)
    {
        using var display = StartupDisplay.Open();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { typeof(FrameBench).Assembly.Location, "frames", frames.ToString(CultureInfo.InvariantCulture), entries.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    private static double[][] Time(int frames, Scene scene, Renderer renderer, FrameTarget target, Action<Platform.Input.InputState> input)
    {
        var phases = new double[3][];
        for (var p = 0; p < phases.Length; p++)
        {
            phases[p] = new double[frames];
        }

        var clock = new Stopwatch();
        for (var f = -30; f < frames; f++)
        {
            clock.Restart();
            input(scene.Input);
            scene.RunFrame(1.0 / 60);
            var update = clock.Elapsed.TotalMilliseconds;
            target.Begin(Width, Height);
            renderer.Draw(scene.Root, Width, Height);
            Rlgl.DrawRenderBatchActive();
            var issue = clock.Elapsed.TotalMilliseconds;
            target.EndAndPresent();
            var present = clock.Elapsed.TotalMilliseconds;
            scene.Input.EndFrame();
            if (f >= 0)
            {
                phases[0][f] = update;
                phases[1][f] = issue - update;
                phases[2][f] = present - issue;
            }
        }

        return phases;
    }

    private static double Median(double[] v) => v.Order().ElementAt(v.Length / 2);

    private static void Report(string what, double[][] phases)
    {
        static string Stats(double[] v)
        {
            var sorted = v.Order().ToArray();
            return $"mean {v.Average(),6:0.00} ms   median {sorted[sorted.Length / 2],6:0.00} ms   p95 {sorted[(int)(sorted.Length * 0.95)],6:0.00} ms";
        }

        Console.WriteLine($"{what} ({phases[0].Length} frames, {Width}x{Height})");
        Console.WriteLine($"  update and layout     {Stats(phases[0])}");
        Console.WriteLine($"  issue the draws       {Stats(phases[1])}");
        Console.WriteLine($"  copy to screen, swap  {Stats(phases[2])}");
    }
}
