using Haversack.Platform.Settings;

namespace Haversack.Core.Characters;

/// <summary>
/// The party's stash, shared by every character and carried by none: items in the bags' list form and gold pieces,
/// moved to and from a character's bag in one batch each, so a kill leaves a thing in exactly one place. The item's
/// own data (journal pages, tracker, charges) moves with it.
/// </summary>
public static class PartyStash
{
    /// <summary>What the stash holds, in the order put in.</summary>
    public static Item[] Items(ISettingsStore file) =>
        JSONUtilHelper.TryFromJson(file.GetString(CharacterKeys.Stash), out var items) ? items : [];

    /// <summary>The stash's gold pieces.</summary>
    public static int Gold(ISettingsStore file) => Math.Max(0, file.GetInt(CharacterKeys.StashGold));

    /// <summary>Moves one entry, whole, from a character's bag into the stash; false when the bag has no such entry.</summary>
    public static bool Put(ISettingsStore file, int characterId, string bag, int unique_id)
    {
        var moved = false;
        file.Batch(() =>
        {
            var view = new CharacterScopedStore(file, characterId);
            try
            {
                var items = BagItems(view, bag);
                var item = items.FirstOrDefault(i => i.unique_id == unique_id);
                if (item is null)
                {
                    return;
                }

                view.SetString(bag, JSONUtilHelper.ToJson(items.Where(i => i != item).ToArray()));
                file.SetString(CharacterKeys.Stash, JSONUtilHelper.ToJson([.. Items(file), item]));
                MoveItemData(file, k => CharacterKeys.ToFile(characterId, k), StashKey, unique_id);
                moved = true;
            }
            finally
            {
                view.Detach();
            }
        });
        return moved;
    }

    /// <summary>Moves one entry, whole, from the stash into a character's bag; false when the stash has no such entry.</summary>
    public static bool Take(ISettingsStore file, int characterId, string bag, int unique_id)
    {
        var moved = false;
        file.Batch(() =>
        {
            var stash = Items(file);
            var item = stash.FirstOrDefault(i => i.unique_id == unique_id);
            if (item is null)
            {
                return;
            }

            var view = new CharacterScopedStore(file, characterId);
            try
            {
                item.x = 0;
                item.y = 0;
                item.eq = false;
                view.SetString(bag, JSONUtilHelper.ToJson([.. BagItems(view, bag), item]));
                file.SetString(CharacterKeys.Stash, JSONUtilHelper.ToJson(stash.Where(i => i != item).ToArray()));
                MoveItemData(file, StashKey, k => CharacterKeys.ToFile(characterId, k), unique_id);
                moved = true;
            }
            finally
            {
                view.Detach();
            }
        });
        return moved;
    }

    /// <summary>
    /// Moves gold pieces between a character's purse (the carried bag's "gold") and the stash: a positive amount into
    /// the stash, a negative one out of it. False, with the reason and nothing changed, when the giver holds less.
    /// </summary>
    public static bool MoveGold(ISettingsStore file, int characterId, int amount, out string reason)
    {
        reason = "";
        if (amount == 0 || amount == int.MinValue)
        {
            reason = amount == 0 ? "Type how many gold pieces to move." : "That is more gold than anyone holds.";
            return false;
        }

        var purseKey = CharacterKeys.ToFile(characterId, BagKeys.Gold);
        var purse = Math.Max(0, file.GetInt(purseKey));
        var stash = Gold(file);
        var (giver, what) = amount > 0 ? (purse, "the purse") : (stash, "the stash");
        if (giver < Math.Abs(amount))
        {
            reason = $"{char.ToUpperInvariant(what[0])}{what[1..]} holds {giver} gp.";
            return false;
        }

        if ((long)(amount > 0 ? stash : purse) + Math.Abs(amount) > int.MaxValue)
        {
            reason = "That would pass the most coins a purse can count.";
            return false;
        }

        file.Batch(() =>
        {
            file.SetInt(purseKey, purse - amount);
            file.SetInt(CharacterKeys.StashGold, stash + amount);
        });
        return true;
    }

    private static Item[] BagItems(CharacterScopedStore view, string bag) =>
        JSONUtilHelper.TryFromJson(view.GetString(bag), out var items) ? items : [];

    private static string StashKey(string key) => CharacterKeys.Stash + ":" + key;

    // The item's own keys move with it, and so do those of everything inside it when it is a container.
    private static void MoveItemData(ISettingsStore file, Func<string, string> from, Func<string, string> to, int unique_id)
    {
        foreach (var id in Containers.ContainerStore.WithContents(file, unique_id, from))
        {
            foreach (var key in ItemDataKeys.All(id))
            {
                if (file.GetEntry(from(key)) is { } entry)
                {
                    file.PutEntry(entry with { Key = to(key) });
                    file.DeleteKey(from(key));
                }
            }
        }
    }
}
