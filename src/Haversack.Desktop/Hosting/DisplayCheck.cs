namespace Haversack.Desktop.Hosting;

/// <summary>Whether a window can be opened at all; raylib crashes instead of saying so.</summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display is named.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "no display: set DISPLAY or run under xvfb-run"
            : null;
    }
}
