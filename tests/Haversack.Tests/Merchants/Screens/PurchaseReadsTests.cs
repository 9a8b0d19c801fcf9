/*
 * Runs one purchase on a store that counts reads and records commits, and checks that no key is
 * read twice and that bag, entry count, weight and gold land in a single commit.
 */
using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class PurchaseReadsTests
{
    // Coins weighing or not, one piece or several, a plain ware or one with its own screen.
    [Theory]
    [InlineData(0, "1", "")]
    [InlineData(1, "1", "")]
    [InlineData(1, "3", "")]
    [InlineData(1, "3", "J")]
    public void APurchaseReadsEachKeyOnceAndCommitsTheBagsSummaryWithIt(int goldWeighs, string count, string special)
    {
        var seed = new MemorySettingsStore();
        AppHarness.MarkRunBefore(seed);
        var arrows = Ware("Arrows", value: 20, quantity: 20, weight: 0.5f);
        arrows.special = special;
        Stall(100, arrows)(seed);
        seed.SetInt(BagKeys.GoldWeighs, goldWeighs);
        // A wrong count, planted so that the commit has to carry the number of entries really in
        // the bag.
        seed.SetInt("bag1itemcount", 7);
        var store = ReadCountingStore.CopyOf(seed);
        var app = new AppHarness(store: store);
        app.Advance(0.5);
        app.Tap("ShopScreenButton");
        app.Advance(0.3);
        app.Tap("ItemHolder0/BuyButton");
        app.Type("BuyCountField", count);
        // Forgets the reads and commits of booting and opening the panel.
        store.Reset();

        app.Tap("BuyPanelBuyButton");

        Assert.All(store.Reads, p => Assert.True(p.Value == 1, $"\"{p.Key}\" was read {p.Value} times"));
        var commit = Assert.Single(store.Commits);
        var entries = JSONUtilHelper.FromJson((string)commit["bag1"]!);
        Assert.Equal((long)entries.Length, commit["bag1itemcount"]);
        // Three plain rows are 60 pieces, 30 lb; the 40 coins left add 0.8 if they weigh, and the
        // cast drops that fraction.
        var pounds = 0.5m * entries.Sum(e => e.quantity) + (goldWeighs == 1 ? 0.02m * (long)commit["gold"]! : 0);
        Assert.Equal((long)pounds, commit["bag1weight"]);
    }
}
