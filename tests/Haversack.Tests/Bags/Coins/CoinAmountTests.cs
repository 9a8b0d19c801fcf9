/*
 * Takes coin amounts through three stages: typed text is parsed into signed terms, the terms are
 * applied to a purse, and a copper price is turned back into words. The apply tests parse their
 * own text first, so a parser failure surfaces there as well. The standard rates are used
 * throughout and purses are compared whole, with no settings or screen involved.
 */
using Haversack.Bags.Coins;

namespace Haversack.Tests.Bags.Coins;

public sealed class CoinAmountTests
{
    [Theory]
    [InlineData("+150 gp -23 sp -12 cp", "+150gp -23sp -12cp")]
    [InlineData("40", "+40gp")]
    [InlineData("3 gp 5 sp", "+3gp +5sp")]
    [InlineData("  -2PP  ", "-2pp")]
    [InlineData("1,000 gold 7 Copper", "+1000gp +7cp")]
    [InlineData("+0 ep", "+0ep")]
    [InlineData("2147483647 cp", "+2147483647cp")]
    public void AmountsAreReadAsPlayersSayThem(string text, string terms)
    {
        Assert.True(CoinAmountParser.TryParse(text, out var read, out var error, out _), error);
        Assert.Equal(terms, string.Join(' ', read.Select(t => (t.Subtract ? "-" : "+") + t.Count + CoinKinds.Abbreviation(t.Kind))));
    }

    /// <summary>
    /// Error positions count from zero. "5 gp +" is six characters long, so position 6 means the
    /// end of the text, whereas a number that is too large is reported at its first digit.
    /// </summary>
    [Theory]
    [InlineData("", 0, "Type an amount")]
    [InlineData("gp", 0, "A number was expected at \"g\".")]
    [InlineData("5 gp +", 6, "A number was expected at the end.")]
    [InlineData("5 zp", 2, "\"zp\" is not a coin")]
    [InlineData("2147483648 cp", 0, "too large")]
    [InlineData("5 gp, 3 sp", 4, "A number was expected at \",\".")]
    [InlineData("1.5 gp", 1, "A number was expected at \".\".")]
    public void AnAmountThatCannotBeReadSaysWhereItWentWrong(string text, int at, string words)
    {
        Assert.False(CoinAmountParser.TryParse(text, out _, out var error, out var errorAt));
        Assert.Equal(at, errorAt);
        Assert.Contains(words, error);
    }

    /// <summary>
    /// In the first row the 150 gp go in first. Then 23 of 30 sp leave 7, and 12 cp out of 5 is 7
    /// short, so one silver is broken: 5 + 10 - 12 leaves 3 cp and 6 sp.
    /// </summary>
    [Theory]
    [InlineData("+150 gp -23 sp -12 cp", 5, 30, 20, 0, 3, 6, 0, 170, 0)]
    [InlineData("-3 sp", 0, 1, 0, 1, 0, 3, 1, 9, 0)]
    [InlineData("-1 gp", 0, 12, 0, 0, 0, 2, 0, 0, 0)]
    public void AmountsGoInWithAddsFirstAndShortTakesMadeUpFromOtherCoins(string text, int cp, int sp, int gp, int pp,
        int cpAfter, int spAfter, int epAfter, int gpAfter, int ppAfter)
    {
        var purse = new CoinCounts(cp, sp, 0, gp, pp);
        Assert.True(CoinAmountParser.TryParse(text, out var terms, out _, out _));

        Assert.True(CoinAmounts.TryApply(purse, terms, CoinRates.Standard, PayOrder.SmallestFirst, out var after, out var reason), reason);
        Assert.Equal(new CoinCounts(cpAfter, spAfter, epAfter, gpAfter, ppAfter), after);
    }

    [Fact]
    public void ATakeThePurseCannotCoverChangesNothingAndSaysSo()
    {
        var purse = new CoinCounts(Silver: 5);
        Assert.True(CoinAmountParser.TryParse("-1 gp", out var terms, out _, out _));

        Assert.False(CoinAmounts.TryApply(purse, terms, CoinRates.Standard, PayOrder.SmallestFirst, out var after, out var reason));
        Assert.Equal(purse, after);
        Assert.Equal("Not enough coins to take 1 gp: the purse holds 5 sp.", reason);
    }

    /// <summary>
    /// Prices skip electrum and platinum even though the standard rates have both: 50 reads as 5 sp
    /// rather than 1 ep, and 10000 as 100 gp rather than 10 pp.
    /// </summary>
    [Theory]
    [InlineData(0, "0 gp")]
    [InlineData(1, "1 cp")]
    [InlineData(3, "3 cp")]
    [InlineData(50, "5 sp")]
    [InlineData(100, "1 gp")]
    [InlineData(250, "2 gp 5 sp")]
    [InlineData(1015, "10 gp 1 sp 5 cp")]
    [InlineData(10000, "100 gp")]
    public void PricesShowInTheLargestCoinsThatKeepThemWhole(long copper, string text)
    {
        Assert.Equal(text, CoinText.Price(copper, CoinRates.Standard));
    }
}
