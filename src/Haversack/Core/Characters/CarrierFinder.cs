using Haversack.Core.Finding;
using Haversack.Platform.Settings;

namespace Haversack.Core.Characters;

/// <summary>Finds a name or lore in every character's four bags and in the stash, as the inventory's find does.</summary>
public static class CarrierFinder
{
    /// <summary>Every entry that matches, character by character in the roster's order, then the stash's.</summary>
    public static IReadOnlyList<CarrierMatch> Find(ISettingsStore file, string query)
    {
        var folded = TextFold.Fold(query.Trim());
        var found = new List<CarrierMatch>();
        if (folded.Length == 0)
        {
            return found;
        }

        foreach (var character in CharacterRoster.List(file))
        {
            foreach (var bag in BagKeys.Bags)
            {
                var text = file.GetString(CharacterKeys.ToFile(character.id, bag));
                if (JSONUtilHelper.TryFromJson(text, out var items))
                {
                    var id = character.id;
                    found.AddRange(WithInside(file, items, k => CharacterKeys.ToFile(id, k)).Where(i => Matches(i, folded)).Select(i => new CarrierMatch(character, bag, i)));
                }
            }
        }

        found.AddRange(WithInside(file, PartyStash.Items(file), k => CharacterKeys.Stash + ":" + k).Where(i => Matches(i, folded)).Select(i => new CarrierMatch(null, CharacterKeys.Stash, i)));
        return found;
    }

    // The entries and, after each container, what it holds at any depth (each container once, however damaged the file).
    private static IEnumerable<Item> WithInside(ISettingsStore file, IEnumerable<Item> items, Func<string, string> key)
    {
        var seen = new HashSet<int>();
        var queue = new Queue<Item>(items);
        while (queue.Count > 0 && seen.Count < 10000)
        {
            var item = queue.Dequeue();
            yield return item;
            if (seen.Add(item.unique_id) && file.HasKey(key(Charges.ItemExtraKeys.Container(item.unique_id)))
                && JSONUtilHelper.TryFromJson(file.GetString(key(Charges.ItemExtraKeys.Contents(item.unique_id))), out var inside))
            {
                foreach (var held in inside)
                {
                    queue.Enqueue(held);
                }
            }
        }
    }

    private static bool Matches(Item item, string folded) =>
        TextFold.Fold(item.item_name).Contains(folded, StringComparison.Ordinal)
        || TextFold.Fold(item.item_lore).Contains(folded, StringComparison.Ordinal);
}
