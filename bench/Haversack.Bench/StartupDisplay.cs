using System.Diagnostics;

namespace Haversack.Bench;

/// <summary>The display the start-up timing runs on: DISPLAY when set, else an Xvfb of its own.</summary>
internal sealed class StartupDisplay : IDisposable
{
    private readonly Process? _xvfb;

    private StartupDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    public static StartupDisplay Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
        {
            return new StartupDisplay(display, null);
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

            var xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started.");
            xvfb.ErrorDataReceived += (_, _) => { };
            xvfb.OutputDataReceived += (_, _) => { };
            xvfb.BeginErrorReadLine();
            xvfb.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(15) && !xvfb.HasExited && !File.Exists(socket))
            {
                Thread.Sleep(20);
            }

            if (File.Exists(socket) && !xvfb.HasExited)
            {
                return new StartupDisplay($":{n}", xvfb);
            }

            if (!xvfb.HasExited)
            {
                xvfb.Kill();
            }
        }

        throw new InvalidOperationException("No display: set DISPLAY or install Xvfb.");
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false } x)
        {
            x.Kill();
            x.WaitForExit(5000);
        }

        _xvfb?.Dispose();
    }
}
