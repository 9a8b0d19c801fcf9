using Haversack.Bags.Coins;
using Haversack.Platform.Settings;

namespace Haversack.Bags;

/// <summary>
/// The coin options as stored: each an int under a key of its own, 0 or 1, a missing key meaning what the purse did
/// before there were options (smallest coins first, coins kept as received, electrum in use).
/// </summary>
public sealed record CoinOptions(PayOrder Order, bool Consolidate, CoinRates Rates)
{
    public const string PayOrderKey = "coin_pay_largest_first";
    public const string ConsolidateKey = "coin_consolidate";
    public const string NoElectrumKey = "coin_no_electrum";

    /// <summary>The options the store holds now.</summary>
    public static CoinOptions Of(ISettingsStore prefs) => new(
        prefs.GetInt(PayOrderKey, 0) == 1 ? PayOrder.LargestFirst : PayOrder.SmallestFirst,
        prefs.GetInt(ConsolidateKey, 0) == 1,
        CoinRates.Standard.WithElectrum(prefs.GetInt(NoElectrumKey, 0) != 1));
}
