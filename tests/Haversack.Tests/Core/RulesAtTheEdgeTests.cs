using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using static Haversack.Tests.Core.ControllerScene;

namespace Haversack.Tests.Core;

/// <summary>Bag rules where a slip would show only in a bag holding two equal entries, or in a call made on its own.</summary>
public sealed class RulesAtTheEdgeTests
{
    private static Item Entry(string name, int quantity, int id)
    {
        var item = Plain(name, quantity);
        item.unique_id = id;
        return item;
    }

    // A bag holding the same arrows twice, with a rope between: what the rule does with each.
    [Theory]
    // change -> the quantities left, in the bag's order
    [InlineData("add", new[] { 7, 1, 3 })] // merged into the first equal entry
    [InlineData("remove one", new[] { 4, 1, 3 })] // taken from the first
    [InlineData("remove five", new[] { 1, 3 })] // the first goes, the second stays whole
    [InlineData("remove six", new[] { 1, 3 })] // no more than the first holds is taken
    public void AChangeByEqualityActsOnTheFirstEqualEntry(string change, int[] left)
    {
        var bag = new ControllerScene(s => s.SetString("bag1", List(Entry("Arrows", 5, 1), Entry("Rope", 1, 2), Entry("Arrows", 3, 3))));
        var c = bag.Controller;
        switch (change)
        {
            case "add":
                c.AddItem2Inventory(Plain("Arrows", 2));
                break;
            case "remove one":
                c.RemoveFromInventory(Plain("Arrows", 1));
                break;
            default:
                c.RemoveFromInventory(Plain("Arrows", 1), change == "remove five" ? 5 : 6);
                break;
        }

        Assert.Equal(left, bag.Saved().Select(i => i.quantity));
        // The second arrows keep their own id whatever happens to the first.
        Assert.Equal(3, bag.Saved()[^1].unique_id);
    }

    [Theory]
    [InlineData("egg")]
    [InlineData("halves")]
    public void HatchingAndCombiningAreOneCommitEvenWhenCalledAlone(string what)
    {
        var prefs = new MemorySettingsStore();
        var bag = new ControllerScene(s =>
        {
            s.SetString("bag1", List(Egg(10, SpecialKinds.Egg, 2), Egg(11, SpecialKinds.Prologue, 1), Egg(12, SpecialKinds.Epilogue, 1)));
            s.SetInt(IdCounter.Key, 50);
        }, prefs, AppHarness.AssetsFolder);
        var c = bag.Controller;
        var commits = prefs.CommitCount;

        if (what == "egg")
        {
            c.AddPenguin(c.inventory_items[0]);
        }
        else
        {
            c.AddBiography(c.inventory_items[2], c.inventory_items[1]);
        }

        Assert.Equal(commits + 1, prefs.CommitCount);
        Assert.Equal(51, prefs.GetInt(IdCounter.Key));
        Assert.Equal(what == "egg" ? 4 : 2, bag.Saved().Length);
        Assert.Equal(bag.Saved().Length, prefs.GetInt("bag1itemcount"));
    }

    private static Item Egg(int id, string special, int quantity)
    {
        var item = Plain(special, quantity, special: special);
        item.unique_id = id;
        return item;
    }
}
