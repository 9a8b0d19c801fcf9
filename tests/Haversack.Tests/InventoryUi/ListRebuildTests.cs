/*
 * Changes the bag through ItemController, asks Screen for a repopulate, runs a frame and then
 * compares the rows with the controller's records. Rows are matched by unique_id and by reference,
 * so a row thrown away and made again with the same text would fail. The later tests repeat this
 * with the reorder overlay on, with a search and a sort in force, and after the records themselves
 * were read anew.
 */
using Haversack.Core;
using Haversack.Core.Finding;
using Haversack.InventoryUi;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

/// <summary>
/// A rebuilt list keeps the rows of the records it already showed: what changed in place shows its change, what came
/// gets a row in its place, what went loses its row, and the rest is left as it was, whichever way the list was shown.
/// </summary>
public sealed class ListRebuildTests
{
    /// <summary>
    /// Changes are aimed at 12, which sits in the middle, so that there are untouched rows on both
    /// sides of it.
    /// </summary>
    private static readonly Item[] Five = [Thing(10, "Rope", 2), Thing(11, "Lantern"), Thing(12, "Torch", 3), Thing(13, "Chalk"), Thing(14, "Pitons", 6)];

    /// <summary>
    /// ToDictionary throws on a repeated key, so two rows for one record fail the test here.
    /// </summary>
    private static Dictionary<int, InventoryHolder> RowsById() => Screen.Rows.ToDictionary(r => r.item_obj.unique_id);

    [Theory]
    [InlineData("quantity")]
    [InlineData("rename")]
    [InlineData("equip")]
    [InlineData("add")]
    [InlineData("drop")]
    public void AChangeOfOneEntryShowsInItsRowAndLeavesTheOtherRowsAsTheyWere(string change)
    {
        var app = Open(Five);
        // Taken before the change, so that these references are the old rows to compare with.
        var before = RowsById();
        var controller = ItemController.instance!;
        switch (change)
        {
            // This call adds to the count, 3 + 4 = 7, while SetItemQuantity in the drop case sets
            // it outright, and a count of 0 removes the entry.
            case "quantity": controller.UpdateItemQuanitity(12, 4); break;
            case "rename": controller.EditItemInInventory(12, "Torches, tarred", "Smoky.", "Torch"); break;
            case "equip": controller.EquipItemInInventory(12, true); break;
            case "add": controller.AddItem2Inventory(Thing(0, "Bedroll")); break;
            case "drop": controller.SetItemQuantity(12, 0); break;
        }

        Screen.TriggerInventoryRepopulate();
        app.Frame();

        // Record 12 is left out because it is the one changed; its own checks follow in the second
        // switch.
        foreach (var id in new[] { 10, 11, 13, 14 })
        {
            Assert.Same(before[id], RowsById()[id]);
        }

        Assert.Equal(controller.inventory_items.Select(r => r.item_name), RowNames());
        // A kept row must not go on pointing at a record the controller has let go.
        Assert.All(Screen.Rows, r => Assert.Contains(r.item_obj, controller.inventory_items));
        switch (change)
        {
            case "quantity":
                Assert.Equal("count 7 weight 7 lbs", app.Text(Row(12) + "/item_subtext"));
                break;
            case "rename":
                Assert.Equal("Torches, tarred", app.Text(Row(12) + "/item_text"));
                break;
            case "equip":
                Assert.True(app.IsShown(Row(12) + "/equiped_text"));
                break;
            case "add":
                Assert.Equal("Bedroll", RowNames()[^1]);
                // The new item was passed in with id 0, so its row is looked up by the id its
                // stored record carries.
                Assert.True(app.IsShown(Row(controller.inventory_items[^1].unique_id) + "/item_text"));
                break;
            case "drop":
                Assert.False(RowsById().ContainsKey(12));
                // The row must leave the scene as well as Screen.Rows, or it would still be drawn.
                Assert.Null(app.Scene.Root.Find(Row(12)));
                break;
        }
    }

    [Fact]
    public void WithTheReorderOverlayOnAChangedRowKeepsItsOverlayAndHidesItsBadge()
    {
        var app = Open(Five);
        app.Tap("ToggleOverlayReorderButton");
        var controller = ItemController.instance!;

        controller.EquipItemInInventory(11, true);
        controller.AddItem2Inventory(Thing(0, "Bedroll"));
        Screen.TriggerInventoryRepopulate();
        app.Frame();

        // This takes in the Bedroll row, which was made after the overlay was switched on.
        Assert.All(Screen.Rows, r => Assert.True(r.overlay_panel.Visible));
        Assert.False(app.IsShown(Row(11) + "/equiped_text"));
        app.Tap("ToggleOverlayReorderButton");
        // The badge comes back with the overlay off, so the equip mark was hidden, not lost.
        Assert.True(app.IsShown(Row(11) + "/equiped_text"));
    }

    [Fact]
    public void AFoundViewStaysFoundAndSortedWhenTheBagChangesBeneathIt()
    {
        var app = Open(Five);
        Screen.SortBy(InventorySort.Name);
        // The match ignores case and may lie inside a word: "to" finds Pitons and Torch.
        app.Type("InventoryFindInput", "to");
        app.Frame();
        Assert.Equal(["Pitons", "Torch"], VisibleNames());

        ItemController.instance!.AddItem2Inventory(Thing(0, "Stool"));
        ItemController.instance.EditItemInInventory(10, "Tote bag", "Canvas.", "RopeCoil");
        ItemController.instance.EditItemInInventory(12, "Lamp", "Oil.", "Torch");
        Screen.TriggerInventoryRepopulate();
        app.Frame();

        // Stool comes in as a new record and Tote bag by its new name, while the former Torch, now
        // Lamp, no longer matches. The order is still by name.
        Assert.Equal(["Pitons", "Stool", "Tote bag"], VisibleNames());
    }

    [Fact]
    public void RecordsReadAgainFromTheStoreGetRowsOfTheirOwn()
    {
        var app = Open(Five);
        var controller = ItemController.instance!;

        // Makes the controller read the bag from the store again, so the rows have to follow the
        // new records.
        controller.BagChanged();
        Screen.TriggerInventoryRepopulate();
        app.Frame();

        Assert.Equal(controller.inventory_items, Screen.Rows.Select(r => r.item_obj));
        Assert.Equal(Five.Select(r => r.item_name), RowNames());
        // Five children mean that the old rows went and do not stand beside the new ones.
        Assert.Equal(5, Screen.content_holder.List.Children.Count);
    }

    /// <summary>
    /// Reads the list's children, not Screen.Rows, so the result has the order on screen and leaves
    /// out rows the search has hidden.
    /// </summary>
    private static string[] VisibleNames() =>
        Screen.content_holder.List.Children.Cast<InventoryHolder>().Where(r => r.Visible).Select(r => r.item_obj.item_name).ToArray();
}
