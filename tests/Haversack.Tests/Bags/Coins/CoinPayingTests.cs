using Haversack.Bags.Coins;

namespace Haversack.Tests.Bags.Coins;

public sealed class CoinPayingTests
{
    private static CoinCounts C(int cp = 0, int sp = 0, int ep = 0, int gp = 0, int pp = 0) => new(cp, sp, ep, gp, pp);

    public static TheoryData<CoinCounts, long, PayOrder, bool, CoinCounts, CoinCounts, CoinCounts> Payments => new()
    {
        // A torch for 1 cp out of a lone gold piece: the gold piece is broken and 99 cp come back as 1 ep 4 sp 9 cp.
        { C(gp: 1), 1, PayOrder.SmallestFirst, true, C(gp: 1), C(cp: 9, sp: 4, ep: 1), C(cp: 9, sp: 4, ep: 1) },
        // Exact coins are handed over with no change.
        { C(cp: 5, sp: 3, gp: 2), 35, PayOrder.SmallestFirst, true, C(cp: 5, sp: 3), C(), C(gp: 2) },
        // Smallest first spends the copper before the silver; largest first keeps it.
        { C(cp: 20, sp: 2), 15, PayOrder.SmallestFirst, true, C(cp: 15), C(), C(cp: 5, sp: 2) },
        { C(cp: 20, sp: 2), 15, PayOrder.LargestFirst, true, C(cp: 5, sp: 1), C(), C(cp: 15, sp: 1) },
        // What the small coins cannot cover breaks the smallest larger coin.
        { C(sp: 3), 15, PayOrder.SmallestFirst, true, C(sp: 2), C(cp: 5), C(cp: 5, sp: 1) },
        { C(cp: 4, pp: 1), 5, PayOrder.SmallestFirst, true, C(cp: 4, pp: 1), C(cp: 9, sp: 4, ep: 1, gp: 9), C(cp: 9, sp: 4, ep: 1, gp: 9) },
        // Every coin the purse holds, to the last copper: allowed; one copper more: refused, the purse unchanged.
        { C(cp: 1, sp: 1, gp: 1), 111, PayOrder.SmallestFirst, true, C(cp: 1, sp: 1, gp: 1), C(), C() },
        { C(cp: 1, sp: 1, gp: 1), 112, PayOrder.SmallestFirst, false, C(), C(), C(cp: 1, sp: 1, gp: 1) },
        { C(), 1, PayOrder.SmallestFirst, false, C(), C(), C() },
        // A free ware costs nothing.
        { C(gp: 3), 0, PayOrder.SmallestFirst, true, C(), C(), C(gp: 3) },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void PayingHandsOverCoinsAndTakesChangeAsAPlayerWould(CoinCounts purse, long price, PayOrder order, bool paid, CoinCounts handed, CoinCounts change, CoinCounts after)
    {
        var ok = CoinPaying.TryPay(purse, price, CoinRates.Standard, order, out var payment, out var reason);

        Assert.Equal(paid, ok);
        Assert.Equal(after, payment.After);
        if (paid)
        {
            Assert.Equal(handed, payment.Paid);
            Assert.Equal(change, payment.Change);
            Assert.Equal(purse.WorthInCopper(CoinRates.Standard) - price, payment.After.WorthInCopper(CoinRates.Standard));
        }
        else
        {
            Assert.StartsWith("Not enough coins", reason);
        }
    }

    [Fact]
    public void WithoutElectrumTheChangeComesInSilverAndCopper()
    {
        var rates = CoinRates.Standard.WithElectrum(false);

        Assert.True(CoinPaying.TryPay(C(gp: 1), 1, rates, PayOrder.SmallestFirst, out var payment, out _));
        Assert.Equal(C(cp: 9, sp: 9), payment.Change);
    }

    [Fact]
    public void TheRefusalSaysWhatThePurseHoldsAndWhatIsAsked()
    {
        CoinPaying.TryPay(C(cp: 9, sp: 9), 100, CoinRates.Standard, PayOrder.SmallestFirst, out _, out var reason);

        Assert.Equal("Not enough coins: the purse holds 1 ep 4 sp 9 cp (99 cp) and this costs 1 gp.", reason);
    }
}
