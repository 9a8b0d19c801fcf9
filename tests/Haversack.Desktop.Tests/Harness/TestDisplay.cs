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

        // Xvfb picks a free number itself and tells it (-displayfd): picking one here raced with other runs
        // that saw the same number free and left two test runs sharing one server.
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x2000x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        var xvfb = Process.Start(start)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var n))
        {
            if (!xvfb.HasExited)
            {
                xvfb.Kill();
            }

            throw new InvalidOperationException("Xvfb did not come up within 15 s.");
        }

        _xvfb = xvfb;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return $":{n}";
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
