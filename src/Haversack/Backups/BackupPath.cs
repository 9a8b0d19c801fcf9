namespace Haversack.Backups;

/// <summary>
/// Where a backup file goes or comes from, as the player typed it: "~" is the home folder, and a bare name or a
/// relative path is taken from the home folder too, never from wherever the app happened to be started.
/// </summary>
public static class BackupPath
{
    /// <summary>The file name offered by default, dated.</summary>
    public static string DefaultName(DateTimeOffset now) => $"haversack-save-{now:yyyy-MM-dd}.json";

    /// <summary>The full path for what was typed, or null with the reason when it names no file.</summary>
    public static string? Resolve(string typed, string home, out string? why)
    {
        why = null;
        var text = (typed ?? "").Trim();
        if (text.Length == 0)
        {
            why = "Type where the file is, for example " + Path.Combine(home, "haversack-save.json") + ".";
            return null;
        }

        if (text == "~" || text.StartsWith("~/", StringComparison.Ordinal) || text.StartsWith("~\\", StringComparison.Ordinal))
        {
            text = home + text[1..];
        }

        try
        {
            var full = Path.GetFullPath(Path.IsPathRooted(text) ? text : Path.Combine(home, text));
            if (Directory.Exists(full) || full.EndsWith(Path.DirectorySeparatorChar) || full.EndsWith(Path.AltDirectorySeparatorChar))
            {
                why = "That is a folder; add a file name to it.";
                return null;
            }

            return full;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            why = "That is not a path this system can use.";
            return null;
        }
    }
}
