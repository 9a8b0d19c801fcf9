namespace Haversack.InventoryUi;

/// <summary>
/// The count, value and weight typed into the detail panel's edit, read by the custom-item screen's rules: a whole
/// count (empty or below one is one), a whole value (empty or negative is none), a finite decimal weight (empty or
/// not above zero is none). Nothing is read when any of the three is not a number of its kind.
/// </summary>
public static class ItemNumbers
{
    /// <summary>Which of the three fields did not read.</summary>
    [Flags]
    public enum Refused
    {
        None = 0,
        Count = 1,
        Value = 2,
        Weight = 4,
    }

    /// <summary>The three numbers, or the fields that do not read as their kind of number.</summary>
    public static Refused TryRead(string count, string value, string weight, out int quantity, out int worth, out float pounds)
    {
        var refused = Refused.None;
        if (!CustomItemRecipe.TryWhole(count.Trim(), "1", out quantity))
        {
            refused |= Refused.Count;
        }

        if (!CustomItemRecipe.TryWhole(value.Trim(), "0", out worth))
        {
            refused |= Refused.Value;
        }

        if (!CustomItemRecipe.TryDecimal(weight.Trim(), out pounds))
        {
            refused |= Refused.Weight;
        }

        quantity = Math.Max(1, quantity);
        worth = Math.Max(0, worth);
        pounds = pounds > 0 ? pounds : 0;
        return refused;
    }
}
