using System.Globalization;

namespace Haversack.Core.Export;

/// <summary>The printable list of a bag: one line per entry with its name, count, weight, value and notes.</summary>
public static class InventoryTable
{
    /// <summary>The column heads, in order.</summary>
    public static readonly IReadOnlyList<string> Heads = ["Name", "Count", "Weight (lb)", "Value (gp)", "Notes"];

    /// <summary>Each entry's cells, in the order of <see cref="Heads"/>; the weight is the entry's whole weight.</summary>
    public static IEnumerable<string[]> Rows(IEnumerable<Item> items) => items.Select(i => new[]
    {
        i.item_name,
        i.quantity.ToString(CultureInfo.InvariantCulture),
        NumberText.Weight(i.weight * i.quantity),
        ((long)i.value * i.quantity).ToString(CultureInfo.InvariantCulture),
        i.item_lore,
    });
}
