namespace Haversack.Platform.Services;

/// <summary>Where the log and the crash reports live: the user's state folder, the platform's usual place elsewhere.</summary>
public static class LogFolder
{
    public const string LogFileName = "haversack.log";

    /// <summary>
    /// <c>$XDG_STATE_HOME/haversack</c>, else <c>~/.local/state/haversack</c>; on Windows the local application
    /// data's Haversack\Logs, on macOS ~/Library/Logs/Haversack.
    /// </summary>
    public static string Resolve(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Haversack", "Logs");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Logs", "Haversack");
        }

        // A relative XDG path is to be ignored, as the base directory rules say.
        var xdg = environment("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "haversack");
        }

        return Path.Combine(home, ".local", "state", "haversack");
    }
}
