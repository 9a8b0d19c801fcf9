using Haversack.Platform.Settings;

namespace Haversack.Core.Charges;

/// <summary>
/// Counts the items a character is attuned to across its four bags: the current bag as it stands in memory, the
/// others as saved. Only items still in a bag count, so a key left behind by anything else never fills a slot.
/// </summary>
public static class AttunedItems
{
    /// <summary>How many items are attuned, leaving out the one with that id (the one being changed).</summary>
    public static int Count(ISettingsStore prefs, IReadOnlyList<Item> currentBag, int except_id)
    {
        var current = BagKeys.Current(prefs);
        var count = 0;
        foreach (var bag in BagKeys.Bags)
        {
            // A bag whose text cannot be read counts none: its items are not lost, only not seen here.
            IEnumerable<Item> items = bag == current ? currentBag : JSONUtilHelper.TryFromJson(prefs.GetString(bag, ""), out var read) ? read : [];
            count += items.Count(i => i.unique_id != except_id && IsAttuned(prefs, i.unique_id));
        }

        return count;
    }

    /// <summary>The item's attunement as stored; no key, or a value that is not one of the three, means none needed.</summary>
    public static AttunementState State(ISettingsStore prefs, int unique_id) =>
        prefs.GetInt(ItemExtraKeys.Attunement(unique_id), 0) switch
        {
            1 => AttunementState.Needed,
            2 => AttunementState.Attuned,
            _ => AttunementState.NotNeeded,
        };

    private static bool IsAttuned(ISettingsStore prefs, int unique_id) => State(prefs, unique_id) == AttunementState.Attuned;
}
