namespace Haversack.Core;

/// <summary>
/// Where a bag's coins are kept, smallest kind first (copper, silver, electrum, gold, platinum). Gold stays under
/// "gold" (the carried bag) and bag name + "gold" (the others), as it always has; the other four kinds sit beside it
/// under keys of their own, so an older save simply has none of them.
/// </summary>
public static class CoinKeys
{
    /// <summary>The carried bag's keys, smallest kind first.</summary>
    public static IReadOnlyList<string> Carried { get; } = ["cp", "sp", "ep", BagKeys.Gold, "pp"];

    /// <summary>The key of one kind (by its place in <see cref="Carried"/>), for the carried bag or another one ("bag2cp").</summary>
    public static string For(string bag, int kind, bool current) => current ? Carried[kind] : bag + Carried[kind];

    /// <summary>How many coins of every kind a bag holds; a missing or negative count is none.</summary>
    public static long CountAll(Platform.Settings.ISettingsStore prefs, string bag, bool current)
    {
        long sum = 0;
        for (var k = 0; k < Carried.Count; k++)
        {
            sum += Math.Max(0, prefs.GetInt(For(bag, k, current), 0));
        }

        return sum;
    }
}
