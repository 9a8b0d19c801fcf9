namespace Haversack.Platform.Assets;

/// <summary>The app's shipped files under its assets folder, found by name.</summary>
public static class AssetFiles
{
    /// <summary>The assets folder beside the program, else the one in the source tree above it (for runs from a build folder).</summary>
    public static string LocateFolder(string startFolder)
    {
        for (var dir = new DirectoryInfo(startFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "icons", "manifest.json")) || File.Exists(Path.Combine(candidate, "sounds", "click.wav")))
            {
                return candidate;
            }
        }

        return Path.Combine(startFolder, "assets");
    }

    /// <summary>The text of a shipped data file (assets/data/NAME.json), or none when it is missing.</summary>
    public static string? ReadDataText(string assetsFolder, string name)
    {
        // Names come from the app's own code; keep them to plain file names all the same.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains(".."))
        {
            return null;
        }

        var path = Path.Combine(assetsFolder, "data", name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
