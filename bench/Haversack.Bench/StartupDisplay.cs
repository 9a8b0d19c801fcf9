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

        // Xvfb picks a free display number itself and writes it on the given descriptor: stale lock files of
        // earlier runs cannot make every number look taken.
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x2000x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        Process xvfb;
        try
        {
            xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("No display: set DISPLAY or install Xvfb.", e);
        }

        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(number.Result, out var n))
        {
            return new StartupDisplay($":{n}", xvfb);
        }

        if (!xvfb.HasExited)
        {
            xvfb.Kill();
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
