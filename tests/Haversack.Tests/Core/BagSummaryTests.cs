/*
 * Checks that the entry count and weight stored beside a bag agree with the bag's own text. The
 * first test makes one change of each kind through the item controller and inspects the commit it
 * causes; the others go through a purchase to the bag picker, and through opening a bag whose
 * stored summary is wrong. The picker shows the stored summary, so a change that failed to update
 * it would show old numbers there.
 */
using Haversack.Core;
using Haversack.Tests.Harness;
using static Haversack.Tests.Core.ControllerScene;

namespace Haversack.Tests.Core;

public sealed class BagSummaryTests
{
    /// <summary>
    /// Twenty at 0.05 weigh one pound together, so a change of count moves the total by a fraction.
    /// </summary>
    private static readonly Item Arrows = Plain("Arrows", quantity: 20, weight: 0.05f);

    // Every way the bag's text changes, each as the one commit that must carry the bag's count and weight.
    public static TheoryData<string> Changes => new() { "add", "merge", "add special", "lower", "set", "set to 0", "edit", "remove", "replace all", "empty" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeOfTheBagCommitsItsCountOfEntriesAndItsWeightWithIt(string change)
    {
        var store = new ReadCountingStore();
        var scene = new ControllerScene(s =>
        {
            s.SetString("bag1", List(Arrows, Plain("Rope", weight: 10), Plain("Torch", quantity: 3, weight: 1.5f)));
            s.SetInt("gold", 250);
            s.SetInt("gold_weighs", 1);
        }, store);
        var c = scene.Controller;
        // A known id for the arrows, which the cases below use to lower, set or edit them.
        var first = c.inventory_items[0].unique_id = 7;
        // Reset comes after the scene is built, so commits made while the bag was opening are not
        // taken for the change's own.
        store.Reset();

        Action act = change switch
        {
            "add" => () => c.AddItem2Inventory(Plain("Lantern", weight: 2)),
            "merge" => () => c.AddItem2Inventory(Plain("Arrows", quantity: 999, weight: 0.05f)),
            "add special" => () => c.AddItem2Inventory(Plain("Diary", special: "J")),
            "lower" => () => c.UpdateItemQuanitity(first, -5),
            "set" => () => c.SetItemQuantity(first, 2),
            "set to 0" => () => c.SetItemQuantity(first, 0),
            "edit" => () => c.EditItemInInventory(first, "Bolts", "", "IDagger", 40, 1, 0.25f),
            "remove" => () => c.RemoveFromInventory(Plain("Rope", weight: 10)),
            "replace all" => () => c.SetEverythingInBag([.. c.inventory_items.AsEnumerable().Reverse().Skip(1)]),
            _ => c.RemoveEverythingFromBag,
        };
        act();

        // Text, count and weight must share one commit; written apart, a failure between them
        // would leave the summary disagreeing with the bag.
        var commit = Assert.Single(store.Commits);
        var entries = JSONUtilHelper.TryFromJson((string)commit["bag1"]!, out var read) ? read : [];
        Assert.Equal(c.inventory_items.Count, entries.Length);
        // Entries are counted, not units: twenty arrows are one. The cast matches the long held in
        // the commit, since a boxed int would not equal it.
        Assert.Equal((long)entries.Length, commit["bag1itemcount"]);
        // Decimal avoids float drift before the fraction is cut. For "set", 2 arrows, the rope, 3
        // torches and the coins weigh 0.1 + 10 + 4.5 + 5 = 19.6, stored as 19.
        var pounds = entries.Sum(e => (decimal)e.weight * e.quantity) + 250 * 0.02m;
        Assert.Equal((long)pounds, commit["bag1weight"]);
    }

    [Fact]
    public void NineHundredNinetyNineArrowsBoughtAsOneEntryCountAsOneInThePicker()
    {
        var app = Merchants.Screens.MerchantApp.Open(s =>
        {
            Merchants.Screens.MerchantApp.Stall(100, Merchants.Screens.MerchantApp.Ware("Arrows", value: 0, weight: 0))(s);
            // Eight weightless entries, so the purchase makes nine whatever number of arrows is
            // bought.
            s.SetString("bag1", List([.. Enumerable.Range(1, 8).Select(i => Plain("Thing " + i, weight: 0))]));
        });
        app.Tap("ItemHolder0/BuyButton");
        app.Type("BuyCountField", "999");
        app.Tap("BuyPanelBuyButton");
        app.Advance(1.5);
        // Straight to the bag picker: the inventory's list, which would recount, is never shown on the way.
        app.Scene.FindOne<Haversack.Shell.CanvasController>()!.OptionsScreenButton();
        app.Advance(0.5);

        Assert.Equal("Bag McBagface\n9 items\n0 lbs", app.Text("bagweight1"));
    }

    [Fact]
    public void AStaleSummaryIsPutRightWhenTheBagOpensAndADamagedOneIsKeptAside()
    {
        var scene = new ControllerScene(s =>
        {
            s.SetString("bag1", List(Arrows, Plain("Rope", weight: 10)));
            s.SetInt("bag1itemcount", 1007);
            // Text where a number belongs, which cannot be read as a weight.
            s.SetString("bag1weight", "heavy");
        });

        Assert.Equal(2, scene.Prefs.GetInt("bag1itemcount"));
        // The arrows' 1 and the rope's 10; the damaged value itself moves to a key of its own.
        Assert.Equal(11, scene.Prefs.GetInt("bag1weight"));
        Assert.Equal("heavy", scene.Prefs.GetString("bag1weight.unreadable"));
    }
}
