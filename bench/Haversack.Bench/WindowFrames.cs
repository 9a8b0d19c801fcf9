using System.Diagnostics;
using System.Globalization;
using Haversack.Desktop.Hosting;
using Haversack.Desktop.Rendering;
using Haversack.Platform;
using Haversack.Platform.Assets;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Raylib_cs;

namespace Haversack.Bench;

/// <summary>
/// What the timed window runs share: the window and its renderer, starting again on a display of their own, timing
/// frames phase by phase (the scene's update, the renderer issuing its draws up to the final flush, the copy to the
/// screen with the swap), and the report of those phases.
/// </summary>
internal static class WindowFrames
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>The phases <see cref="Time"/> measures, in its order.</summary>
    private static readonly string[] PhaseNames = ["update and layout     ", "issue the draws       ", "copy to screen, swap  "];

    /// <summary>
    /// A timed run on the window: reads the frames (300 by default) and entries from the arguments, starts again on
    /// a display of its own when there is none, opens the window uncapped, so a frame takes what its work takes,
    /// loads what the renderer needs, and closes it all after the run.
    /// </summary>
    public static int OnWindow(string mode, string[] args, int entriesByDefault, Action<BenchWindow, int, int> run)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 300;
        var entries = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var e) && e > 0 ? e : entriesByDefault;
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            return RunOnOwnDisplay([mode, .. args]);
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
            run(new BenchWindow(assets, fonts, textures, target, new Renderer(fonts, textures, patches)), frames, entries);
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>
    /// Runs this bench program again with these arguments on a display of its own, and gives its exit code; the
    /// window library reads DISPLAY from the process's own environment, so it cannot be set from inside.
    /// </summary>
    private static int RunOnOwnDisplay(string[] args)
    {
        using var display = StartupDisplay.Open();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(typeof(WindowFrames).Assembly.Location);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>Times that many frames, after 30 to warm up, each phase apart; the input is set before each frame.</summary>
    public static double[][] Time(int frames, Scene scene, BenchWindow window, Action<Platform.Input.InputState> input)
    {
        var (renderer, target) = (window.Renderer, window.Target);
        var phases = new double[PhaseNames.Length][];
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

    public static double Median(double[] v) => v.Order().ElementAt(v.Length / 2);

    /// <summary>Writes each of the phases given (the first ones of <see cref="Time"/>'s, or all) with its figures.</summary>
    public static void Report(string what, double[][] phases, bool withMean = true)
    {
        string Stats(double[] v)
        {
            var sorted = v.Order().ToArray();
            var mean = withMean ? $"mean {v.Average(),6:0.00} ms   " : "";
            return $"{mean}median {sorted[sorted.Length / 2],6:0.00} ms   p95 {sorted[(int)(sorted.Length * 0.95)],6:0.00} ms";
        }

        Console.WriteLine($"{what} ({phases[0].Length} frames, {Width}x{Height})");
        for (var p = 0; p < phases.Length; p++)
        {
            Console.WriteLine($"  {PhaseNames[p]}{Stats(phases[p])}");
        }
    }
}
