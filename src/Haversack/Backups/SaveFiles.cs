using System.Globalization;
using Haversack.Platform.Settings;

namespace Haversack.Backups;

/// <summary>
/// The whole save to a file and back. Export never overwrites a file that is not a save; import reads and checks the
/// whole file first, keeps the save it replaces as a file beside the settings file, and only then replaces every key
/// in one commit. A refusal changes nothing.
/// </summary>
public static class SaveFiles
{
    /// <summary>The start of the name of the file that keeps the save an import replaced.</summary>
    public const string BeforeImportPrefix = "settings-before-import-";

    /// <summary>The save as backup entries; values of a kind the app never writes (and cannot read) are left out and counted.</summary>
    public static (List<SavedValue> Values, int LeftOut) Collect(ISettingsStore prefs)
    {
        var values = new List<SavedValue>();
        var leftOut = 0;
        foreach (var entry in prefs.ListAll())
        {
            switch (entry.Value)
            {
                case long n and >= int.MinValue and <= int.MaxValue:
                    values.Add(SavedValue.OfInt(entry.Key, (int)n));
                    break;
                case string s:
                    values.Add(SavedValue.OfText(entry.Key, s));
                    break;
                default:
                    leftOut++;
                    break;
            }
        }

        return (values, leftOut);
    }

    /// <summary>Writes the whole save to the file; a file already there is replaced only when it is a Haversack save.</summary>
    public static BackupOutcome Export(ISettingsStore prefs, string path, DateTimeOffset now)
    {
        if (File.Exists(path))
        {
            var there = Check(path);
            if (there.Refusal is not null)
            {
                return BackupOutcome.Refused($"A file that is not a Haversack save is already at {path}; it was left alone. Choose another name.");
            }
        }

        var (values, leftOut) = Collect(prefs);
        if (WriteWhole(path, SaveBackupFormat.Write(values, now)) is { } why)
        {
            return BackupOutcome.Refused($"The save could not be written to {path}: {why}.");
        }

        var message = $"Saved {values.Count.ToString(CultureInfo.InvariantCulture)} stored values to {path}.";
        return BackupOutcome.Success(leftOut == 0 ? message : message + $" {leftOut.ToString(CultureInfo.InvariantCulture)} values Haversack cannot read were left out.");
    }

    /// <summary>The checked entries of a backup file, or why it is refused.</summary>
    public static SaveBackupReading Check(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return SaveBackupReading.Refused($"There is no file at {path}.");
            }

            if (info.Length > SaveBackupFormat.MaxFileBytes)
            {
                return SaveBackupReading.Refused("The file is too large to be a Haversack save.");
            }

            return SaveBackupFormat.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveBackupReading.Refused($"The file at {path} cannot be read ({e.Message}).");
        }
    }

    /// <summary>
    /// Replaces the whole save by the checked one, in one commit, once the save it replaces is kept as a file beside
    /// the settings file. Refused, changing nothing, when that file cannot be written.
    /// </summary>
    public static BackupOutcome Apply(ISettingsStore prefs, SaveBackupReading reading, DateTimeOffset now)
    {
        if (reading.IsRefused)
        {
            return BackupOutcome.Refused(reading.Refusal!);
        }

        if (prefs.FilePath is not { } settings || Path.GetDirectoryName(settings) is not { Length: > 0 } folder)
        {
            return BackupOutcome.Refused("There is no settings file to keep the current save beside, so nothing was changed.");
        }

        var kept = FreeName(folder, BeforeImportPrefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        if (WriteWhole(kept, SaveBackupFormat.Write(Collect(prefs).Values, now)) is { } why)
        {
            return BackupOutcome.Refused($"The current save could not be kept as {kept} ({why}), so nothing was changed.");
        }

        prefs.ReplaceAll(reading.Values.Select(v => v.Int is { } n ? StoredEntry.OfInt(v.Key, n) : StoredEntry.OfText(v.Key, v.Text ?? "")));
        return BackupOutcome.Success($"The save was brought back. The one it replaced is kept as {kept}.");
    }

    private static string FreeName(string folder, string stem)
    {
        var path = Path.Combine(folder, stem + ".json");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}.json");
        }

        return path;
    }

    // Written beside the target and moved over it, so a failure half-way leaves no half file under the name.
    private static string? WriteWhole(string path, byte[] bytes)
    {
        var temp = path + ".part";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The reason below already says the file could not be written.
            }

            return e is DirectoryNotFoundException ? "its folder does not exist" : e.Message;
        }
    }
}
