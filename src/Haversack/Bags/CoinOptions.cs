using Haversack.Bags.Coins;
using Haversack.Platform.Settings;

namespace Haversack.Bags;

/// <summary>
/// The coin options as stored: each an int under a key of its own, 0 or 1, a missing key meaning what the purse did
/// before there were options (smallest coins first, coins kept as received, electrum in use, the usual rates).
/// </summary>
public sealed record CoinOptions(PayOrder Order, bool Consolidate, CoinRates Rates)
{
    public const string PayOrderKey = "coin_pay_largest_first";
    public const string ConsolidateKey = "coin_consolidate";
    public const string NoElectrumKey = "coin_no_electrum";

    /// <summary>A campaign's own worth of each coin in copper, a key each; missing means the usual worth.</summary>
    public const string SilverRateKey = "coin_rate_sp";
    public const string ElectrumRateKey = "coin_rate_ep";
    public const string GoldRateKey = "coin_rate_gp";
    public const string PlatinumRateKey = "coin_rate_pp";

    /// <summary>The options the store holds now.</summary>
    public static CoinOptions Of(ISettingsStore prefs) => new(
        prefs.GetInt(PayOrderKey, 0) == 1 ? PayOrder.LargestFirst : PayOrder.SmallestFirst,
        prefs.GetInt(ConsolidateKey, 0) == 1,
        RatesOf(prefs));

    /// <summary>
    /// The rate table in force: the campaign's when its keys make a table change can always be made in, else the
    /// usual one; electrum as its option says.
    /// </summary>
    public static CoinRates RatesOf(ISettingsStore prefs)
    {
        var useElectrum = prefs.GetInt(NoElectrumKey, 0) != 1;
        var standard = CoinRates.Standard;
        return CoinRates.TryCreate(
            prefs.GetInt(SilverRateKey, (int)standard.Silver),
            prefs.GetInt(ElectrumRateKey, (int)standard.Electrum),
            prefs.GetInt(GoldRateKey, (int)standard.Gold),
            prefs.GetInt(PlatinumRateKey, (int)standard.Platinum),
            useElectrum,
            out var rates,
            out _)
            ? rates
            : standard.WithElectrum(useElectrum);
    }

    /// <summary>
    /// Reads a campaign's table typed as four worths in copper, silver to platinum ("10 50 100 1000"); false, with
    /// the reason, when it is not four whole numbers or change could not always be made in it.
    /// </summary>
    public static bool TryReadRates(string text, bool useElectrum, out CoinRates rates, out string reason)
    {
        rates = CoinRates.Standard;
        var parts = (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var worths = new long[4];
        if (parts.Length != 4 || !parts.Select((p, k) => long.TryParse(p, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out worths[k])).All(ok => ok))
        {
            reason = "Type four whole numbers: what 1 sp, 1 ep, 1 gp and 1 pp are worth in copper.";
            return false;
        }

        return CoinRates.TryCreate(worths[0], worths[1], worths[2], worths[3], useElectrum, out rates, out reason);
    }

    /// <summary>A table as <see cref="TryReadRates"/> reads it.</summary>
    public static string RatesText(CoinRates rates) =>
        string.Join(' ', new[] { rates.Silver, rates.Electrum, rates.Gold, rates.Platinum }.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
