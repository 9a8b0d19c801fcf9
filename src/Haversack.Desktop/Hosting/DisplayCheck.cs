namespace Haversack.Desktop.Hosting;

/// <summary>Whether a window can be opened at all; raylib crashes instead of saying so.</summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when the display answers (with the probe's connection on X11).</summary>
    public static string? Problem(Func<string, string?> environment, out X11Connection? connection)
    {
        connection = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return "no display: set DISPLAY or run under xvfb-run";
        }

        return X11Probe.Problem(display, out connection);
    }
}
