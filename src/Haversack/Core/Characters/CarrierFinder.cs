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
                    found.AddRange(items.Where(i => Matches(i, folded)).Select(i => new CarrierMatch(character, bag, i)));
                }
            }
        }

        found.AddRange(PartyStash.Items(file).Where(i => Matches(i, folded)).Select(i => new CarrierMatch(null, CharacterKeys.Stash, i)));
        return found;
    }

    private static bool Matches(Item item, string folded) =>
        TextFold.Fold(item.item_name).Contains(folded, StringComparison.Ordinal)
        || TextFold.Fold(item.item_lore).Contains(folded, StringComparison.Ordinal);
}
