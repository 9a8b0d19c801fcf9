using Haversack.Core;
using Haversack.Core.Containers;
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
        "count " + NumberText.Whole(item.quantity) + "\t\tvalue " + NumberText.Whole(item.value) + "\nweight " + WeightText(item);

    // A container of the bag weighs what it holds too, as its row says.
    private static string WeightText(Item item) =>
        ItemController.instance is { } items && items.ContainerLookup(item.unique_id) is { } state
            ? NumberText.WeightSum(ContainerRules.Weight(item, items.ContainerLookup)) + " lbs, holds " + NumberText.WeightSum(ContainerRules.ContentsWeight(state, items.ContainerLookup)) + "/" + NumberText.Whole(state.Capacity)
            : NumberText.Weight(StackWeight(item)) + " lbs";

    /// <summary>
    /// A container's line: its weight by the rule (what it holds counted, unless it is a bag of holding) and what it
    /// holds against its capacity, as "count 1 weight 7.25 lbs, holds 5.25/30".
    /// </summary>
    public static string ContainerLine(Item item, ContainerState state, Func<int, ContainerState?> lookup) =>
        "count " + NumberText.Whole(item.quantity) + " weight " + NumberText.WeightSum(ContainerRules.Weight(item, lookup)) + " lbs, holds "
        + NumberText.WeightSum(ContainerRules.ContentsWeight(state, lookup)) + "/" + NumberText.Whole(state.Capacity);

    /// <summary>One unit's weight times the count, in single precision.</summary>
    public static float StackWeight(Item item) => item.weight * item.quantity;
}
