using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Bags;

/// <summary>A bag's five kinds of coin read and written under <see cref="CoinKeys"/>.</summary>
public static class PurseKeys
{
    /// <summary>A bag's coins as stored; a missing or negative count reads as none.</summary>
    public static CoinCounts Read(ISettingsStore prefs, string bag, bool current)
    {
        var counts = CoinCounts.None;
        foreach (var kind in CoinKinds.Ascending)
        {
            counts = counts.With(kind, Math.Max(0, prefs.GetInt(CoinKeys.For(bag, (int)kind, current), 0)));
        }

        return counts;
    }

    /// <summary>
    /// Writes a bag's coins. Gold is always written, as before; another kind only when it has coins or a key already,
    /// so a purse of gold alone writes just what an older copy would.
    /// </summary>
    public static void Write(ISettingsStore prefs, string bag, bool current, CoinCounts counts)
    {
        foreach (var kind in CoinKinds.Ascending)
        {
            var key = CoinKeys.For(bag, (int)kind, current);
            var n = Math.Max(0, counts[kind]);
            if (kind == CoinKind.Gold || (prefs.HasKey(key) ? prefs.GetInt(key, ~n) != n : n != 0))
            {
                prefs.SetInt(key, n);
            }
        }
    }
}
