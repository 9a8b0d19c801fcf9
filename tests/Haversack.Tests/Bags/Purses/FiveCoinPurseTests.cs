/*
 * Exercises the purse directly on an in-memory settings store, without a screen. The carried bag's
 * coins sit under bare keys such as "cp" and "gold", and other bags' coins under the same keys
 * prefixed with the bag's name; switching bags moves coins between the two. Tests seed the keys,
 * act through the purse, then check the coins and often the number of commits, since a change must
 * land in one commit or not at all.
 */
using Haversack.Bags;
using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Bags.Purses;

public sealed class FiveCoinPurseTests
{
    private static MemorySettingsStore Store(Action<MemorySettingsStore> seed)
    {
        var prefs = new MemorySettingsStore();
        seed(prefs);
        return prefs;
    }

    // The carried bag's coins as a save holds them; a kind with none has no key.
    private static void Carried(MemorySettingsStore s, int cp, int sp, int ep, int gp, int pp)
    {
        foreach (var (key, n) in new[] { ("cp", cp), ("sp", sp), ("ep", ep), ("gold", gp), ("pp", pp) })
        {
            if (n != 0)
            {
                s.SetInt(key, n);
            }
        }
    }

    [Fact]
    public void ABagSwitchMovesEveryKindInOneCommitAndBack()
    {
        var prefs = Store(s =>
        {
            s.SetString("BagName", "bag1");
            Carried(s, 1, 2, 3, 4, 5);
            s.SetInt("bag2sp", 7);
            s.SetInt("bag2gold", 8);
        });
        var purse = new Purse(prefs);
        // Read after seeding and after the purse is built, so that only the switch is counted.
        var commits = prefs.CommitCount;

        purse.SwitchTo("bag2");

        Assert.Equal(commits + 1, prefs.CommitCount);
        // Bag 2 was seeded with silver and gold only; its missing keys read as zero and must
        // replace the first bag's copper, electrum and platinum.
        Assert.Equal(new CoinCounts(0, 7, 0, 8, 0), purse.Coins);
        // Passing false for current reads the keys prefixed with the bag's name, where coins wait
        // while another bag is carried.
        Assert.Equal(new CoinCounts(1, 2, 3, 4, 5), PurseKeys.Read(prefs, "bag1", current: false));
        Assert.Equal((1, 2, 3, 4, 5), (prefs.GetInt("bag1cp"), prefs.GetInt("bag1sp"), prefs.GetInt("bag1ep"), prefs.GetInt("bag1gold"), prefs.GetInt("bag1pp")));

        purse.SwitchTo("bag1");

        Assert.Equal(commits + 2, prefs.CommitCount);
        Assert.Equal(new CoinCounts(1, 2, 3, 4, 5), purse.Coins);
        Assert.Equal(new CoinCounts(0, 7, 0, 8, 0), PurseKeys.Read(prefs, "bag2", current: false));
    }

    /// <summary>
    /// A save holding only gold must stay that way. The switch moves the two gold amounts, and the
    /// closing check goes through the other four kinds, bare and prefixed for both bags, so writing
    /// zeros for absent coins would fail it.
    /// </summary>
    [Fact]
    public void AnOlderSaveOfGoldAloneReadsAndSwitchesAsBeforeWithNoNewKeys()
    {
        var prefs = Store(s =>
        {
            s.SetString("BagName", "bag1");
            s.SetInt("gold", 30);
            s.SetInt("bag2gold", 4);
        });
        var purse = new Purse(prefs);

        Assert.Equal(CoinCounts.None.With(CoinKind.Gold, 30), purse.Coins);
        purse.SwitchTo("bag2");

        Assert.Equal((30, 4), (prefs.GetInt("bag1gold"), prefs.GetInt("gold")));
        string[] kinds = ["cp", "sp", "ep", "pp"];
        Assert.DoesNotContain(kinds.SelectMany(k => new[] { k, "bag1" + k, "bag2" + k }), prefs.HasKey);
    }

    /// <summary>
    /// For example, 1 pp paying 150 cp leaves 850, which comes back as 8 gp 1 ep. A purse emptied
    /// to the last copper reads "0 gp".
    /// </summary>
    [Theory]
    // Smallest first: the copper goes, then a gold piece is broken and the change comes back largest first.
    [InlineData(0, 0, 0, 1, 0, 1, 0, "1 ep 4 sp 9 cp")]
    [InlineData(0, 0, 0, 1, 0, 1, 1, "9 sp 9 cp")]
    [InlineData(5, 0, 0, 1, 0, 3, 0, "1 gp 2 cp")]
    [InlineData(0, 0, 0, 0, 1, 150, 0, "8 gp 1 ep")]
    [InlineData(0, 0, 0, 1, 0, 100, 0, "0 gp")]
    public void PayingInCopperMakesChangeAsTheOptionsSay(int cp, int sp, int ep, int gp, int pp, long price, int noElectrum, string after)
    {
        var prefs = Store(s =>
        {
            Carried(s, cp, sp, ep, gp, pp);
            s.SetInt(CoinOptions.NoElectrumKey, noElectrum);
        });
        var purse = new Purse(prefs);
        var commits = prefs.CommitCount;

        Assert.True(purse.TryPayCopper(price, out var payment, out _));

        Assert.Equal(after, purse.Coins.ToString());
        Assert.Equal(payment.After, purse.Coins);
        Assert.Equal(commits + 1, prefs.CommitCount);
    }

    [Fact]
    public void APriceThePurseCannotCoverChangesNothingAndSaysWhy()
    {
        // 9 cp and 9 sp are worth 99, one copper short of the price.
        var prefs = Store(s => Carried(s, 9, 9, 0, 0, 0));
        var purse = new Purse(prefs);
        var commits = prefs.CommitCount;

        Assert.False(purse.TryPayCopper(100, out _, out var reason));

        Assert.Equal(new CoinCounts(9, 9), purse.Coins);
        Assert.Equal(commits, prefs.CommitCount);
        Assert.Contains("Not enough coins", reason);
    }

    /// <summary>
    /// The gain is 13 cp and 7 sp, worth 83 cp. Left alone, the coins stay as received;
    /// consolidated, they become 50 + 30 + 3.
    /// </summary>
    [Theory]
    [InlineData(0, "7 sp 13 cp")]
    [InlineData(1, "1 ep 3 sp 3 cp")]
    public void KeepingCoinsAsReceivedOrConsolidatingAfterAChange(int consolidate, string coinsAfterGaining)
    {
        var prefs = Store(s => s.SetInt(CoinOptions.ConsolidateKey, consolidate));
        var purse = new Purse(prefs);

        Assert.True(CoinAmountParser.TryParse("+13 cp +2 sp +5 sp", out var terms, out _, out _));
        Assert.True(purse.TryApply(terms, out _));

        Assert.Equal(coinsAfterGaining, purse.Coins.ToString());
    }

    /// <summary>
    /// Each coin weighs 0.02 lb whatever its kind, so 49 coins weigh 0.98 and the cast to int drops
    /// that to 0, while the fiftieth coin completes a pound. The same coins are stored under bare
    /// and "bag3" keys because the two weight calls read different places.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(49, 0, 0)]
    [InlineData(49, 1, 1)]
    [InlineData(50, 0, 1)]
    [InlineData(10, 40, 1)]
    public void CoinsOfEveryKindWeighFiftyToThePound(int copper, int platinum, int pounds)
    {
        var prefs = Store(s =>
        {
            // Coin weight is an option, switched on here so that the coins count at all.
            s.SetInt(BagKeys.GoldWeighs, 1);
            s.SetInt("cp", copper);
            s.SetInt("pp", platinum);
            s.SetInt("bag3cp", copper);
            s.SetInt("bag3pp", platinum);
        });

        Assert.Equal((copper + platinum) * 0.02, WeightRule.Compute([], prefs), 6);
        Assert.Equal((copper + platinum) * 0.02, WeightRule.ComputeFor("bag3", [], prefs), 6);
        Assert.Equal(pounds, (int)WeightRule.Compute([], prefs));
    }

    [Fact]
    public void ConvertingUpAndDownKeepsTheWorth()
    {
        var prefs = Store(s => Carried(s, 25, 0, 0, 1, 0));
        var purse = new Purse(prefs);

        Assert.True(purse.TryConvertUp(CoinKind.Copper, out _));
        // 25 cp become 2 sp with 5 cp left over. Breaking the gold piece then gives 2 ep, not
        // silver, because electrum is the next coin down. The worth stays at 125 throughout.
        Assert.Equal(new CoinCounts(5, 2, 0, 1), purse.Coins);
        Assert.True(purse.TryConvertDown(CoinKind.Gold, 1, out _));
        Assert.Equal(new CoinCounts(5, 2, 2, 0), purse.Coins);
        Assert.False(purse.TryConvertDown(CoinKind.Gold, 1, out var reason));
        Assert.Equal("The purse holds 0 gp.", reason);
        Assert.Equal(125, purse.WorthInCopper);
    }
}
