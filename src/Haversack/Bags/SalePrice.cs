using System.Globalization;
using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Bags;

/// <summary>
/// What the buy-back merchant pays for what is sold: a share of the item's value, its own option (full value unless
/// the player lowers it), taken per unit and rounded to the nearest gold piece (a half up). An item of no value is given away.
/// </summary>
public static class SalePrice
{
    /// <summary>The share in percent; a new key of its own, read as the full value while it is missing.</summary>
    public const string PercentKey = "sale_percent";

    public const int FullValue = 100;

    /// <summary>How far one press of the option's buttons moves the share.</summary>
    public const int Step = 10;

    /// <summary>The share now set, held between nothing and the full value.</summary>
    public static int Percent(ISettingsStore prefs) => Math.Clamp(prefs.GetInt(PercentKey, FullValue), 0, FullValue);

    /// <summary>What one unit of that value fetches at that share.</summary>
    public static long Unit(int value, int percent) => value <= 0 ? 0 : ((long)value * Math.Clamp(percent, 0, FullValue) + FullValue / 2) / FullValue;

    /// <summary>What that many units fetch together.</summary>
    public static long Total(int value, int percent, int units) => Unit(value, percent) * Math.Max(0, units);

    /// <summary>The sell button's words: "Sell for 2 gp", or "Sell 3 for 6 gp" for several.</summary>
    public static string ButtonText(long total, int units) =>
        units == 1 ? $"Sell for {Whole(total)} gp" : $"Sell {Whole(units)} for {Whole(total)} gp";

    /// <summary>
    /// What one unit fetches in copper pieces: a share of its exact copper price when it has one (rounded to the
    /// nearest copper, a half up), else the whole gold a unit fetches.
    /// </summary>
    public static long UnitCopper(Item item, int percent, CoinRates rates) =>
        item.value_cp > 0
            ? ((long)item.value_cp * Math.Clamp(percent, 0, FullValue) + FullValue / 2) / FullValue
            : Unit(item.value, percent) * rates.Gold;

    /// <summary>What that many units of an item fetch together, in copper pieces.</summary>
    public static long TotalCopper(Item item, int percent, int units, CoinRates rates) => UnitCopper(item, percent, rates) * Math.Max(0, units);

    /// <summary>The sell button's words for an item: in whole gold as ever, or in coins for an item priced in copper ("Sell for 5 sp").</summary>
    public static string ButtonText(Item item, int percent, int units, CoinRates rates)
    {
        if (item.value_cp <= 0)
        {
            return ButtonText(Total(item.value, percent, units), units);
        }

        var price = CoinText.Price(TotalCopper(item, percent, units, rates), rates);
        return units == 1 ? $"Sell for {price}" : $"Sell {Whole(units)} for {price}";
    }

    /// <summary>The option's words.</summary>
    public static string OptionText(int percent) => $"Merchants pay {Whole(percent)}% of value";

    private static string Whole(long n) => n.ToString(CultureInfo.InvariantCulture);
}
