namespace Haversack.Desktop.Audio;

/// <summary>Where a track or clip named by the app lives under the assets folder.</summary>
internal static class MusicFiles
{
    /// <summary>The path of a track under assets/music, or null for a name that is not a plain file name.</summary>
    public static string? Resolve(string assetsFolder, string trackFile) => Plain(trackFile) ? Path.Combine(assetsFolder, "music", trackFile) : null;

    /// <summary>The path of a clip under assets/sounds, or null for a name that is not a plain file name.</summary>
    public static string? Clip(string assetsFolder, string clipName) => Plain(clipName) ? Path.Combine(assetsFolder, "sounds", clipName + ".wav") : null;

    private static bool Plain(string name) =>
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !name.Contains("..") && !name.Contains('/') && !name.Contains('\\');
}
