namespace Haversack.Merchants;

/// <summary>The names a new store may not begin with: the app's settings keys, the store keys and the built-in titles.</summary>
public static class MagicStringValidator
{
    public static IReadOnlyList<string> not_allowed { get; } =
    [
        "Bagname", "gold", "itemcount", "weight", "first_run2", "PromoURL", "first_run", "first_run_help", "id_key",
        "gold_weighs", "single_click", "auto_inventory", "QuickDrop", "CarryCapacity", "Capacity1", "Capacity2",
        "nickname1", "nickname2", "nickname3", "LAST_STORE_ID", "NOT_SET", "LOCAL_STORES", "PROMO_META_ID", "PROMO_ID",
        "SPECIAL_META_ID", "SPECIAL_ID", "BUYBACK_META_ID", "BUYBACK_ID", "Zandle's Store", "The Weary Traveler",
        "Curiosity Shoppe", "Buy Back Merchant", "#paperdollmode",
    ];

    /// <summary>False when the text begins with a reserved text (case-sensitive), true otherwise.</summary>
    public static bool IsStringAllowed(string test) =>
        !not_allowed.Any(reserved => (test ?? "").StartsWith(reserved, StringComparison.Ordinal));
}
