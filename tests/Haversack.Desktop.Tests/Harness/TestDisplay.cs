using System.Diagnostics;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY, else an Xvfb started here on a free
/// display number and stopped when the test run ends.
/// </summary>
internal static class TestDisplay
{
    private static readonly Lazy<string?> Started = new(Start);
    private static Process? _xvfb;

    /// <summary>Why the window tests cannot run here, or null.</summary>
    public static string? SkipReason =>
        Has(Environment.GetEnvironmentVariable("DISPLAY")) || Tools.OnPath("Xvfb")
            ? null
            : "Xvfb is not installed: install the xvfb package (apt-get install xvfb), or set DISPLAY, to run the window tests";

    /// <summary>The display name, such as ":91"; starts Xvfb on first use when none is set.</summary>
    public static string Name => Started.Value ?? throw new InvalidOperationException(SkipReason);

    private static bool Has(string? s) => !string.IsNullOrEmpty(s);

    private static string? Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (Has(existing))
        {
            return existing;
        }

        if (!Tools.OnPath("Xvfb"))
        {
            return null;
        }

        for (var n = 91; n < 200; n++)
        {
            var socket = $"/tmp/.X11-unix/X{n}";
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists(socket))
            {
                continue;
            }

            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x2000x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(a);
            }

            var xvfb = Process.Start(start)!;
            xvfb.ErrorDataReceived += (_, _) => { };
            xvfb.OutputDataReceived += (_, _) => { };
            xvfb.BeginErrorReadLine();
            xvfb.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (DateTime.UtcNow < deadline && !xvfb.HasExited && !File.Exists(socket))
            {
                Thread.Sleep(50);
            }

            if (xvfb.HasExited)
            {
                // Another server took the number first; try the next.
                xvfb.Dispose();
                continue;
            }

            if (!File.Exists(socket))
            {
                xvfb.Kill();
                throw new InvalidOperationException($"Xvfb :{n} did not come up within 15 s.");
            }

            _xvfb = xvfb;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return $":{n}";
        }

        throw new InvalidOperationException("No free X display number between :91 and :199.");
    }

    private static void Stop()
    {
        if (_xvfb is { HasExited: false } x)
        {
            x.Kill();
            x.WaitForExit(5000);
        }
    }
}
