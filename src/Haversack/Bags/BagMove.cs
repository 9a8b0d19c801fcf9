using Haversack.Core;
using Haversack.Core.Containers;
using Haversack.Platform.Settings;

namespace Haversack.Bags;

/// <summary>
/// Moves items and coins from the current bag into one of the other three, each move one commit: the other bag's
/// list (merged by the bag's own rule: a plain item joins its first equal entry, a special one is appended), both
/// bags' entry counts and weights, and the coins.
/// </summary>
public sealed class BagMove(ISettingsStore prefs, ItemController items)
{
    /// <summary>What a move pop-up says when the bag chosen holds contents that cannot be read.</summary>
    public const string UnreadableBagText = "That bag's saved contents cannot be read, so nothing goes into it.";

    /// <summary>Why a move did not happen.</summary>
    public enum Outcome
    {
        Moved,
        NoSuchItem,
        NotAnotherBag,
        UnreadableBag,
        NothingToMove,
        NotEnoughCoins,
        NoRoom,
    }

    /// <summary>The other bags, in order: where the current bag's things can go.</summary>
    public IReadOnlyList<string> OtherBags() => BagKeys.Bags.Where(b => b != BagKeys.Current(prefs)).ToArray();

    /// <summary>
    /// Moves that many units of the current bag's entry with that id (at least one, at most the whole stack) into the other
    /// bag. The whole entry keeps its id, so a journal's pages or a tracker's counters go with it; a part split off a
    /// stack is a new entry with a new id. A special item always moves whole.
    /// </summary>
    public Outcome MoveItem(int item_id, int units, string to_bag)
    {
        if (!BagKeys.Bags.Contains(to_bag) || to_bag == BagKeys.Current(prefs))
        {
            return Outcome.NotAnotherBag;
        }

        var record = items.inventory_items.Find(r => r.unique_id == item_id);
        if (record is null || record.quantity <= 0)
        {
            return Outcome.NoSuchItem;
        }

        // A bag whose text cannot be read is left exactly as it is, so nothing in it is lost to the move.
        if (!TryReadBag(to_bag, out var target))
        {
            return Outcome.UnreadableBag;
        }

        units = record.special.Length > 0 ? record.quantity : Math.Clamp(units, 1, record.quantity);
        prefs.Batch(() =>
        {
            var moved = record.Clone();
            moved.quantity = units;
            if (units < record.quantity)
            {
                moved.unique_id = IdCounter.Next(prefs);
            }

            // A container keeps its id and what it holds, and an entry with charges, attunement or a roll of its own stays
            // apart so its keys keep meaning that entry: neither merges, and nothing merges into one.
            var same = moved.special.Length == 0 && !ContainerStore.IsContainer(prefs, moved.unique_id) && !HasOwnKeys(item_id)
                ? target.Find(r => !ContainerStore.IsContainer(prefs, r.unique_id) && !HasOwnKeys(r.unique_id) && ItemController.CompareItems(moved, r))
                : null;
            if (same is null)
            {
                target.Add(moved);
            }
            else
            {
                same.quantity = NumberText.SaturatingAdd(same.quantity, moved.quantity);
            }

            items.SaveOtherBag(to_bag, target);
            // Taking the units off by count leaves the entry's own keys alone: they went with it.
            items.UpdateItemQuanitity(item_id, -units);
        });
        return Outcome.Moved;
    }

    /// <summary>
    /// Moves coins from the purse to the other bag. More than the purse holds, or than the other bag can still take,
    /// moves nothing: an amount typed is never cut down without a word.
    /// </summary>
    public Outcome MoveCoins(int amount, string to_bag)
    {
        if (!BagKeys.Bags.Contains(to_bag) || to_bag == BagKeys.Current(prefs))
        {
            return Outcome.NotAnotherBag;
        }

        if (!TryReadBag(to_bag, out var target))
        {
            return Outcome.UnreadableBag;
        }

        return prefs.Batch(() =>
        {
            var purse = new Purse(prefs);
            if (amount > purse.Gold)
            {
                return Outcome.NotEnoughCoins;
            }

            if (amount > RoomFor(to_bag))
            {
                return Outcome.NoRoom;
            }

            if (purse.GiveTo(to_bag, amount) == 0)
            {
                return Outcome.NothingToMove;
            }

            // Coins may weigh: the other bag's weight follows (the purse's own follows it).
            items.StoreOtherBagSummary(to_bag, target);
            return Outcome.Moved;
        });
    }

    /// <summary>How many more coins the bag can hold.</summary>
    public int RoomFor(string bag) => int.MaxValue - Math.Max(0, prefs.GetInt(BagKeys.GoldKey(bag), 0));

    private bool HasOwnKeys(int unique_id) => Core.Charges.ItemExtraKeys.All(unique_id).Any(prefs.HasKey);

    private bool TryReadBag(string bag, out List<Item> list)
    {
        var text = prefs.GetString(bag, "");
        if (text.Length == 0)
        {
            list = [];
            return true;
        }

        var ok = JSONUtilHelper.TryFromJson(text, out var read);
        list = [.. read];
        return ok;
    }
}
