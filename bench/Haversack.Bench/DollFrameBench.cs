using System.Numerics;
using Haversack.Core;
using Haversack.InventoryUi;
using static Haversack.Bench.WindowFrames;

namespace Haversack.Bench;

/// <summary>
/// Frames of the real window on the paper doll of a bag with hundreds of items spread over the figure, still and
/// while one icon is dragged round: the scene's update and layout, and the renderer issuing its draws (up to the
/// final flush), against the same budget as the list's frames. A plain timing run: it needs the window.
/// </summary>
internal static class DollFrameBench
{
    public static int Run(string[] args) => OnWindow("doll", args, 500, (window, frames, entries) =>
    {
        var prefs = LongBag.Store(entries);
        Spread(prefs, entries);
        prefs.SetInt(InventoryScreen.PaperDollModeKey, 1);
        var scene = LongBag.BootOntoList(LongBag.Services(prefs, window.Fonts, window.Assets));
        var area = InventoryScreen.instance!.paper_doll_area;

        Report($"paper doll of {entries} items, still", Time(frames, scene, window, _ => { })[..2], withMean: false);
        var icon = area.spawned_draggables[^1];
        var centre = icon.ScreenRect.Center;
        var f = 0;
        var dragging = Time(frames, scene, window, input =>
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
    });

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
