/*
 * Checks two pure text functions of the merchant screen, the short price label and the lines of
 * the receipt, at the values where their form changes.
 */
using Haversack.Merchants;

namespace Haversack.Tests.Merchants.Screens;

public sealed class WareTextTests
{
    /// <summary>
    /// Thousands are cut off, not rounded: 1999 gives "1K". There is no larger unit, so a million
    /// is "1000K".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1999, "1K")]
    [InlineData(2500, "2K")]
    [InlineData(1000000, "1000K")]
    [InlineData(int.MaxValue, "2147483K")]
    public void PricesFromAThousandUpAreWholeThousands(int value, string shown) => Assert.Equal(shown, WareText.Price(value));

    /// <summary>
    /// Only a result below zero is put in red tags: 10 - 10 gives a plain 0, while 9 - 10 gives a
    /// tagged -1.
    /// </summary>
    [Theory]
    [InlineData(50, 75, "remaining: <color=RED>-25</color>")]
    [InlineData(10, 10, "remaining: 0")]
    [InlineData(9, 10, "remaining: <color=RED>-1</color>")]
    [InlineData(0, int.MaxValue, "remaining: <color=RED>-2147483647</color>")]
    public void TheReceiptMarksAShortPurseRed(int gold, int value, string lastLine)
    {
        var lines = WareText.Receipt(gold, value).Split('\n');
        Assert.Equal(["cost: " + value, "gold: " + gold + " gp", "transactions: " + gold + " - " + value, lastLine], lines);
    }
}
