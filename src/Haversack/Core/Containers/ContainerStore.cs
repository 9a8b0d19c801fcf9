using Haversack.Core.Characters;
using Haversack.Core.Charges;
using Haversack.Platform.Settings;

namespace Haversack.Core.Containers;

/// <summary>
/// Containers as they are kept in the settings store, beside their records: an item is a container when its
/// capacity key is there; what it holds is a saved item list under a key of its own.
/// </summary>
public static class ContainerStore
{
    /// <summary>True when the item with that id is a container.</summary>
    public static bool IsContainer(ISettingsStore prefs, int unique_id) => prefs.HasKey(ItemExtraKeys.Container(unique_id));

    /// <summary>The lookup the rules walk: a container's state from the store, none for a plain item.</summary>
    public static Func<int, ContainerState?> Lookup(ISettingsStore prefs) => id => Read(prefs, id);

    /// <summary>The entries a bag's weight counts: its own, and what its containers hold unless they are bags of holding.</summary>
    public static IEnumerable<Item> Weighed(ISettingsStore prefs, IEnumerable<Item> items) => ContainerRules.Weighed(items, Lookup(prefs));

    /// <summary>The container's state; contents that cannot be read count as empty.</summary>
    public static ContainerState? Read(ISettingsStore prefs, int unique_id)
    {
        if (!IsContainer(prefs, unique_id))
        {
            return null;
        }

        TryContents(prefs, unique_id, out var contents);
        return new ContainerState(
            prefs.GetInt(ItemExtraKeys.Container(unique_id), 0),
            prefs.GetInt(ItemExtraKeys.ContainerHolding(unique_id), 0) == 1,
            contents);
    }

    /// <summary>What the container holds; false when the stored text is not a saved list.</summary>
    public static bool TryContents(ISettingsStore prefs, int unique_id, out List<Item> contents)
    {
        var text = prefs.GetString(ItemExtraKeys.Contents(unique_id), "");
        var ok = text.Length == 0 || JSONUtilHelper.TryFromJson(text, out _);
        contents = ok && text.Length > 0 ? [.. JSONUtilHelper.FromJson(text)] : [];
        return ok;
    }

    /// <summary>Makes the item a container, or changes its settings; what it holds stays.</summary>
    public static void WriteSettings(ISettingsStore prefs, int unique_id, int capacity, bool holding)
    {
        prefs.SetInt(ItemExtraKeys.Container(unique_id), capacity);
        prefs.SetInt(ItemExtraKeys.ContainerHolding(unique_id), holding ? 1 : 0);
    }

    /// <summary>Stores what the container holds.</summary>
    public static void WriteContents(ISettingsStore prefs, int unique_id, IReadOnlyList<Item> contents) =>
        prefs.SetString(ItemExtraKeys.Contents(unique_id), JSONUtilHelper.ToJson([.. contents]));

    /// <summary>
    /// The item's id and the ids of everything inside it, at any depth: whoever moves an item's keys to another store
    /// (another character, the stash) moves <see cref="ItemDataKeys.All"/> of each, so nothing inside is left behind.
    /// <paramref name="key"/> names where an item key lies in the store (the stash keeps them under a prefix).
    /// </summary>
    public static IReadOnlyList<int> WithContents(ISettingsStore prefs, int unique_id, Func<string, string>? key = null)
    {
        key ??= k => k;
        var ids = new List<int> { unique_id };
        for (var k = 0; k < ids.Count && ids.Count < 10000; k++)
        {
            if (prefs.HasKey(key(ItemExtraKeys.Container(ids[k])))
                && JSONUtilHelper.TryFromJson(prefs.GetString(key(ItemExtraKeys.Contents(ids[k]))), out var contents))
            {
                // A damaged file could list a container inside itself: each id is taken once.
                ids.AddRange(contents.Select(i => i.unique_id).Where(id => !ids.Contains(id)).Distinct());
            }
        }

        return ids;
    }

    /// <summary>
    /// Deletes a container that leaves for good with everything it holds: each item's own keys, and inner
    /// containers' too. A plain item's keys are its owner's business and stay.
    /// </summary>
    public static void DeleteWithContents(ISettingsStore prefs, int unique_id) => Delete(prefs, unique_id, 0);

    private static void Delete(ISettingsStore prefs, int unique_id, int depth)
    {
        if (!IsContainer(prefs, unique_id))
        {
            return;
        }

        TryContents(prefs, unique_id, out var contents);
        foreach (var key in ItemExtraKeys.ContainerKeys(unique_id))
        {
            prefs.DeleteKey(key);
        }

        // Only the keys of what was inside: nothing else in the store names those ids.
        foreach (var inner in contents)
        {
            if (depth < 16)
            {
                Delete(prefs, inner.unique_id, depth + 1);
            }

            foreach (var key in ItemDataKeys.All(inner.unique_id))
            {
                prefs.DeleteKey(key);
            }
        }
    }
}
