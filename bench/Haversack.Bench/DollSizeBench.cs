using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Haversack.InventoryUi;
using Haversack.InventoryUi.Doll;
using Raylib_cs;
using static Haversack.Bench.WindowFrames;

namespace Haversack.Bench;

/// <summary>
/// The paper doll at a size, each in a process of its own so that one size's memory does not stand in another's
/// figures: the list of the bag shown first (the yardstick), then the doll opened over it, left still, its filter
/// switched and an icon picked up and put down, then the list again. Gives the resident memory with the list, with
/// the doll and after it hid, the high-water mark, the time from the switch to the end of the doll's first frame,
/// the longest frame after it and how many icons the frame drew. With HAVERSACK_BENCH_SHOTS set to a folder, the doll
/// at rest after all that leaves a screenshot there.
/// </summary>
internal static class DollSizeBench
{
    public static readonly int[] Sizes = [10, 100, 1_000, 10_000];

    /// <summary>Runs every size in its own process on this display and writes the table: spread as the doll bench spreads them, and piled where new items land.</summary>
    public static void Table(IEnumerable<int> sizes)
    {
        var lines = new List<string>();
        foreach (var (n, layout) in sizes.SelectMany(n => new[] { (n, "spread"), (n, "piled") }))
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add(typeof(DollSizeBench).Assembly.Location);
            start.ArgumentList.Add("doll-size");
            start.ArgumentList.Add("60");
            start.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(layout);
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            lines.Add(output.Split('\n').LastOrDefault(l => l.StartsWith("size ", StringComparison.Ordinal)) is { } line
                ? line[5..]
                : $"{n,6}  {layout}: failed (exit {child.ExitCode})");
        }

        Console.WriteLine();
        Console.WriteLine("the doll at a size, one process each (memory in MiB, resident after a collection; times in ms)");
        Console.WriteLine("   items  layout   list   doll  ratio  hidden   peak   open (scene + first frame)  longest frame  icons drawn");
        foreach (var line in lines)
        {
            Console.WriteLine("  " + line);
        }
    }

    /// <summary>One size, on the window already open.</summary>
    public static int RunOne(string[] args) => OnWindow("doll-size", args, 1_000, (window, frames, entries) =>
    {
        var prefs = LongBag.Store(entries);
        var layout = args.Length > 2 && args[2] == "piled" ? "piled" : "spread";
        if (layout == "spread")
        {
            DollFrameBench.Spread(prefs, entries);
        }

        prefs.SetInt(InventoryScreen.PaperDollModeKey, 0);
        var scene = LongBag.BootOntoList(LongBag.Services(prefs, window.Fonts, window.Assets));
        var screen = InventoryScreen.instance!;
        for (var f = 0; f < 30; f++)
        {
            Frame(scene, window);
        }

        var list = ResidentMib();

        var clock = Stopwatch.StartNew();
        screen.TogglePaperDollMode();
        var built = clock.Elapsed.TotalMilliseconds;
        Frame(scene, window);
        var open = clock.Elapsed.TotalMilliseconds;

        var area = screen.paper_doll_area;
        var longest = 0.0;
        for (var f = 0; f < frames; f++)
        {
            // The filter to the equipped and back to all, in pairs, so the doll ends showing all.
            if (f % 20 is 10 or 15)
            {
                area.ToggleEquipped();
            }

            longest = Math.Max(longest, Frame(scene, window));
        }

        // An icon picked up, moved and put down where it was.
        var at = area.spawned_draggables[0].ScreenRect.Center;
        foreach (var (dx, pressed, held) in new[] { (0f, true, true), (40f, false, true), (60f, false, true), (0f, false, true), (0f, false, false) })
        {
            longest = Math.Max(longest, Frame(scene, window, at + new Vector2(dx, 0), pressed, held));
        }

        for (var f = 0; f < 10; f++)
        {
            longest = Math.Max(longest, Frame(scene, window));
        }

        if (Environment.GetEnvironmentVariable("HAVERSACK_BENCH_SHOTS") is { Length: > 0 } shots
            && window.Target.Save(Path.Combine(shots, $"doll-size-{entries}-{layout}.png")) is { } error)
        {
            Console.Error.WriteLine(error);
        }

        var drawn = area.this_drag_area.Children.OfType<DraggableUI>().Count(d => d.Visible && !d.Culled);
        var doll = ResidentMib();
        screen.TogglePaperDollMode();
        for (var f = 0; f < 30; f++)
        {
            Frame(scene, window);
        }

        var hidden = ResidentMib();
        var peak = Status("VmHWM:") / 1024.0;
        Console.WriteLine($"size {entries,6}  {layout,-6}  {list,5:0}  {doll,5:0}  {doll / list,4:0.00}x  {hidden,6:0}  {peak,5:0}  {open,5:0} ({built,5:0} + {open - built,5:0})  {longest,21:0.0}  {drawn,11}");
    });

    private static double Frame(Platform.Scene.Scene scene, BenchWindow window, Vector2 pointer = default, bool pressed = false, bool held = false)
    {
        var clock = Stopwatch.StartNew();
        var input = scene.Input;
        input.Pointer = pointer;
        input.PointerPressed = pressed;
        input.PointerHeld = held;
        input.PointerReleased = !held && !pressed;
        scene.RunFrame(1.0 / 60);
        window.Target.Begin(Width, Height);
        window.Renderer.Draw(scene.Root, Width, Height);
        Rlgl.DrawRenderBatchActive();
        window.Target.EndAndPresent();
        input.EndFrame();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double ResidentMib()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return Status("VmRSS:") / 1024.0;
    }

    private static long Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field, StringComparison.Ordinal))
            {
                return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }

        return 0;
    }
}
