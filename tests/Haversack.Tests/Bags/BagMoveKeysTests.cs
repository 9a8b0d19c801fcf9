/*
 * Drives the move pop-up with a wand and checks when it may merge with an equal item in bag2.
 * Charges and attunement are settings keyed by item id, so a merge that dropped an id would lose
 * them or hand them to another item. MoveWand seeds the store, taps through the move and returns
 * the app; each test varies which of the two wands has keys and then reads bag2 back.
 */
using Haversack.Core;
using Haversack.Core.Charges;
using Haversack.Tests.Harness;
using Haversack.Tests.InventoryUi;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Bags;

/// <summary>An item's charges, attunement and roll go with it to another bag, under the id it keeps there.</summary>
public sealed class BagMoveKeysTests
{
    /// <summary>
    /// Wand 10 sits in the open bag. wandHasKeys gives it 3 of 7 charges and attunement;
    /// thereKeyedId gives the item of that id in bag2 a maximum of 5 charges.
    /// </summary>
    private static AppHarness MoveWand(Item[] there, bool wandHasKeys = true, string? thereKeyedId = null)
    {
        var app = Open(s =>
        {
            s.SetInt("id_key", 100);
            s.SetString("bag2", JSONUtilHelper.CreateJSONStringFromArray(there));
            if (wandHasKeys)
            {
                s.SetInt(ItemExtraKeys.MaxCharges(10), 7);
                s.SetInt(ItemExtraKeys.Charges(10), 3);
                s.SetInt(ItemExtraKeys.Attunement(10), (int)AttunementState.Attuned);
            }

            if (thereKeyedId is not null)
            {
                s.SetInt(ItemExtraKeys.MaxCharges(int.Parse(thereKeyedId, System.Globalization.CultureInfo.InvariantCulture)), 5);
            }
        }, Thing(10, "Wand"), Thing(11, "Torch"));
        app.Tap(Row(10));
        app.Tap("MoveToBagButton");
        app.Tap("MoveTobag2Button");
        app.Tap("MoveItemButton");
        return app;
    }

    [Fact]
    public void AMovedWandKeepsItsIdSoItsChargesAndAttunementGoWithIt()
    {
        var app = MoveWand([]);

        var moved = Assert.Single(app.Stored("bag2"));
        Assert.Equal(10, moved.unique_id);
        Assert.Equal((3, 7), (app.Settings.GetInt(ItemExtraKeys.Charges(10)), app.Settings.GetInt(ItemExtraKeys.MaxCharges(10))));
        // Still counted as attuned, now from the other bag.
        Assert.Equal(1, AttunedItems.Count(app.Settings, ItemController.instance!.inventory_items, except_id: -1));
    }

    [Fact]
    public void AWandWithChargesDoesNotMergeIntoAnEqualWandThere()
    {
        var app = MoveWand([Thing(20, "Wand")]);

        // The moved wand is added as a second entry after the one already there.
        Assert.Equal([20, 10], app.Stored("bag2").Select(i => i.unique_id));
        Assert.Equal(3, app.Settings.GetInt(ItemExtraKeys.Charges(10)));
    }

    [Fact]
    public void APlainWandDoesNotMergeIntoAnEqualWandWithChargesThere()
    {
        var app = MoveWand([Thing(20, "Wand")], wandHasKeys: false, thereKeyedId: "20");

        // Here the keys belong to the wand in bag2, and that alone stops the merge.
        Assert.Equal([20, 10], app.Stored("bag2").Select(i => i.unique_id));
    }

    [Fact]
    public void PlainEqualItemsStillMergeAsBefore()
    {
        var app = MoveWand([Thing(20, "Wand")], wandHasKeys: false);

        // With no keys on either side the entry in bag2 absorbs the unit and keeps id 20.
        var merged = Assert.Single(app.Stored("bag2"));
        Assert.Equal((20, 2), (merged.unique_id, merged.quantity));
    }
}
