using System.Diagnostics;
using Raylib_cs;

namespace Haversack.Bench.BareWindow;

/// <summary>
/// The yardstick for start-up and memory: a Raylib-cs window of the app's size that clears one frame and exits,
/// reporting the time from process start to that frame and the peak resident memory, as the app does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var width = args.Length > 1 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 540;
        var height = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 960;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            return 3;
        }

        Raylib.BeginDrawing();
        // Clears only: whatever the app draws on top is the app's own cost.
        Raylib.ClearBackground(new Color(240, 226, 192, 255));
        Raylib.EndDrawing();
        using (var self = Process.GetCurrentProcess())
        {
            Console.Error.WriteLine($"first-frame-ms={(DateTime.Now - self.StartTime).TotalMilliseconds:0}");
        }

        Console.Error.WriteLine($"peak-memory-kib={PeakKib()}");
        Raylib.CloseWindow();
        return 0;
    }

    // The high-water mark of resident memory, as the kernel counts it.
    private static long PeakKib()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }

        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / 1024;
    }
}
