using Haversack.Bags;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Shell;

/// <summary>The list keys walk what the inventory shows, in the order it shows it, and never a row it hides.</summary>
public sealed class ShownOrderKeyTests
{
    private static AppHarness Bag(string? find = null, string? sort = null)
    {
        var app = Open(s => s.SetInt(BagKeys.QuickDrop, 1),
            Thing(10, "Apple", value: 1), Thing(11, "Torch", value: 4), Thing(12, "Bread", value: 9), Thing(13, "Tinderbox", value: 2));
        app.Advance(0.2);
        if (sort is not null)
        {
            app.Tap("SortButton");
            app.Tap("Sort" + sort + "Button");
        }

        if (find is not null)
        {
            app.Type("InventoryFindInput", find);
            // The keys belong to the list again once the find field lets the keyboard go.
            app.Scene.Events.SetFocus(null);
        }

        app.Frame();
        return app;
    }

    private static void Press(AppHarness app, Key key)
    {
        app.Press(new KeyChord(key));
        app.Frame();
    }

    private static string[] Left() => ItemController.instance!.GetListAsArray().Select(i => i.item_name).ToArray();

    [Theory]
    // what the view shows, the keys pressed -> the item dropped
    [InlineData("t", null, new[] { Key.Home }, "Torch")] // Apple and Bread are hidden
    [InlineData("t", null, new[] { Key.End }, "Tinderbox")]
    [InlineData("t", null, new[] { Key.Down, Key.Down, Key.Down }, "Tinderbox")] // no hidden row between
    [InlineData("t", null, new[] { Key.Up }, "Tinderbox")]
    [InlineData(null, "Value", new[] { Key.Home }, "Bread")] // the dearest shows first
    [InlineData(null, "Value", new[] { Key.End }, "Apple")]
    [InlineData(null, "Value", new[] { Key.Home, Key.Down }, "Torch")]
    [InlineData(null, null, new[] { Key.Home }, "Apple")] // the bag's own order when nothing is hidden or sorted
    public void HomeEndAndTheArrowsThenDeleteDropTheRowShownThere(string? find, string? sort, Key[] keys, string dropped)
    {
        var app = Bag(find, sort);
        foreach (var key in keys)
        {
            Press(app, key);
        }

        Press(app, Key.Delete);
        app.Advance(0.3);

        var all = new[] { "Apple", "Torch", "Bread", "Tinderbox" };
        Assert.Equal(all.Where(n => n != dropped), Left());
    }

    [Fact]
    public void ARowHiddenAfterItWasChosenIsNoLongerTheOneDeleteDrops()
    {
        var app = Bag();
        Press(app, Key.Home);
        Assert.Equal("Apple", Screen.Rows.Single(r => r.IsSelected).item_obj.item_name);
        app.Type("InventoryFindInput", "t");
        app.Scene.Events.SetFocus(null);
        app.Frame();

        Press(app, Key.Delete);
        app.Advance(0.3);
        Assert.Equal(["Apple", "Torch", "Bread", "Tinderbox"], Left());
    }
}
