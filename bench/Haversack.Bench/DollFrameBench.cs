using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Haversack.Core;
using Haversack.Desktop.Hosting;
using Haversack.Desktop.Rendering;
using Haversack.InventoryUi;
using Haversack.InventoryUi.Doll;
using Haversack.Platform.Assets;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Raylib_cs;
using static Haversack.Bench.WindowFrames;

namespace Haversack.Bench;

/// <summary>
/// Frames of the real window on the paper doll of a bag with hundreds of items spread over the figure, still and
/// while one icon is dragged round: the scene's update and layout, and the renderer issuing its draws (up to the
/// final flush), against the same budget as the list's frames. A plain timing run: it needs the window.
/// </summary>
internal static class DollFrameBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 300;
        var entries = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var e) && e > 0 ? e : 500;
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            return RunOnOwnDisplay("doll", frames, entries);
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
            Raylib.SetTargetFPS(0);
            var log = new RecordingLog();
            using var fonts = FontSet.Load(assets, log);
            using var textures = TextureShelf.Load(atlas, log);
            using var target = new FrameTarget();
            using var patches = PanelPatches.Create();
            var renderer = new Renderer(fonts, textures, patches);
            var prefs = LongBag.Store(entries);
            Spread(prefs, entries);
            prefs.SetInt(InventoryScreen.PaperDollModeKey, 1);
            var scene = LongBag.BootOntoList(LongBag.Services(prefs, fonts, assets));
            var area = InventoryScreen.instance!.paper_doll_area;

            Report($"paper doll of {entries} items, still", Time(frames, scene, renderer, target, _ => { })[..2], withMean: false);
            var icon = area.spawned_draggables[^1];
            var centre = icon.ScreenRect.Center;
            var f = 0;
            var dragging = Time(frames, scene, renderer, target, input =>
            {
                // Pressed on the last icon, then round in a circle, a new place every frame.
                var angle = f++ * 0.05f;
                input.Pointer = centre + (f == 1 ? Vector2.Zero : new Vector2(MathF.Cos(angle) - 1, MathF.Sin(angle)) * 300);
                input.PointerPressed = f == 1;
                input.PointerHeld = true;
            });
            Report($"paper doll of {entries} items, one dragged round", dragging[..2], withMean: false);
            Console.WriteLine($"dragging frame CPU (update and issuing, medians): {Median(dragging[0]) + Median(dragging[1]):0.00} ms; "
                + $"the icon was {(area.IsDragging ? "still in hand" : "dropped")} at the end");
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return 0;
    }

    // Items spread over the figure on a grid, overlapping as a crowded doll does.
    private static void Spread(Platform.Settings.MemorySettingsStore prefs, int entries)
    {
        JSONUtilHelper.TryFromJson(prefs.GetString("bag1", ""), out var items);
        for (var i = 0; i < items.Length; i++)
        {
            items[i].x = -420 + 840f * (i % 25) / 24;
            items[i].y = 560 - 1120f * (i / 25) / Math.Max(1, (entries - 1) / 25);
        }

        prefs.SetString("bag1", JSONUtilHelper.CreateJSONStringFromArray(items));
    }
}
