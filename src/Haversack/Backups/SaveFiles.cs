using System.Globalization;
using Haversack.Core;
using Haversack.Core.Characters;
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
    public static BackupOutcome Export(ISettingsStore prefs, string path, DateTimeOffset now) => Export(prefs, path, now, null);

    /// <summary>
    /// Writes one character's own keys, as their view names them, to the file, under their name: the world's keys
    /// (merchants, shared stores, the stash, the roster) stay with the party and are not in it.
    /// </summary>
    public static BackupOutcome ExportCharacter(CharacterScopedStore view, string path, DateTimeOffset now)
    {
        var who = CharacterRoster.List(view.File).FirstOrDefault(c => c.id == view.CharacterId);
        return Export(view, path, now, new BackupCharacter(who?.name ?? CharacterRoster.FirstName, who?.portrait ?? CharacterRoster.DefaultPortrait));
    }

    private static BackupOutcome Export(ISettingsStore prefs, string path, DateTimeOffset now, BackupCharacter? character)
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
        if (character is not null)
        {
            values.RemoveAll(v => CharacterKeys.IsWorld(v.Key));
        }

        if (SafeFiles.WriteWhole(path, SaveBackupFormat.Write(values, now, character), IsSave) is { } why)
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

        prefs.ReplaceAll(reading.Values.Select(Entry));
        return BackupOutcome.Success($"The save was brought back. The one it replaced is kept as {kept}.");
    }

    /// <summary>
    /// Replaces the carried character's keys, and only theirs, by a one-character backup's, in one commit, once the
    /// character as they are is kept beside the settings file. World keys in the file are left out: the party's
    /// merchants, stash and roster stay as they are. The id counter is raised past the ids brought in.
    /// </summary>
    public static BackupOutcome ApplyCharacter(CharacterScopedStore view, SaveBackupReading reading, DateTimeOffset now)
    {
        if (reading.IsRefused || reading.Character is not { } character)
        {
            return BackupOutcome.Refused(reading.Refusal ?? "That file is a whole save, not one character's.");
        }

        if (view.FilePath is not { } settings || Path.GetDirectoryName(settings) is not { Length: > 0 } folder)
        {
            return BackupOutcome.Refused("There is no settings file to keep the current save beside, so nothing was changed.");
        }

        var file = view.File;
        var carried = CharacterRoster.List(file).First(c => c.id == view.CharacterId);
        var own = Collect(view).Values.Where(v => !CharacterKeys.IsWorld(v.Key));
        var (kept, why) = KeepBeside(folder, BeforeImportPrefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture),
            SaveBackupFormat.Write(own, now, new BackupCharacter(carried.name, carried.portrait)));
        if (why is not null)
        {
            return BackupOutcome.Refused($"{carried.name} as they are could not be kept as {kept} ({why}), so nothing was changed.");
        }

        var name = CharacterRoster.TryName(character.Name, out var given, out _) ? given : carried.name;
        file.Batch(() =>
        {
            foreach (var entry in file.ListAll())
            {
                if (CharacterKeys.TryOwner(entry.Key, out var owner, out _) && owner == view.CharacterId)
                {
                    file.DeleteKey(entry.Key);
                }
            }

            var highest = 0;
            foreach (var value in reading.Values.Where(v => !CharacterKeys.IsWorld(v.Key)))
            {
                view.PutEntry(Entry(value));
                if (BagKeys.Bags.Contains(value.Key) && JSONUtilHelper.TryFromJson(value.Text ?? "", out var items) && items.Length > 0)
                {
                    highest = Math.Max(highest, items.Max(i => i.unique_id));
                }
            }

            // Every id handed out from now on is new to this file, whatever the backup brought.
            if (highest > file.GetInt(IdCounter.Key))
            {
                file.SetInt(IdCounter.Key, highest);
            }

            CharacterRoster.Change(file, view.CharacterId, name, character.Portrait.Length > 0 ? character.Portrait : carried.portrait);
        });
        return BackupOutcome.Success($"{name} was brought back in place of {carried.name}. {carried.name} as they were is kept as {kept}.");
    }

    private static StoredEntry Entry(SavedValue v) => v.Int is { } n ? StoredEntry.OfInt(v.Key, n) : StoredEntry.OfText(v.Key, v.Text ?? "");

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
