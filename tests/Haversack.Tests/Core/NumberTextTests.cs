/*
 * Pins down how NumberText shows weights, reads typed amounts and adds without overflow. Each
 * theory calls one static method with edge values, so a change of format, parsing or limits fails
 * on the row concerned.
 */
using System.Globalization;
using Haversack.Core;
using Haversack.Shell;

namespace Haversack.Tests.Core;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(6.75f, "6.75")]
    [InlineData(40f, "40")]
    [InlineData(0.3f, "0.3")]
    [InlineData(12.5f, "12.5")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(1e-7f, "1E-07")]
    public void WeightsShowAtMostSevenDigitsWithADotInEveryCulture(float w, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a culture-dependent format would give "6,75". The
            // finally block restores the culture for later tests.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(expected, NumberText.Weight(w));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The absolute value of int.MinValue does not fit an int, so it becomes int.MaxValue. Refused
    /// text must also yield 0.
    /// </summary>
    [Theory]
    [InlineData("8", true, 8)]
    [InlineData("-2", true, 2)]
    [InlineData(" 40 ", true, 40)]
    [InlineData("-2147483648", true, int.MaxValue)]
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("2147483648", false, 0)]
    [InlineData("abc", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("1.5", false, 0)]
    [InlineData("1,000", false, 0)]
    public void TypedAmountsAreWholeNumbersByTheirAbsoluteValue(string text, bool ok, int amount)
    {
        Assert.Equal(ok, NumberText.TryReadAmount(text, out var read));
        Assert.Equal(amount, read);
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(5, -8, -3)]
    public void SumsStopAtTheEndsOfTheRange(int a, int b, int expected) =>
        Assert.Equal(expected, NumberText.SaturatingAdd(a, b));
}
