using System.Globalization;
using Haversack.Platform.Services;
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

    /// <summary>
    /// Writes the whole save to the file; a file already there is replaced only when it is a Haversack save, and a
    /// link, a folder or a device there never is.
    /// </summary>
    public static BackupOutcome Export(ISettingsStore prefs, string path, DateTimeOffset now)
    {
        var there = SafeFiles.KindOf(path);
        if (there != FileKind.Missing && (there != FileKind.Regular || Check(path).IsRefused))
        {
            var what = there switch
            {
                FileKind.Link => "A link",
                FileKind.Directory => "A folder",
                FileKind.Special => "A device or a pipe",
                _ => "A file that is not a Haversack save",
            };
            return BackupOutcome.Refused($"{what} is already at {path}; it was left alone. Choose another name.");
        }

        var (values, leftOut) = Collect(prefs);
        if (SafeFiles.WriteWhole(path, SaveBackupFormat.Write(values, now), IsSave) is { } why)
        {
            return BackupOutcome.Refused($"The save could not be written to {path}: {why}.");
        }

        var message = $"Saved {values.Count.ToString(CultureInfo.InvariantCulture)} stored values to {path}.";
        return BackupOutcome.Success(leftOut == 0 ? message : message + $" {leftOut.ToString(CultureInfo.InvariantCulture)} values Haversack cannot read were left out.");
    }

    /// <summary>The checked entries of a backup file, or why it is refused. Only a regular file is read, and never more than a save can be.</summary>
    public static SaveBackupReading Check(string path)
    {
        var read = SafeFiles.ReadRegular(path, SaveBackupFormat.MaxFileBytes);
        return read.Fault switch
        {
            FileReadFault.None => SaveBackupFormat.Read(read.Bytes),
            FileReadFault.Missing => SaveBackupReading.Refused($"There is no file at {path}."),
            FileReadFault.Directory => SaveBackupReading.Refused("That is a folder; add a file name to it."),
            FileReadFault.NotAFile => SaveBackupReading.Refused($"{path} is a device or a pipe, not a file; it was not read."),
            FileReadFault.TooLarge => SaveBackupReading.Refused("The file is too large to be a Haversack save."),
            _ => SaveBackupReading.Refused($"The file at {path} cannot be read ({read.Detail})."),
        };
    }

    private static bool IsSave(string path) => !Check(path).IsRefused;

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

        var (kept, why) = KeepBeside(folder, BeforeImportPrefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture),
            SaveBackupFormat.Write(Collect(prefs).Values, now));
        if (why is not null)
        {
            return BackupOutcome.Refused($"The current save could not be kept as {kept} ({why}), so nothing was changed.");
        }

        prefs.ReplaceAll(reading.Values.Select(v => v.Int is { } n ? StoredEntry.OfInt(v.Key, n) : StoredEntry.OfText(v.Key, v.Text ?? "")));
        return BackupOutcome.Success($"The save was brought back. The one it replaced is kept as {kept}.");
    }

    // Under the first name no file or link holds; nothing already there is ever replaced (a folder or a device
    // at the name is a refusal, as any other write that fails).
    private static (string Path, string? Why) KeepBeside(string folder, string stem, byte[] bytes)
    {
        var path = Path.Combine(folder, stem + ".json");
        for (var n = 2; SafeFiles.KindOf(path) is FileKind.Regular or FileKind.Link; n++)
        {
            path = Path.Combine(folder, $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}.json");
        }

        return (path, SafeFiles.WriteWhole(path, bytes, mayReplace: null));
    }
}
