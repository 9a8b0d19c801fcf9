using Haversack.Platform.Settings;

namespace Haversack.Platform.RemoteConfig;

/// <summary>
/// Where what a promotion feed gave last is kept: the user's cache folder ($XDG_CACHE_HOME/haversack, else
/// ~/.cache/haversack; the local application data elsewhere). A data folder chosen by hand (--data-dir or
/// HAVERSACK_DATA_DIR) keeps its cache with it, so two such folders never read each other's.
/// </summary>
public static class PromotionCacheFolder
{
    public static string For(string dataFolder, Func<string, string?> environment)
    {
        var usual = DataFolder.Resolve([], name => name == "HAVERSACK_DATA_DIR" ? null : environment(name));
        if (!string.Equals(Path.GetFullPath(dataFolder), Path.GetFullPath(usual), StringComparison.Ordinal))
        {
            return dataFolder;
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Haversack", "Cache");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches", "Haversack");
        }

        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "haversack");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".cache", "haversack");
    }
}
