/*
 * Tries each source in a fixed order and returns at the first usable one; it only computes a path,
 * without creating or checking the folder.
 */
namespace Haversack.Platform.Settings;

/// <summary>Where the settings file lives: --data-dir, else HAVERSACK_DATA_DIR, else the user's data folder.</summary>
public static class DataFolder
{
    public const string SettingsFileName = "settings.db";

    /// <summary>The data folder for these command-line arguments and environment.</summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // Stops one short of the end so that args[i + 1] exists: a trailing --data-dir is passed
        // over, and an empty value lets the search go on.
        for (var i = 0; i < args.Count - 1; i++)
        {
            if (args[i] == "--data-dir" && args[i + 1].Length > 0)
            {
                return Path.GetFullPath(args[i + 1]);
            }
        }

        var fromEnv = environment("HAVERSACK_DATA_DIR");
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Haversack");
        }

        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is skipped in favour of HOME, whereas relative paths from the
        // two overrides above are resolved against the working directory.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "haversack");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "haversack");
    }
}
