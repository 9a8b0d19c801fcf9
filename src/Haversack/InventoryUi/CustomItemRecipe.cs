using System.Globalization;
using Haversack.Core;

namespace Haversack.InventoryUi;

/// <summary>
/// Turns what the user typed on the custom-item screen into a record, with fillers for what was left empty.
/// Gives none when a number field holds something that is not a number of its kind.
/// </summary>
public static class CustomItemRecipe
{
    public const string NoName = "a thingy";
    public const string LoreFiller = " - an item of some importance. Why else would you have put it in your bag?";

    /// <summary>The record, or false when the quantity, weight or value text does not read as its kind of number.</summary>
    public static bool TryMake(string name, string lore, string quantity, string weight, string value, string iconKey, out Item item)
    {
        item = null!;
        if (!TryWhole(quantity, "1", out var q) || !TryDecimal(weight, out var w) || !TryWhole(value, "0", out var v))
        {
            return false;
        }

        name = name.Length == 0 ? NoName : name == "Journal" ? "a journal" : name;
        q = q < 2 ? 1 : q;
        item = new Item
        {
            item_name = name,
            item_lore = lore.Length == 0 ? name + LoreFiller : lore,
            icon_id = iconKey,
            quantity = q,
            weight = w > 0 ? w : 0,
            // The unit value times the count; a huge pair stops at the largest value instead of wrapping negative.
            value = (int)Math.Min((long)Math.Max(0, v) * q, int.MaxValue),
        };
        return true;
    }

    internal static bool TryWhole(string text, string whenEmpty, out int n) =>
        int.TryParse(text.Length == 0 ? whenEmpty : text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out n);

    // Only finite decimals: "NaN" or "1e40" would poison every weight the bag adds up.
    internal static bool TryDecimal(string text, out float w) =>
        float.TryParse(text.Length == 0 ? "0" : text, NumberStyles.Float, CultureInfo.InvariantCulture, out w) && float.IsFinite(w);
}
