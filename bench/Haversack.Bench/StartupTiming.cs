using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Haversack.Bench;

/// <summary>
/// Whole-process start-up: launches the desktop app for one frame, again and again, and reports the time from
/// process start to the first drawn frame (which the app prints when asked) and to its exit.
/// Runs on a fresh data folder (the first-run path) and on one that already holds settings.
/// </summary>
internal static partial class StartupTiming
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 7;
        var app = Path.Combine(AppContext.BaseDirectory, "Haversack.Desktop.dll");
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"{app} is missing; build the bench project first.");
            return 1;
        }

        using var display = StartupDisplay.Open();
        var kept = Directory.CreateTempSubdirectory("haversack-startup-").FullName;
        try
        {
            // One launch to warm the disk cache and create the kept folder's settings.
            Launch(app, display.Name, kept);
            Report("fresh data folder", Enumerable.Range(0, runs).Select(_ => LaunchFresh(app, display.Name)).ToList());
            Report("existing settings", Enumerable.Range(0, runs).Select(_ => Launch(app, display.Name, kept)).ToList());
        }
        finally
        {
            Directory.Delete(kept, recursive: true);
        }

        return 0;
    }

    private static (double FirstFrame, double Exit) LaunchFresh(string app, string display)
    {
        var folder = Directory.CreateTempSubdirectory("haversack-startup-").FullName;
        try
        {
            return Launch(app, display, folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (double FirstFrame, double Exit) Launch(string app, string display, string dataFolder)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { app, "--data-dir", dataFolder, "--frames", "1", "--window-size", "540x960" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["HAVERSACK_REPORT_FIRST_FRAME"] = "1";
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var exit = clock.Elapsed.TotalMilliseconds;
        var match = FirstFrameLine().Match(stderr.Result);
        if (process.ExitCode != 0 || !match.Success)
        {
            throw new InvalidOperationException($"The app exited with {process.ExitCode} without a first-frame line:\n{stderr.Result}");
        }

        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), exit);
    }

    private static void Report(string what, List<(double FirstFrame, double Exit)> times)
    {
        static string Stats(IEnumerable<double> values)
        {
            var v = values.Order().ToList();
            return $"median {v[v.Count / 2],6:0} ms   min {v[0],6:0} ms   max {v[^1],6:0} ms";
        }

        Console.WriteLine($"{what} ({times.Count} runs)");
        Console.WriteLine($"  process start to first frame: {Stats(times.Select(t => t.FirstFrame))}");
        Console.WriteLine($"  launch to exit after 1 frame: {Stats(times.Select(t => t.Exit))}");
    }

    [GeneratedRegex(@"first-frame-ms=(\d+)")]
    private static partial Regex FirstFrameLine();
}
