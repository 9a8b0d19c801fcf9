using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Platform.Settings;

namespace Haversack.Party;

/// <summary>
/// The carried character's side of a stash move: the move and the current bag's list, count and weight, written by the
/// bag's owner, go in one commit, and the owner holds the bag as it now is.
/// </summary>
public static class StashMoves
{
    /// <summary>Puts the current bag's entry into the stash; false when the bag has no such entry.</summary>
    public static bool ToStash(ISettingsStore prefs, ItemController items, int unique_id) =>
        Move(prefs, items, (file, id, bag) => PartyStash.Put(file, id, bag, unique_id));

    /// <summary>Takes the stash's entry into the current bag; false when the stash has no such entry.</summary>
    public static bool FromStash(ISettingsStore prefs, ItemController items, int unique_id) =>
        Move(prefs, items, (file, id, bag) => PartyStash.Take(file, id, bag, unique_id));

    /// <summary>Moves gold between the carried purse and the stash (positive into the stash); false with the reason.</summary>
    public static bool Gold(ISettingsStore prefs, int amount, out string reason)
    {
        var why = "";
        var moved = false;
        prefs.Batch(() =>
        {
            moved = PartyStash.MoveGold(CurrentCharacter.FileOf(prefs), CurrentCharacter.IdOf(prefs), amount, out why);
            if (moved)
            {
                // When coins weigh, the bag's stored weight follows the purse.
                ItemController.CoinsChanged(prefs);
            }
        });
        reason = why;
        return moved;
    }

    private static bool Move(ISettingsStore prefs, ItemController items, Func<ISettingsStore, int, string, bool> move)
    {
        var moved = false;
        prefs.Batch(() =>
        {
            var bag = BagKeys.Current(prefs);
            moved = move(CurrentCharacter.FileOf(prefs), CurrentCharacter.IdOf(prefs), bag);
            if (moved)
            {
                items.FillInventoryFromPrefBag(bag);
                items.SetEverythingInBag(items.GetListAsArray());
            }
        });
        return moved;
    }
}
