/*
 * Tests finding, sorting and worth on a small fixed bag. InventoryFinder.Positions takes the bag
 * and a view made of query, sort and an equipped-only flag, and returns indexes into the bag in
 * the order to show them, not the items themselves. BagWorth.Of adds up value times quantity over
 * the entries.
 */
using Haversack.Core;
using Haversack.Core.Finding;

namespace Haversack.Tests.Core;

public sealed class InventoryFinderTests
{
    private static Item I(string name, string lore = "", int quantity = 1, int value = 0, float weight = 0, bool eq = false) =>
        new() { item_name = name, item_lore = lore, quantity = quantity, value = value, weight = weight, eq = eq };

    /// <summary>
    /// The expected arrays below are indexes into this list, so adding or moving an item means
    /// revising them.
    /// </summary>
    private static readonly Item[] Bag =
    [
        I("Rope (50 ft)", "Hempen, sturdy", quantity: 2, value: 1, weight: 10),
        I("Épée", "A duelling blade", value: 25, weight: 2, eq: true),
        I("ROPE LADDER", "", value: 3, weight: 15),
        I("Torch", "Burns an hour; ties to a rope", quantity: 10, value: 0, weight: 1),
        I("Straße map", "", value: 5),
    ];

    /// <summary>
    /// Parts of words match: "hemp" is found in "Hempen" in the lore while "rope" is found in the
    /// name, so "rope hemp" gives item 0. The ß matches ss, and an empty query shows the whole bag.
    /// </summary>
    [Theory]
    [InlineData("rope", new[] { 0, 2, 3 })] // name in any case, and lore
    [InlineData("  RoPe  ", new[] { 0, 2, 3 })]
    [InlineData("epee", new[] { 1 })] // accents ignored in the text
    [InlineData("ÉPÉE", new[] { 1 })] // and in what was typed
    [InlineData("strasse", new[] { 4 })]
    [InlineData("rope hemp", new[] { 0 })] // every word must appear, in name or lore
    [InlineData("ladder rope", new[] { 2 })]
    [InlineData("dragon", new int[0])]
    [InlineData("", new[] { 0, 1, 2, 3, 4 })]
    public void FindingIgnoresCaseAndAccentsAndMatchesNameOrLore(string query, int[] expected)
    {
        var shown = new InventoryFinder().Positions(Bag, new InventoryView(query, InventorySort.BagOrder, false));
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Names run upwards and the numbers downwards. By weight, two ropes of 10 make 20 and come
    /// before the ladder's 15; by count, the order is 10, 2, and then the three single items.
    /// </summary>
    [Theory]
    [InlineData(InventorySort.BagOrder, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(InventorySort.Name, new[] { 1, 0, 2, 4, 3 })] // Épée sorts as epee
    [InlineData(InventorySort.Weight, new[] { 0, 2, 3, 1, 4 })] // stack weight, heaviest first: 20, 15, 10, 2, 0
    [InlineData(InventorySort.Value, new[] { 1, 4, 2, 0, 3 })]
    [InlineData(InventorySort.Count, new[] { 3, 0, 1, 2, 4 })] // ties keep the bag's order
    public void SortingOrdersTheWholeStackAndKeepsBagOrderOnTies(InventorySort sort, int[] expected)
    {
        var shown = new InventoryFinder().Positions(Bag, new InventoryView("", sort, false));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void EquippedOnlyCombinesWithFinding()
    {
        var finder = new InventoryFinder();
        // Item 1 is the one equipped, and it has no "rope" in name or lore, so both conditions
        // together leave nothing.
        Assert.Equal([1], finder.Positions(Bag, new InventoryView("", InventorySort.BagOrder, true)));
        Assert.Empty(finder.Positions(Bag, new InventoryView("rope", InventorySort.BagOrder, true)));
    }

    [Fact]
    public void NameTiesKeepTheBagOrder()
    {
        // The lores are out of order on purpose: breaking ties by lore would give 1, 0, 2.
        Item[] bag = [I("dagger", "b"), I("Dagger", "a"), I("DAGGER", "c")];
        Assert.Equal([0, 1, 2], new InventoryFinder().Positions(bag, new InventoryView("", InventorySort.Name, false)));
    }

    [Fact]
    public void WorthIsValueTimesCountAndNeverOverflows()
    {
        // Two ropes at 1 give 2, and ten torches at 0 add nothing, for a total of 35.
        Assert.Equal(2 + 25 + 3 + 0 + 5, BagWorth.Of(Bag));
        // The sum is 8,589,934,588, far beyond an int, so the expected value is computed as a
        // long.
        Assert.Equal(2L * int.MaxValue * 2, BagWorth.Of([I("crown", quantity: int.MaxValue, value: 2), I("crown", quantity: int.MaxValue, value: 2)]));
        // A negative value counts as nothing, not as -21.
        Assert.Equal(0, BagWorth.Of([I("debt", quantity: 3, value: -7)]));
    }
}
