namespace Haversack.InventoryUi;

/// <summary>
/// The count, value and weight typed into the detail panel's edit: a whole count from one up (empty is one), a whole
/// value of none or more (empty is none), a finite decimal weight of none or more (empty is none). A typed number is
/// never changed into another: nothing is read when any of the three is not a number of its kind and range.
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
        if (!CustomItemRecipe.TryWhole(count.Trim(), "1", out quantity) || quantity < 1)
        {
            refused |= Refused.Count;
        }

        if (!CustomItemRecipe.TryWhole(value.Trim(), "0", out worth) || worth < 0)
        {
            refused |= Refused.Value;
        }

        if (!CustomItemRecipe.TryDecimal(weight.Trim(), out pounds) || pounds < 0)
        {
            refused |= Refused.Weight;
        }

        quantity = Math.Max(1, quantity);
        worth = Math.Max(0, worth);
        // -0 reads as none.
        pounds = pounds > 0 ? pounds : 0;
        return refused;
    }

    /// <summary>Why the first refused field was refused, in the words shown beside it.</summary>
    public static string Reason(Refused refused) =>
        refused.HasFlag(Refused.Count) ? "A count is a whole number, 1 or more."
        : refused.HasFlag(Refused.Value) ? "A value is a whole number of gold pieces, 0 or more."
        : "A weight is a number of pounds, 0 or more.";
}
