using Haversack.Core;
using Haversack.Core.Finding;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

/// <summary>The inventory's worth line counts a ware's exact copper price rather than the whole gold kept for older copies.</summary>
public sealed class InventoryWorthLineTests
{
    private static Item Priced(int id, string name, int quantity, int gold, int copper)
    {
        var item = Thing(id, name, quantity, value: gold);
        item.value_cp = copper;
        return item;
    }

    [Theory]
    [InlineData(1, 10, "worth: 2 gp 1 sp")] // ten torches of 1 cp beside a rope of 2 gp
    [InlineData(1, 1, "worth: 2 gp 1 cp")]
    [InlineData(250, 2, "worth: 7 gp")] // copper prices that add up to whole gold say so
    [InlineData(5, 0, "worth: 2 gp")] // none of them carried: the rope alone
    public void ACopperPriceCountsItsCopper(int copper, int torches, string line)
    {
        var app = Open(Priced(10, "Torch", torches, (copper + 99) / 100, copper), Thing(11, "Rope", 1, value: 2));
        Assert.Equal(line, app.Text("total_value_text"));
    }

    [Fact]
    public void ABagOfWholeGoldPricesReadsAsBefore()
    {
        var app = Open(Thing(10, "Rope", 3, value: 2), Thing(11, "Free", 1));
        Assert.Equal("worth: 6 gp", app.Text("total_value_text"));
    }

    [Fact]
    public void TheCopperSumUsesTheRateAndNeverOverflows()
    {
        Item[] bag = [Priced(1, "Torch", 3, 1, 1), Thing(2, "Rope", 2, value: 5)];
        Assert.True(BagWorth.HasCopperPrice(bag));
        Assert.Equal(3 + (2 * 5 * 100), BagWorth.InCopper(bag, 100));
        Assert.Equal(3 + (2 * 5 * 40), BagWorth.InCopper(bag, 40));
        Assert.False(BagWorth.HasCopperPrice([Thing(3, "Rope", 2, value: 5)]));
        Assert.Equal(long.MaxValue, BagWorth.InCopper([Thing(4, "Crown", int.MaxValue, value: int.MaxValue), Priced(5, "Torch", int.MaxValue, 1, int.MaxValue)], 100));
        Assert.Equal(0, BagWorth.InCopper([Thing(6, "Debt", 3, value: -7), Priced(7, "Torch", -2, 1, 1)], 100));
    }
}
