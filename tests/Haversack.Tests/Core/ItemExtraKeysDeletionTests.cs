/*
 * Checks which changes to a bag delete the separate settings keys that belong to one item. Each
 * test seeds two items with a full set of keys, makes one change through the controller, then asks
 * the store which keys are left. Setting a quantity to zero must delete them, while taking units
 * off by count must not, even when the entry itself goes.
 */
using Haversack.Core.Charges;

namespace Haversack.Tests.Core;

/// <summary>An item's charges, attunement and roll are kept under keys of its own: a drop deletes them, a move by count keeps them.</summary>
public sealed class ItemExtraKeysDeletionTests
{
    /// <summary>
    /// Both items get the same values, so only the id built into each key tells the keys of 17 from
    /// those of 18.
    /// </summary>
    private static ControllerScene BagWithKeys(string special)
    {
        var item = ControllerScene.Plain("Dagger");
        (item.unique_id, item.special) = (17, special);
        var other = ControllerScene.Plain("Rope");
        other.unique_id = 18;
        return new ControllerScene(s =>
        {
            s.SetString("bag1", ControllerScene.List(item, other));
            foreach (var id in new[] { 17, 18 })
            {
                s.SetInt(ItemExtraKeys.Charges(id), 3);
                s.SetInt(ItemExtraKeys.MaxCharges(id), 7);
                s.SetString(ItemExtraKeys.Recharge(id), "1d6+1");
                s.SetInt(ItemExtraKeys.Attunement(id), 2);
                s.SetString(ItemExtraKeys.Roll(id), "1d4 piercing");
            }
        });
    }

    [Theory]
    [InlineData("")]
    [InlineData("HEALTH")]
    [InlineData("J")]
    public void DroppingAnItemDeletesEveryOneOfItsOwnKeysAndNoOtherItemsKeys(string special)
    {
        var bag = BagWithKeys(special);

        bag.Controller.SetItemQuantity(17, 0);

        // Passing the key as the message names the one that was left behind.
        Assert.All(ItemExtraKeys.All(17), k => Assert.False(bag.Prefs.HasKey(k), k));
        Assert.All(ItemExtraKeys.All(18), k => Assert.True(bag.Prefs.HasKey(k), k));
        Assert.Equal("1d4 piercing", bag.Prefs.GetString(ItemExtraKeys.Roll(18)));
    }

    /// <summary>
    /// The entry leaves the bag here just as in a drop, but its keys must stay, because the units
    /// may be carried on elsewhere under them.
    /// </summary>
    [Fact]
    public void TakingUnitsOffByCountKeepsTheKeysForTheEntryThatCarriesThemOn()
    {
        var bag = BagWithKeys("");

        bag.Controller.UpdateItemQuanitity(17, -1);

        Assert.DoesNotContain(bag.Saved(), i => i.unique_id == 17);
        Assert.All(ItemExtraKeys.All(17), k => Assert.True(bag.Prefs.HasKey(k), k));
    }

    [Fact]
    public void LoweringTheCountAboveZeroKeepsTheKeys()
    {
        var bag = BagWithKeys("");

        bag.Controller.SetItemQuantity(17, 1);

        Assert.All(ItemExtraKeys.All(17), k => Assert.True(bag.Prefs.HasKey(k), k));
    }
}
