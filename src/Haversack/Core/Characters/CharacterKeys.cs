using System.Globalization;

namespace Haversack.Core.Characters;

/// <summary>
/// Which keys belong to the world (the merchants and shared stores, the id counter, the app's own marks, the party's
/// stash) and which to a character (everything else: bags, coins, nicknames, counters, options, per-item data). The
/// first character keeps its keys as they always were, so a save from before characters is its save unchanged;
/// every other character's keys carry the prefix "c" + its id + ":".
/// </summary>
public static class CharacterKeys
{
    /// <summary>The first character's id: the one whose keys have no prefix.</summary>
    public const int FirstId = 1;

    /// <summary>The list of characters (JSON), absent until a second one is made or the first renamed.</summary>
    public const string Roster = "CHARACTERS";

    /// <summary>The id of the character carried now; absent means the first.</summary>
    public const string Current = "CURRENT_CHARACTER";

    /// <summary>The party's stash: an item list in the bags' form.</summary>
    public const string Stash = "STASH";

    /// <summary>The party's stash of gold pieces.</summary>
    public const string StashGold = "STASH_gold";

    private const string UnreadableSuffix = ".unreadable";

    private static readonly HashSet<string> WorldKeys = new(StringComparer.Ordinal)
    {
        "LOCAL_STORES", "LAST_STORE_ID", "1stStore",
        "PROMO_ID", "PROMO_META_ID", "SPECIAL_ID", "SPECIAL_META_ID", "BUYBACK_ID", "BUYBACK_META_ID",
        "id_key", "first_run", "firstrunhelp", "first_run2", "PromoURL", "WindowPlace",
        Roster, Current, Stash, StashGold,
    };

    /// <summary>Whether the key is the world's, shared by every character (its ".unreadable" copy goes with it).</summary>
    public static bool IsWorld(string key)
    {
        var bare = key.EndsWith(UnreadableSuffix, StringComparison.Ordinal) ? key[..^UnreadableSuffix.Length] : key;
        return WorldKeys.Contains(bare) || IsNumberedStore(bare) || IsStashItemKey(bare);
    }

    /// <summary>The prefix of a character's keys: none for the first.</summary>
    public static string Prefix(int characterId) =>
        characterId == FirstId ? "" : "c" + characterId.ToString(CultureInfo.InvariantCulture) + ":";

    /// <summary>The key in the file for a key as a character's screens name it.</summary>
    public static string ToFile(int characterId, string key) => IsWorld(key) ? key : Prefix(characterId) + key;

    /// <summary>
    /// The character a key in the file belongs to and the key as its screens name it; false for a world key.
    /// </summary>
    public static bool TryOwner(string fileKey, out int characterId, out string key)
    {
        if (TryPrefixed(fileKey, out characterId, out key))
        {
            return true;
        }

        characterId = FirstId;
        key = fileKey;
        return !IsWorld(fileKey);
    }

    // "s" or "m" and a number: a numbered store's list or header.
    private static bool IsNumberedStore(string key) =>
        key.Length > 1 && key[0] is 's' or 'm' && key.AsSpan(1).IndexOfAnyExceptInRange('0', '9') < 0;

    // The stash keeps the per-item data of what it holds under "STASH:" and the item's own key.
    private static bool IsStashItemKey(string key) => key.StartsWith(Stash + ":", StringComparison.Ordinal);

    private static bool TryPrefixed(string fileKey, out int characterId, out string key)
    {
        characterId = 0;
        key = fileKey;
        if (fileKey.Length < 4 || fileKey[0] != 'c')
        {
            return false;
        }

        var colon = fileKey.IndexOf(':', StringComparison.Ordinal);
        if (colon < 2 || !int.TryParse(fileKey.AsSpan(1, colon - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id <= FirstId
            || fileKey.AsSpan(1, colon - 1).StartsWith("0"))
        {
            return false;
        }

        characterId = id;
        key = fileKey[(colon + 1)..];
        return true;
    }
}
