using Haversack.Core;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>The lines in which the inventory writes an entry's count, value and weight.</summary>
public static class ItemText
{
    /// <summary>A row's line: "count 3 weight 1.5 lbs", the weight being the whole stack's.</summary>
    public static string CountLine(Item item) =>
        "count " + NumberText.Whole(item.quantity) + " weight " + NumberText.Weight(StackWeight(item)) + " lbs";

    /// <summary>The detail panel's summary: count and value on one line, the stack's weight on the next.</summary>
    public static string Summary(Item item) =>
        "count " + NumberText.Whole(item.quantity) + "\t\tvalue " + NumberText.Whole(item.value) + "\nweight " + NumberText.Weight(StackWeight(item)) + " lbs";

    /// <summary>One unit's weight times the count, in single precision.</summary>
    public static float StackWeight(Item item) => item.weight * item.quantity;
}
