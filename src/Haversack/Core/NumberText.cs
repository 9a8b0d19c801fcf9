using System.Globalization;

namespace Haversack.Core;

/// <summary>How numbers are written on screen and read from what the user types.</summary>
public static class NumberText
{
    /// <summary>A weight in the general form: at most seven significant digits, no trailing zeros, a dot whatever the culture.</summary>
    public static string Weight(float pounds) => pounds.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>A sum of weights, already rounded to hundredths: no trailing zeros, a dot whatever the culture.</summary>
    public static string WeightSum(double pounds) => Math.Round(pounds, 2, MidpointRounding.AwayFromZero).ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>A whole number in plain decimal.</summary>
    public static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An amount the user typed: a 32-bit integer taken by its absolute value. False for anything that is not one,
    /// so the caller changes nothing. The smallest integer has no positive counterpart and is taken as the largest.
    /// </summary>
    public static bool TryReadAmount(string? text, out int amount)
    {
        amount = 0;
        if (!int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out var n))
        {
            return false;
        }

        amount = n == int.MinValue ? int.MaxValue : Math.Abs(n);
        return true;
    }

    /// <summary>
    /// A count the user typed, taken as it stands: a whole number from <paramref name="min"/> to <paramref name="max"/>.
    /// A minus sign is not dropped; anything else gives false, and the caller says why.
    /// </summary>
    public static bool TryReadCount(string? text, int min, int max, out int count) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out count)
        && count >= min && count <= max;

    /// <summary>A sum that stops at the ends of the 32-bit range instead of wrapping round.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
