/*
 * Checks the exchange of coins for larger or smaller ones, and the rate tables that make such
 * exchange possible. Conversions take a purse value and hand back a new one with a success flag,
 * so a test compares the purse before and after. A rate table is built either from the standard
 * one or from four typed worths, and the last test carries a custom table on into paying and price
 * text.
 */
using Haversack.Bags.Coins;

namespace Haversack.Tests.Bags.Coins;

public sealed class CoinConvertingTests
{
    /// <summary>
    /// Whole groups are changed and the remainder stays: 25 cp make 2 sp and leave 5 cp. Nine
    /// coppers fall short of a group, and platinum has no larger coin to become.
    /// </summary>
    [Theory]
    [InlineData(CoinKind.Copper, 9, false, 9, 0)]
    [InlineData(CoinKind.Copper, 10, true, 0, 1)]
    [InlineData(CoinKind.Copper, 25, true, 5, 2)]
    [InlineData(CoinKind.Silver, 5, true, 0, 1)]
    [InlineData(CoinKind.Electrum, 3, true, 1, 1)]
    [InlineData(CoinKind.Gold, 10, true, 0, 1)]
    [InlineData(CoinKind.Platinum, 10, false, 10, 0)]
    public void ConvertingUpChangesEveryWholeGroupForTheNextCoin(CoinKind kind, int count, bool ok, int left, int made)
    {
        var purse = CoinCounts.None.With(kind, count);

        Assert.Equal(ok, CoinConverting.TryConvertUp(purse, kind, CoinRates.Standard, out var after, out var reason));
        Assert.Equal(left, after[kind]);
        // The next kind is looked up only on success, because a refused platinum row would
        // otherwise ask for a kind beyond the largest coin.
        Assert.Equal(ok ? made : 0, ok ? after[kind + 1] : 0);
        Assert.Equal(ok, reason.Length == 0);
        Assert.Equal(purse.WorthInCopper(CoinRates.Standard), after.WorthInCopper(CoinRates.Standard));
    }

    /// <summary>
    /// A refused row names the coin itself as the target, so the expected number is the untouched
    /// holding. Refusals cover copper, which has nothing smaller, asking for more than is held, and
    /// asking for none.
    /// </summary>
    [Theory]
    [InlineData(CoinKind.Platinum, 1, 1, true, CoinKind.Gold, 10)]
    [InlineData(CoinKind.Gold, 2, 2, true, CoinKind.Electrum, 4)]
    [InlineData(CoinKind.Electrum, 1, 1, true, CoinKind.Silver, 5)]
    [InlineData(CoinKind.Silver, 1, 1, true, CoinKind.Copper, 10)]
    [InlineData(CoinKind.Copper, 1, 1, false, CoinKind.Copper, 1)]
    [InlineData(CoinKind.Gold, 2, 3, false, CoinKind.Gold, 2)]
    [InlineData(CoinKind.Gold, 2, 0, false, CoinKind.Gold, 2)]
    public void ConvertingDownBreaksCoinsIntoTheNextSmaller(CoinKind kind, int held, int count, bool ok, CoinKind into, int expected)
    {
        var purse = CoinCounts.None.With(kind, held);

        Assert.Equal(ok, CoinConverting.TryConvertDown(purse, kind, count, CoinRates.Standard, out var after, out _));
        Assert.Equal(expected, after[into]);
    }

    [Fact]
    public void WithoutElectrumSilverGoesStraightToGoldAndBack()
    {
        var rates = CoinRates.Standard.WithElectrum(false);

        Assert.True(CoinConverting.TryConvertUp(new CoinCounts(Silver: 10), CoinKind.Silver, rates, out var up, out _));
        Assert.Equal(new CoinCounts(Gold: 1), up);
        Assert.True(CoinConverting.TryConvertDown(new CoinCounts(Gold: 1), CoinKind.Gold, 1, rates, out var down, out _));
        Assert.Equal(new CoinCounts(Silver: 10), down);
    }

    /// <summary>
    /// 1234 cp and 3 ep are worth 1384 cp, which comes out largest first as 1000 + 300 + 50 + 30 +
    /// 4.
    /// </summary>
    [Fact]
    public void ConsolidatingKeepsTheWorthInTheFewestCoins()
    {
        Assert.True(CoinConverting.TryConsolidate(new CoinCounts(Copper: 1234, Electrum: 3), CoinRates.Standard, out var after, out _));
        Assert.Equal(new CoinCounts(Copper: 4, Silver: 3, Electrum: 1, Gold: 3, Platinum: 1), after);
    }

    /// <summary>
    /// Each coin in use must be a whole multiple of the one below it and worth more. A gold piece
    /// of 120 fails against an electrum piece of 50, yet passes once electrum is out of use, since
    /// 120 is twelve silver pieces of 10.
    /// </summary>
    [Theory]
    [InlineData(10, 50, 100, 1000, true, true, "")]
    [InlineData(10, 100, 1000, 10000, false, true, "")]
    [InlineData(10, 50, 120, 1000, true, false, "A gold piece must be worth a whole number of electrum pieces.")]
    [InlineData(10, 50, 120, 1200, false, true, "")]
    [InlineData(10, 50, 50, 1000, true, false, "A gold piece must be worth more than an electrum piece.")]
    [InlineData(1, 50, 100, 1000, true, false, "A silver piece must be worth more than a copper piece.")]
    public void ACampaignsRatesAreTakenWhenChangeCanAlwaysBeMade(long sp, long ep, long gp, long pp, bool electrum, bool ok, string reason)
    {
        Assert.Equal(ok, CoinRates.TryCreate(sp, ep, gp, pp, electrum, out var rates, out var why));
        Assert.Equal(reason, why);
        if (ok)
        {
            Assert.Equal(gp, rates.WorthOf(CoinKind.Gold));
        }
    }

    /// <summary>
    /// Gold is worth 1000 cp here, so paying 10 leaves 990. With no electrum in use that comes back
    /// as 99 sp.
    /// </summary>
    [Fact]
    public void ASilverStandardPaysInItsOwnRates()
    {
        Assert.True(CoinRates.TryCreate(10, 100, 1000, 10000, false, out var silverStandard, out _));

        Assert.True(CoinPaying.TryPay(new CoinCounts(Gold: 1), 10, silverStandard, PayOrder.SmallestFirst, out var payment, out _));
        Assert.Equal(new CoinCounts(Silver: 99), payment.Change);
        Assert.Equal("1 gp 5 sp", CoinText.Price(1050, silverStandard));
    }
}
