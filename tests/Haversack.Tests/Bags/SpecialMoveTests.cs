using Haversack.Bags;
using Haversack.Core;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Bags;

public sealed class SpecialMoveTests
{
    // units asked for -> moved; a special item is one thing with its own stored data, so it never splits.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(99)]
    public void ASpecialItemMovesWholeWithItsIdWhateverCountIsAsked(int units)
    {
        var app = Open(Thing(20, "Heartstone Amulet", 3, 1, special: SpecialKinds.Health, icon: "IHeartAmulet"), Thing(21, "Rope"));
        var ids = app.Settings.GetInt("id_key");

        var outcome = new BagMove(app.Settings, ItemController.instance!).MoveItem(20, units, "bag2");

        Assert.Equal(BagMove.Outcome.Moved, outcome);
        var moved = Assert.Single(app.Stored("bag2"));
        Assert.Equal((20, 3), (moved.unique_id, moved.quantity));
        Assert.Equal(["Rope"], app.Stored().Select(i => i.item_name));
        // No new id: the amulet's counters stay under its own.
        Assert.Equal(ids, app.Settings.GetInt("id_key"));
    }

    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(3, 0, 3)]
    public void APlainStackSplitsByTheCountAsked(int units, int left, int there)
    {
        var app = Open(Thing(20, "Rope", 3, 1), Thing(21, "Torch"));

        new BagMove(app.Settings, ItemController.instance!).MoveItem(20, units, "bag2");

        Assert.Equal(left, app.StoredItem(20)?.quantity ?? 0);
        Assert.Equal(there, Assert.Single(app.Stored("bag2")).quantity);
    }
}
