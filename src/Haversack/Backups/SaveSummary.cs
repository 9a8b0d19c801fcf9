using System.Globalization;
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Ui;

namespace Haversack.Backups;

/// <summary>What a save holds, in a few lines a player can check before importing it: bags, coins, merchants, companions.</summary>
public sealed record SaveSummary(IReadOnlyList<SaveSummary.Bag> Bags, IReadOnlyList<string> StoreTitles, int Journals, int Trackers, int Keys)
{
    /// <summary>
    /// One bag: its name, how many entries and pieces it holds, its gold, and the count of every kind of its coins in
    /// the order of <see cref="CoinKeys.Carried"/> (copper first) when it was read from a save.
    /// </summary>
    public sealed record Bag(string Nickname, int Entries, long Pieces, int Gold, IReadOnlyList<int>? Coins = null)
    {
        private const int GoldPlace = 3;

        private static readonly string[] Abbreviations = ["cp", "sp", "ep", "gp", "pp"];

        /// <summary>The gold as a save of gold alone always said it ("12 gp"); every kind, largest first, when it holds others ("3 gp 5 sp").</summary>
        public string CoinsText
        {
            get
            {
                if (Coins is not { Count: 5 } coins || coins.Where((_, k) => k != GoldPlace).All(n => n <= 0))
                {
                    return W(Gold) + " gp";
                }

                return string.Join(' ', Enumerable.Range(0, 5).Reverse().Where(k => coins[k] > 0).Select(k => W(coins[k]) + " " + Abbreviations[k]));
            }
        }
    }

    /// <summary>Reads the summary out of a save's entries; what it cannot read counts as empty.</summary>
    public static SaveSummary Of(IReadOnlyList<SavedValue> values)
    {
        var byKey = values.ToDictionary(v => v.Key, StringComparer.Ordinal);
        string Text(string key, string fallback) => byKey.TryGetValue(key, out var v) && v.Text is { } t ? t : fallback;
        int Int(string key) => byKey.TryGetValue(key, out var v) && v.Int is { } n ? n : 0;

        var current = Text(BagKeys.BagName, BagKeys.DefaultBag);
        var bags = new List<Bag>();
        var (journals, trackers) = (0, 0);
        foreach (var bag in BagKeys.Bags)
        {
            var items = JSONUtilHelper.TryFromJson(Text(bag, ""), out var read) ? read : [];
            journals += items.Count(i => i.special == SpecialKinds.Journal);
            trackers += items.Count(i => i.special == SpecialKinds.Health);
            var gold = bag == current ? Int(BagKeys.Gold) : Int(BagKeys.GoldKey(bag));
            var coins = Enumerable.Range(0, CoinKeys.Carried.Count).Select(k => Math.Max(0, Int(CoinKeys.For(bag, k, bag == current)))).ToArray();

            bags.Add(new Bag(Text(BagKeys.NicknameKey(bag), BagKeys.DefaultNickname(bag)), items.Length, items.Sum(i => (long)Math.Max(0, i.quantity)), Math.Max(0, gold), coins));
        }

        var list = StoreJson.TryRead(Text(StoreController.LOCAL_META_STORES, ""), StoreJson.StoreList);
        var titles = (list?.local_Stores_metas ?? [])
            .Select(k => StoreJson.TryRead(Text(k, ""), StoreJson.Header)?.title)
            .OfType<string>()
            .ToList();
        return new SaveSummary(bags, titles, journals, trackers, values.Count);
    }

    /// <summary>The summary as lines of text.</summary>
    public string Describe()
    {
        var lines = Bags.Select(b => $"{Isolate.Name(b.Nickname)}: {Count(b.Entries, "entry", "entries")} ({W(b.Pieces)} in all), {b.CoinsText}").ToList();
        lines.Add(StoreTitles.Count == 0 ? "No merchants." : $"{Count(StoreTitles.Count, "merchant", "merchants")}: {string.Join(", ", StoreTitles.Select(Isolate.Name))}");
        lines.Add($"{Count(Journals, "journal", "journals")}, {Count(Trackers, "life tracker", "life trackers")}; {Count(Keys, "stored value", "stored values")} in all.");
        return string.Join("\n", lines);
    }

    private static string Count(long n, string one, string many) => $"{W(n)} {(n == 1 ? one : many)}";

    private static string W(long n) => n.ToString(CultureInfo.InvariantCulture);
}
