using System.Globalization;
using System.Numerics;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Scene;
using static Haversack.Bench.WindowFrames;

namespace Haversack.Bench;

/// <summary>
/// Frames of the real window on the paper doll of a bag with hundreds of items spread over the figure, still and
/// while one icon is dragged round, and the frames where an icon is picked up and put down: the scene's update and
/// layout, and the renderer issuing its draws (up to the final flush), against the same budget as the list's frames.
/// Arguments: frames, then the item counts (1, 100 and 500 when none is given); then the table of sizes (10, 100,
/// 1,000 and 10,000, or the counts given) from <see cref="DollSizeBench"/>. With HAVERSACK_BENCH_SHOTS set to a
/// folder, each count leaves a screenshot at rest and one during the drag there. A plain timing run: it needs the window.
/// </summary>
internal static class DollFrameBench
{
    private const int Cycles = 15;

    public static int Run(string[] args)
    {
        var counts = args.Skip(1).Select(a => int.TryParse(a, CultureInfo.InvariantCulture, out var n) ? n : 0).Where(n => n > 0).ToArray();
        var sizes = counts.Length == 0 ? DollSizeBench.Sizes : counts;
        if (counts.Length == 0)
        {
            counts = [1, 100, 500];
        }

        var shots = Environment.GetEnvironmentVariable("HAVERSACK_BENCH_SHOTS");
        return OnWindow("doll", args, 500, (window, frames, _) =>
        {
            var rows = counts.Select(n => RunOne(window, frames, n, shots)).ToList();
            Console.WriteLine();
            Console.WriteLine("frame CPU, update and issuing, medians (ms)");
            Console.WriteLine("  items   still   dragging   pick-up   drop   all shown again");
            foreach (var r in rows)
            {
                Console.WriteLine($"  {r.Items,5}  {r.Still,6:0.00}  {r.Dragging,9:0.00}  {r.PickUp,8:0.00}  {r.Drop,5:0.00}  {r.Filter,8:0.00}");
            }

            DollSizeBench.Table(sizes);
        });
    }

    private static Row RunOne(BenchWindow window, int frames, int entries, string? shots)
    {
        var prefs = LongBag.Store(entries);
        Spread(prefs, entries);
        prefs.SetInt(InventoryScreen.PaperDollModeKey, 1);
        var scene = LongBag.BootOntoList(LongBag.Services(prefs, window.Fonts, window.Assets));
        var area = InventoryScreen.instance!.paper_doll_area;

        var still = Time(frames, scene, window, _ => { });
        Report($"paper doll of {entries} items, still", still, withMean: false);
        Shoot(window, shots, $"doll-{entries}-still.png");

        var icon = area.spawned_draggables[^1];
        var centre = icon.ScreenRect.Center;
        var (pickUp, drop) = PickUpAndDrop(scene, window, area.spawned_draggables[0]);
        var (filter, filterWhole) = (new double[Cycles], new double[Cycles]);
        for (var c = 0; c < filter.Length; c++)
        {
            // The equipped only, then all again, timed: the whole doll is drawn again.
            area.ToggleEquipped();
            Frame(scene, window, Vector2.Zero, pressed: false, held: false);
            area.ToggleEquipped();
            (filter[c], filterWhole[c]) = Frame(scene, window, Vector2.Zero, pressed: false, held: false);
        }

        var f = 0;
        var (whole, part) = (window.Renderer.KeptRedraws, window.Renderer.KeptPartRedraws);
        var dragging = Time(frames, scene, window, input =>
        {
            // Pressed on the last icon, then round in a circle, a new place every frame.
            var angle = f++ * 0.05f;
            input.Pointer = centre + (f == 1 ? Vector2.Zero : new Vector2(MathF.Cos(angle) - 1, MathF.Sin(angle)) * 300);
            input.PointerPressed = f == 1;
            input.PointerHeld = true;
        });
        Report($"paper doll of {entries} items, one dragged round", dragging, withMean: false);
        Console.WriteLine($"  the filter switched back to all: frame median {Median(filter):0.00} ms, with the copy to screen {Median(filterWhole):0.00} ms ({filter.Length} frames)");
        Console.WriteLine($"  the icon was {(area.IsDragging ? "still in hand" : "dropped")} at the end; "
            + $"pick-up frame median {Median(pickUp):0.00} ms, drop frame median {Median(drop):0.00} ms ({Cycles} of each)");
        Console.WriteLine($"  the resting icons' picture was drawn again {window.Renderer.KeptRedraws - whole} times whole and "
            + $"{window.Renderer.KeptPartRedraws - part} in part in the {frames + 30} frames of the drag");
        Shoot(window, shots, $"doll-{entries}-drag.png");
        scene.Input.PointerHeld = false;
        scene.Input.PointerReleased = true;
        LongBag.Run(scene, 2);
        return new Row(entries, Median(still[0]) + Median(still[1]), Median(dragging[0]) + Median(dragging[1]), Median(pickUp), Median(drop), Median(filter));
    }

    // The frames that change what rests: an icon taken off the doll as its drag begins, and put back as it ends.
    private static (double[] PickUp, double[] Drop) PickUpAndDrop(Scene scene, BenchWindow window, InventoryUi.Doll.DraggableUI icon)
    {
        var (pickUp, drop) = (new double[Cycles], new double[Cycles]);
        for (var c = 0; c < Cycles; c++)
        {
            // To the right and back again, so the icon ends where it began.
            var (at, way) = (icon.ScreenRect.Center, c % 2 == 0 ? 1 : -1);
            Frame(scene, window, at, pressed: true, held: true);
            pickUp[c] = Frame(scene, window, at + new Vector2(40 * way, 0), pressed: false, held: true).Issue;
            Frame(scene, window, at + new Vector2(60 * way, 0), pressed: false, held: true);
            drop[c] = Frame(scene, window, at + new Vector2(60 * way, 0), pressed: false, held: false).Issue;
        }

        return (pickUp, drop);
    }

    // One frame with the pointer so, timed from the input to the end of issuing its draws, and to the end of the copy to screen.
    private static (double Issue, double Whole) Frame(Scene scene, BenchWindow window, Vector2 pointer, bool pressed, bool held)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var input = scene.Input;
        input.Pointer = pointer;
        input.PointerPressed = pressed;
        input.PointerReleased = !held;
        input.PointerHeld = held;
        scene.RunFrame(1.0 / 60);
        window.Target.Begin(Width, Height);
        window.Renderer.Draw(scene.Root, Width, Height);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var ms = clock.Elapsed.TotalMilliseconds;
        window.Target.EndAndPresent();
        input.EndFrame();
        return (ms, clock.Elapsed.TotalMilliseconds);
    }

    private static void Shoot(BenchWindow window, string? folder, string name)
    {
        if (folder is { Length: > 0 } && window.Target.Save(Path.Combine(folder, name)) is { } error)
        {
            Console.Error.WriteLine(error);
        }
    }

    // Items spread over the figure on a grid, overlapping as a crowded doll does.
    internal static void Spread(Platform.Settings.MemorySettingsStore prefs, int entries)
    {
        JSONUtilHelper.TryFromJson(prefs.GetString("bag1", ""), out var items);
        for (var i = 0; i < items.Length; i++)
        {
            items[i].x = -420 + 840f * (i % 25) / 24;
            items[i].y = 560 - 1120f * (i / 25) / Math.Max(1, (entries - 1) / 25);
        }

        prefs.SetString("bag1", JSONUtilHelper.CreateJSONStringFromArray(items));
    }

    private sealed record Row(int Items, double Still, double Dragging, double PickUp, double Drop, double Filter);
}
