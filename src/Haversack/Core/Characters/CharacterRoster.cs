using Haversack.Core.Charges;
using Haversack.Platform.Json;
using Haversack.Platform.Settings;

namespace Haversack.Core.Characters;

/// <summary>
/// The characters kept in the one settings file, read and changed on the whole file's store. A file from before
/// characters has no roster: it holds one character, the first, and nothing is written until the player changes
/// the roster.
/// </summary>
public static class CharacterRoster
{
    /// <summary>The name the first character has until it is renamed.</summary>
    public const string FirstName = "Adventurer";

    /// <summary>The portrait a character has until one is chosen.</summary>
    public const string DefaultPortrait = "T_1";

    /// <summary>The longest name a character takes, as long as a store's.</summary>
    public const int MaxNameLength = 80;

    /// <summary>The characters, in the switcher's order; the first alone when none was ever made.</summary>
    public static IReadOnlyList<CharacterRecord> List(ISettingsStore file) => Read(file).characters;

    /// <summary>The character carried now: the stored one while it is on the roster, else the roster's first.</summary>
    public static CharacterRecord Current(ISettingsStore file)
    {
        var roster = Read(file);
        var id = file.GetInt(CharacterKeys.Current, CharacterKeys.FirstId);
        return roster.characters.FirstOrDefault(c => c.id == id) ?? roster.characters[0];
    }

    /// <summary>Makes the character with this id the one carried; false when it is not on the roster.</summary>
    public static bool Switch(ISettingsStore file, int id)
    {
        if (List(file).All(c => c.id != id))
        {
            return false;
        }

        file.SetInt(CharacterKeys.Current, id);
        return true;
    }

    /// <summary>A name as the roster takes it: trimmed, within the limit; false with the reason otherwise.</summary>
    public static bool TryName(string? typed, out string name, out string reason)
    {
        name = (typed ?? "").Trim();
        reason = name.Length == 0 ? "Give the character a name."
            : name.Length > MaxNameLength ? $"A name has at most {MaxNameLength} characters."
            : name.Any(char.IsControl) ? "A name cannot hold control characters."
            : "";
        return reason.Length == 0;
    }

    /// <summary>Adds a new character with four empty bags and no coins; its id.</summary>
    public static CharacterRecord Create(ISettingsStore file, string name, string portrait = DefaultPortrait)
    {
        var roster = Read(file);
        var made = new CharacterRecord { id = NextId(roster), name = name, portrait = portrait };
        roster.characters = [.. roster.characters, made];
        roster.last_id = made.id;
        Write(file, roster);
        return made;
    }

    /// <summary>Renames a character and sets its portrait; false when it is not on the roster.</summary>
    public static bool Change(ISettingsStore file, int id, string name, string portrait)
    {
        var roster = Read(file);
        var found = roster.characters.FirstOrDefault(c => c.id == id);
        if (found is null)
        {
            return false;
        }

        found.name = name;
        found.portrait = portrait;
        Write(file, roster);
        return true;
    }

    /// <summary>
    /// A copy of a character under a new name, in one batch: every key of it copied, its items given new ids (with
    /// their journals, trackers and charges), so no id is ever held twice.
    /// </summary>
    public static CharacterRecord? Duplicate(ISettingsStore file, int id, string name)
    {
        var source = List(file).FirstOrDefault(c => c.id == id);
        if (source is null)
        {
            return null;
        }

        CharacterRecord? made = null;
        file.Batch(() =>
        {
            made = Create(file, name, source.portrait);
            var from = new CharacterScopedStore(file, id);
            var to = new CharacterScopedStore(file, made.id);
            try
            {
                CopyKeys(file, from, to);
            }
            finally
            {
                from.Detach();
                to.Detach();
            }
        });
        return made;
    }

    /// <summary>
    /// Removes a character and every key of it, in one batch; the last character is never removed. What was removed
    /// (the roster as it was and each key's value) comes back, so the removal can be undone.
    /// </summary>
    public static IReadOnlyList<StoredEntry>? Delete(ISettingsStore file, int id)
    {
        var roster = Read(file);
        if (roster.characters.Length < 2 || roster.characters.All(c => c.id != id))
        {
            return null;
        }

        var removed = new List<StoredEntry>();
        file.Batch(() =>
        {
            foreach (var key in new[] { CharacterKeys.Roster, CharacterKeys.Current })
            {
                if (file.GetEntry(key) is { } e)
                {
                    removed.Add(e);
                }
            }

            foreach (var entry in file.ListAll())
            {
                if (CharacterKeys.TryOwner(entry.Key, out var owner, out _) && owner == id)
                {
                    removed.Add(entry);
                    file.DeleteKey(entry.Key);
                }
            }

            roster.characters = roster.characters.Where(c => c.id != id).ToArray();
            Write(file, roster);
            if (file.GetInt(CharacterKeys.Current, CharacterKeys.FirstId) == id)
            {
                file.SetInt(CharacterKeys.Current, roster.characters[0].id);
            }
        });
        return removed;
    }

    /// <summary>Puts back what <see cref="Delete"/> removed, in one batch.</summary>
    public static void Restore(ISettingsStore file, IReadOnlyList<StoredEntry> removed) => file.Batch(() =>
    {
        if (!removed.Any(e => e.Key == CharacterKeys.Current))
        {
            file.DeleteKey(CharacterKeys.Current);
        }

        if (!removed.Any(e => e.Key == CharacterKeys.Roster))
        {
            file.DeleteKey(CharacterKeys.Roster);
        }

        foreach (var entry in removed)
        {
            file.PutEntry(entry);
        }
    });

    private static void CopyKeys(ISettingsStore file, CharacterScopedStore from, CharacterScopedStore to)
    {
        var entries = from.ListAll().Where(e => !CharacterKeys.IsWorld(e.Key)).ToList();
        var newIds = new Dictionary<int, int>();
        var itemKeys = new HashSet<string>(StringComparer.Ordinal);
        var renumbered = new HashSet<string>(StringComparer.Ordinal);
        foreach (var bag in BagKeys.Bags)
        {
            if (!JSONUtilHelper.TryFromJson(from.GetString(bag), out var items) || items.Length == 0)
            {
                continue;
            }

            foreach (var item in items)
            {
                var old = item.unique_id;
                item.unique_id = IdCounter.Next(file);
                newIds[old] = item.unique_id;
                itemKeys.UnionWith(ItemDataKeys.All(old));
            }

            to.SetString(bag, JSONUtilHelper.ToJson(items));
            renumbered.Add(bag);
        }

        // What containers hold gets new ids too, at any depth: ids are the world's, and the stash keeps data by them.
        var contents = new Dictionary<int, Item[]>();
        var pending = new Queue<int>(newIds.Keys);
        while (pending.TryDequeue(out var container))
        {
            if (!JSONUtilHelper.TryFromJson(from.GetString(ItemExtraKeys.Contents(container)), out var inner) || inner.Length == 0)
            {
                continue;
            }

            foreach (var item in inner)
            {
                var old = item.unique_id;
                item.unique_id = IdCounter.Next(file);
                // A damaged file could list an id twice or a container inside itself: each is walked once.
                if (newIds.TryAdd(old, item.unique_id))
                {
                    itemKeys.UnionWith(ItemDataKeys.All(old));
                    pending.Enqueue(old);
                }
            }

            contents[container] = inner;
        }

        foreach (var entry in entries.Where(e => !itemKeys.Contains(e.Key) && !renumbered.Contains(e.Key)))
        {
            to.PutEntry(entry);
        }

        foreach (var (old, made) in newIds)
        {
            var oldKeys = ItemDataKeys.All(old);
            var newKeys = ItemDataKeys.All(made);
            for (var k = 0; k < oldKeys.Length; k++)
            {
                if (from.GetEntry(oldKeys[k]) is { } e)
                {
                    to.PutEntry(e with { Key = newKeys[k] });
                }
            }

            if (contents.TryGetValue(old, out var held))
            {
                to.SetString(ItemExtraKeys.Contents(made), JSONUtilHelper.ToJson(held));
            }
        }
    }

    private static int NextId(RosterRecord roster) =>
        Math.Max(roster.last_id, roster.characters.Max(c => c.id)) + 1;

    private static RosterRecord Read(ISettingsStore file)
    {
        if (JsonText.TryRead(file.GetString(CharacterKeys.Roster), CharacterJsonContext.Default.RosterRecord, out var roster)
            && roster!.characters is { Length: > 0 } list && list.All(c => c is not null && c.id >= CharacterKeys.FirstId))
        {
            foreach (var c in list)
            {
                c.name ??= "";
                c.portrait ??= DefaultPortrait;
            }

            roster.characters = list.DistinctBy(c => c.id).ToArray();
            return roster;
        }

        return new RosterRecord
        {
            characters = [new CharacterRecord { id = CharacterKeys.FirstId, name = FirstName, portrait = DefaultPortrait }],
            last_id = CharacterKeys.FirstId,
        };
    }

    private static void Write(ISettingsStore file, RosterRecord roster) =>
        file.SetString(CharacterKeys.Roster, JsonText.Write(roster, CharacterJsonContext.Default.RosterRecord));
}
