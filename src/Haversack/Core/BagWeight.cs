using System.Globalization;
using System.Runtime.InteropServices;

namespace Haversack.Core;

/// <summary>A bag's weight: weight times quantity over its entries, plus 0.02 lb a coin.</summary>
public static class BagWeight
{
    public const float CoinWeight = 0.02f;

    /// <summary>
    /// The weight of the entries and of these coins, rounded to hundredths of a pound. Each weight is taken as the
    /// decimal it reads as (0.3, not 0.30000001) and summed exactly, so ten items of 0.3 lb weigh 3 lb on every screen.
    /// </summary>
    public static double Sum(IEnumerable<Item> items, long coins)
    {
        try
        {
            // A bag holds few distinct weights: the counts are summed by weight, and each weight is read as its
            // decimal once, not once per entry.
            var counts = new Dictionary<float, long>();
            foreach (var item in items)
            {
                ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(counts, item.weight, out _);
                count += item.quantity;
            }

            var w = 0m;
            foreach (var (weight, count) in counts)
            {
                w += AsDecimal(weight) * count;
            }

            w += coins * (decimal)CoinWeight;
            return (double)Math.Round(w, 2, MidpointRounding.AwayFromZero);
        }
        catch (OverflowException)
        {
            // Past decimal's range the hundredths cannot show anyway: sum in double instead, each weight again
            // as the decimal it reads as (1E+30, not the float's 1.00000002E+30).
            var w = 0d;
            foreach (var item in items)
            {
                w += AsDouble(item.weight) * item.quantity;
            }

            return w + coins * (double)(decimal)CoinWeight;
        }
    }

    /// <summary>The stored form: truncated toward zero, kept inside the 32-bit range.</summary>
    public static int Stored(double w) =>
        double.IsNaN(w) ? 0 : w >= int.MaxValue ? int.MaxValue : w <= int.MinValue ? int.MinValue : (int)w;

    // A float as the shortest decimal that reads back as it: what the player typed, not its binary neighbour.
    private static decimal AsDecimal(float f) =>
        float.IsFinite(f) ? decimal.Parse(f.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture) : throw new OverflowException();

    private static double AsDouble(float f) =>
        float.IsFinite(f) ? double.Parse(f.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture) : f;
}
