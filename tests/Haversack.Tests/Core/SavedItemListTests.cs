/*
 * Checks the JSON text of a bag, both as the controller writes it and as JSONUtilHelper reads it.
 * Tests change a bag, then inspect the stored text or open a second ControllerScene on the same
 * settings, so values must survive a full save and load. Id issuing is covered too, since the
 * counter is stored beside the bag.
 */
using System.Text.Json;
using Haversack.Core;

namespace Haversack.Tests.Core;

public sealed class SavedItemListTests
{
    /// <summary>
    /// The counter moves on every add, even a merged one: after two adds it stands at 3 while the
    /// single entry keeps id 2. The bag also holds its own copy, so the caller's object can be
    /// added again.
    /// </summary>
    [Fact]
    public void AFreshInstallIssuesIdTwoFirstAndAMergedAddStillUsesAnId()
    {
        var bag = new ControllerScene();
        var rope = ControllerScene.Plain("Rope");
        bag.Controller.AddItem2Inventory(rope);
        Assert.Equal(2, bag.Controller.inventory_items[0].unique_id);
        Assert.Equal(2, bag.Prefs.GetInt(IdCounter.Key));
        Assert.NotSame(rope, bag.Controller.inventory_items[0]);

        bag.Controller.AddItem2Inventory(rope);
        Assert.Equal(3, bag.Prefs.GetInt(IdCounter.Key));
        Assert.Equal([("Rope", 2)], bag.Entries);
        Assert.Equal(2, bag.Saved().Single().unique_id);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "{\"Items\":[]}")]
    public void AnEmptiedBagAndABagWhoseLastEntryWasDroppedBothReopenEmpty(bool emptyWholeBag, string stored)
    {
        var bag = new ControllerScene();
        bag.Controller.AddItem2Inventory(ControllerScene.Plain("Rope"));
        if (emptyWholeBag)
        {
            bag.Controller.RemoveEverythingFromBag();
        }
        else
        {
            // Id 2 is the first one issued in a fresh store, so this drops the Rope just added.
            // The two ways of emptying store different texts, and both must load without a log
            // line.
            bag.Controller.SetItemQuantity(2, 0);
        }

        Assert.Equal(stored, bag.BagText());
        var reopened = new ControllerScene(settings: bag.Prefs);
        Assert.Empty(reopened.Controller.inventory_items);
        Assert.Empty(reopened.Log.Lines);
    }

    [Theory]
    [InlineData("Line one\nLine \"two\"\r\n\tand a \\ too", 0.1f)]
    [InlineData("", 1e-7f)]
    [InlineData("<b>bold</b> & ünïcödé ✓", 3.4028235e38f)]
    [InlineData("x", 1.4e-45f)]
    [InlineData("x", -2.5f)]
    public void TextsAndFloatsReadBackExactlyFromTheSavedText(string lore, float number)
    {
        var bag = new ControllerScene();
        bag.Controller.AddItem2Inventory(new Item { item_name = "N", item_lore = lore, weight = number, x = number, y = -number, quantity = 1 });
        // Line breaks in the lore must be escaped, which keeps the bag on one line.
        Assert.DoesNotContain('\n', bag.BagText());

        var back = new ControllerScene(settings: bag.Prefs).Controller.inventory_items.Single();
        Assert.Equal(lore, back.item_lore);
        // Compares bit patterns, so even the smallest and largest floats must return without any
        // rounding.
        Assert.Equal(BitConverter.SingleToInt32Bits(number), BitConverter.SingleToInt32Bits(back.weight));
        Assert.Equal(BitConverter.SingleToInt32Bits(number), BitConverter.SingleToInt32Bits(back.x));
        Assert.Equal(BitConverter.SingleToInt32Bits(-number), BitConverter.SingleToInt32Bits(back.y));
    }

    /// <summary>
    /// 1e39 is beyond the largest float, about 3.4e38, and reads as infinity. JSON has no number
    /// for infinity or NaN, so saving must write them in a form that the loader accepts.
    /// </summary>
    [Theory]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    public void AWeightPastTheFloatRangeStillSavesAndReadsBack(string weight)
    {
        var bag = new ControllerScene(p => p.SetString("bag1", "{\"Items\":[{\"item_name\":\"Anvil\",\"quantity\":1,\"weight\":" + weight + ",\"unique_id\":5}]}"));
        bag.Controller.EquipItemInInventory(5, true);
        bag.Controller.inventory_items[0].x = float.NaN;
        bag.Controller.UpdateItemPref();

        var back = new ControllerScene(settings: bag.Prefs).Controller.inventory_items.Single();
        Assert.Equal((weight[0] == '-' ? float.NegativeInfinity : float.PositiveInfinity, true), (back.weight, back.eq));
        Assert.True(float.IsNaN(back.x));
    }

    [Fact]
    public void AShippedListMayLeaveOutMembersAndTheyReadAsDefaults()
    {
        // A null icon and missing texts must read as empty strings, and the unknown member
        // "colour" is ignored.
        var items = JSONUtilHelper.FromJson("""{"Items":[{"item_name":"Rope","quantity":2,"weight":10,"icon_id":null,"colour":"red"}]}""");
        var rope = Assert.Single(items);
        Assert.Equal(("Rope", 2, 10f), (rope.item_name, rope.quantity, rope.weight));
        Assert.Equal(("", "", "", false, 0f, 0f), (rope.item_lore, rope.icon_id, rope.special, rope.eq, rope.x, rope.y));
    }

    /// <summary>
    /// Fixes member names and their order, so renaming or moving a member of the saved record fails
    /// here.
    /// </summary>
    [Fact]
    public void TheSavedTextHoldsOnlyItemsWithTheMembersInRecordOrder()
    {
        var bag = new ControllerScene();
        bag.Controller.AddItem2Inventory(ControllerScene.Plain("Rope"));
        using var doc = JsonDocument.Parse(bag.BagText());
        Assert.Equal(["Items"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        var keys = doc.RootElement.GetProperty("Items")[0].EnumerateObject().Select(p => p.Name);
        Assert.Equal(["item_name", "item_lore", "quantity", "value", "weight", "icon_id", "special", "unique_id", "eq", "x", "y"], keys);
    }
}
