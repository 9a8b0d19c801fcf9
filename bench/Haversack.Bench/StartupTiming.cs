using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Haversack.Bench;

/// <summary>
/// Whole-process start-up, interleaved run by run: the bare Raylib-cs window (the yardstick), the app on a folder
/// that already holds settings, and the app on a fresh data folder (the first-run path). Each launch draws one
/// frame and reports the time from process start to it and the peak resident memory by then; every launch also runs
/// under /usr/bin/time, whose peak-rss-kib is the whole process's high-water mark read from outside, the same way for
/// the app and the bare windows. "--bare FILE" adds a bare window built another way (the native one beside a native
/// app): every figure is then given against both.
/// </summary>
internal static partial class StartupTiming
{
    private const int Width = 540;
    private const int Height = 960;

    // The outside probe: GNU time's maximum resident set size of the launched program, in KiB.
    private const string Probe = "/usr/bin/time";

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 7;
        // "--app FILE" times another build of the app: a .dll run by dotnet, or a published executable.
        var at = Array.IndexOf(args, "--app");
        var app = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : Path.Combine(AppContext.BaseDirectory, "Haversack.Desktop.dll");
        var bares = new List<string> { Path.Combine(AppContext.BaseDirectory, "BareWindow.dll") };
        var bareAt = Array.IndexOf(args, "--bare");
        if (bareAt >= 0 && bareAt + 1 < args.Length)
        {
            bares.Add(Path.GetFullPath(args[bareAt + 1]));
        }

        if (!File.Exists(app) || bares.Any(b => !File.Exists(b)))
        {
            Console.Error.WriteLine("The app or a bare window is missing; build the bench project (and publish what --app and --bare name) first.");
            return 1;
        }

        using var display = StartupDisplay.Open();
        var kept = Directory.CreateTempSubdirectory("haversack-startup-").FullName;
        var bareTimes = bares.Select(_ => new List<Launched>()).ToList();
        var size = new[] { Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture) };
        var existing = new List<Launched>();
        var fresh = new List<Launched>();
        try
        {
            // One launch of each to warm the disk cache and create the kept folder's settings.
            foreach (var bare in bares)
            {
                Launch(bare, display.Name, size);
            }

            Launch(app, display.Name, AppArgs(kept));
            for (var i = 0; i < runs; i++)
            {
                for (var b = 0; b < bares.Count; b++)
                {
                    bareTimes[b].Add(Launch(bares[b], display.Name, size));
                }

                existing.Add(Launch(app, display.Name, AppArgs(kept)));
                fresh.Add(LaunchFresh(app, display.Name));
            }
        }
        finally
        {
            Directory.Delete(kept, recursive: true);
        }

        Console.WriteLine($"app: {Path.GetFileName(Path.GetDirectoryName(app))}/{Path.GetFileName(app)}");
        var yardsticks = bares.Select((b, i) => (Name: Built(b), Times: bareTimes[i])).ToList();
        foreach (var (name, times) in yardsticks)
        {
            Report($"bare Raylib-cs window, {name}", times, []);
        }

        Report("existing settings", existing, yardsticks);
        Report("fresh data folder", fresh, yardsticks);
        return 0;
    }

    private static string[] AppArgs(string dataFolder) =>
        ["--data-dir", dataFolder, "--frames", "1", "--window-size", $"{Width}x{Height}"];

    private static Launched LaunchFresh(string app, string display)
    {
        var folder = Directory.CreateTempSubdirectory("haversack-startup-").FullName;
        try
        {
            return Launch(app, display, AppArgs(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A loaded machine's X server now and then stops answering while a window is made (exit 3): that launch goes again.
    private static Launched Launch(string program, string display, string[] args)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return LaunchOnce(program, display, args);
            }
            catch (InvalidOperationException) when (attempt < 3)
            {
            }
        }
    }

    private static Launched LaunchOnce(string program, string display, string[] args)
    {
        var viaDotnet = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var probed = File.Exists(Probe);
        var start = new ProcessStartInfo(probed ? Probe : viaDotnet ? "dotnet" : program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (probed)
        {
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("peak-rss-kib=%M");
            start.ArgumentList.Add(viaDotnet ? "dotnet" : program);
        }

        if (viaDotnet)
        {
            start.ArgumentList.Add(program);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["HAVERSACK_REPORT_FIRST_FRAME"] = "1";
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var frame = FirstFrameLine().Match(stderr.Result);
        var memory = PeakLine().Match(stderr.Result);
        if (process.ExitCode != 0 || !frame.Success || !memory.Success)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {process.ExitCode} without its report:\n{stderr.Result}");
        }

        var outside = OutsidePeakLine().Match(stderr.Result);
        return new Launched(double.Parse(frame.Groups[1].Value, CultureInfo.InvariantCulture),
            double.Parse(memory.Groups[1].Value, CultureInfo.InvariantCulture) / 1024,
            outside.Success ? double.Parse(outside.Groups[1].Value, CultureInfo.InvariantCulture) / 1024 : double.NaN);
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToList();
        return v[v.Count / 2];
    }

    // How a program was built, as the report names it.
    private static string Built(string program) =>
        program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? "build output (dotnet)" : $"published ({Path.GetFileName(program)})";

    private static void Report(string what, List<Launched> times, List<(string Name, List<Launched> Times)> yardsticks)
    {
        static string Stats(IEnumerable<double> values, string unit)
        {
            var v = values.Order().ToList();
            return $"median {v[v.Count / 2],7:0.0} {unit}   min {v[0],7:0.0} {unit}   max {v[^1],7:0.0} {unit}";
        }

        string Ratios(Func<Launched, double> figure) => string.Concat(yardsticks.Select(y =>
            $"   {Median(times.Select(figure)) / Median(y.Times.Select(figure)):0.00}x the bare window ({y.Name})"));

        Console.WriteLine($"{what} ({times.Count} runs)");
        Console.WriteLine($"  process start to first frame: {Stats(times.Select(t => t.FirstFrame), "ms ")}{Ratios(t => t.FirstFrame)}");
        Console.WriteLine($"  peak memory at first frame:   {Stats(times.Select(t => t.PeakMib), "MiB")}{Ratios(t => t.PeakMib)}");
        if (times.All(t => !double.IsNaN(t.OutsidePeakMib)))
        {
            Console.WriteLine($"  peak-rss-kib, outside probe:  {Stats(times.Select(t => t.OutsidePeakMib), "MiB")}{Ratios(t => t.OutsidePeakMib)}");
        }
        else
        {
            Console.WriteLine($"  peak-rss-kib, outside probe:  not read ({Probe} is missing)");
        }
    }

    // The first frame's time and the peak by then as the program reports them; the whole run's peak as the probe saw it.
    private readonly record struct Launched(double FirstFrame, double PeakMib, double OutsidePeakMib);

    [GeneratedRegex(@"first-frame-ms=(\d+)")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"peak-memory-kib=(\d+)")]
    private static partial Regex PeakLine();

    [GeneratedRegex(@"peak-rss-kib=(\d+)")]
    private static partial Regex OutsidePeakLine();
}
