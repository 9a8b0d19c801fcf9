/*
 * Opens an inventory of numbered things, presses keys and reads the outcome from the screen's rows
 * and from the item list. Bag fills and opens the inventory, Press sends the keys, and Chosen and
 * InView look at the rows afterwards. The screen and the item controller are reached through
 * static members, so a test has to call Bag before it reads either. Row indexes count from zero,
 * as do the numbers in the names.
 */
using Haversack.Bags;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Platform.Settings;
using Haversack.Shell;
using Haversack.Tests.Harness;
using Haversack.Tests.InventoryUi;

namespace Haversack.Tests.Shell;

/// <summary>The keyboard walks the inventory's list: the chosen row is marked and kept in view, Enter opens it, Delete drops it.</summary>
public sealed class ListKeyTests
{
    /// <summary>
    /// Two digits keep the names in number order when sorted as text, so row 2 is "Thing 02" even
    /// among thirty. Ids start at 100, which makes "Thing 01" the row InventoryHolder101.
    /// </summary>
    private static Item[] Many(int n) => Enumerable.Range(0, n).Select(i => InventoryBag.Thing(100 + i, $"Thing {i:00}")).ToArray();

    private static AppHarness Bag(int n, Action<MemorySettingsStore>? seed = null)
    {
        var app = InventoryBag.Open(seed, Many(n));
        app.Advance(0.2);
        return app;
    }

    private static void Press(AppHarness app, Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            app.Press(new KeyChord(key));
        }

        // One more frame after the last key lets the choice and the scrolling take effect before
        // anything is read.
        app.Frame();
    }

    /// <summary>
    /// Null when no row is chosen. Two chosen rows would make SingleOrDefault throw, so each call
    /// also checks that the choice is unique.
    /// </summary>
    private static InventoryHolder? Chosen(AppHarness app) => InventoryBag.Screen.Rows.SingleOrDefault(r => r.IsSelected);

    private static bool InView(AppHarness app, InventoryHolder row)
    {
        var view = InventoryBag.Screen.scroll_view.ScreenRect;
        var r = row.ScreenRect;
        // The row must lie wholly inside the view; half a unit at each edge absorbs rounding.
        return r.Y >= view.Y - 0.5f && r.Bottom <= view.Bottom + 0.5f;
    }

    /// <summary>
    /// With nothing chosen, Down takes the first row and Up the last of the twenty. At either end
    /// the choice stops and does not wrap: End then Down stays on 19.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, 0)]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down }, 2)]
    [InlineData(new[] { Key.Up }, 19)]
    [InlineData(new[] { Key.End }, 19)]
    [InlineData(new[] { Key.End, Key.Down }, 19)]
    [InlineData(new[] { Key.End, Key.Home }, 0)]
    [InlineData(new[] { Key.Home, Key.Up }, 0)]
    [InlineData(new[] { Key.Down, Key.End, Key.Up }, 18)]
    public void ListKeysChooseARowAndKeepItInView(Key[] keys, int expected)
    {
        var app = Bag(20);
        foreach (var key in keys)
        {
            Press(app, key);
        }

        var row = Chosen(app);
        Assert.NotNull(row);
        Assert.Equal(InventoryBag.Screen.Rows[expected], row);
        Assert.True(InView(app, row!), $"row {expected} was chosen but scrolled out of view");
    }

    [Fact]
    public void PageDownMovesByWhatFitsInTheViewAndPageUpComesBack()
    {
        var app = Bag(30);
        Press(app, Key.Down);
        Press(app, Key.PageDown);
        var paged = InventoryBag.Screen.Rows.ToList().IndexOf(Chosen(app)!);
        // The size of a page depends on how many rows fit, so a range is accepted; its lower end
        // still tells a page from a single step.
        Assert.InRange(paged, 3, 12);
        Assert.True(InView(app, Chosen(app)!));
        Press(app, Key.PageUp);
        Assert.Equal(InventoryBag.Screen.Rows[0], Chosen(app));
    }

    [Fact]
    public void EnterOpensTheChosenRowsItem()
    {
        var app = Bag(5);
        // The first Down chooses row 0, so three reach row 2.
        Press(app, Key.Down, 3);
        Press(app, Key.Enter);
        app.Advance(0.3);
        Assert.True(app.IsShown(LorePanel.TemplateName));
        Assert.Equal("Thing 02", app.Text("LorePanel/name_edit_field"));

        // Over the panel the list no longer answers.
        Press(app, Key.Down);
        Assert.Equal(InventoryBag.Screen.Rows[2], Chosen(app));
    }

    [Fact]
    public void TheChosenRowStaysOnItsItemWhenTheListIsRebuiltAfterAChange()
    {
        var app = Bag(5);
        Press(app, Key.Down, 2);
        Press(app, Key.Enter);
        app.Advance(0.3);
        // Raising the count changes the item and has the list rebuilt, so the choice must be found
        // again by item and not by the old row object.
        app.Tap("PlusOneButton");
        app.PressBack();
        app.Advance(0.3);

        Assert.False(LorePanel.is_open);
        Assert.Equal("Thing 01", Chosen(app)!.item_obj.item_name);
        Assert.Equal("count 2 weight 2 lbs", app.Text("InventoryHolder101/item_subtext"));
    }

    /// <summary>
    /// With quick drop on, the item goes at once and four are left. With it off, all five stay and
    /// the warning is shown.
    /// </summary>
    [Theory]
    [InlineData(1, 4, false)]
    [InlineData(0, 5, true)]
    public void DeleteDropsTheChosenRowThroughTheDropRule(int quickDrop, int left, bool asks)
    {
        var app = Bag(5, s => s.SetInt(BagKeys.QuickDrop, quickDrop));
        Press(app, Key.Down, 2);
        Press(app, Key.Delete);
        app.Advance(0.3);
        Assert.Equal(left, ItemController.instance!.GetListAsArray().Length);
        Assert.Equal(asks, app.IsShown("DropWarning"));
        if (!asks)
        {
            Assert.DoesNotContain(ItemController.instance.GetListAsArray(), i => i.item_name == "Thing 01");
            Assert.Null(Chosen(app));
        }
    }

    [Fact]
    public void WithTheMenuOpenTheListKeysDoNothing()
    {
        // Quick drop is on so that a Delete reaching the list would remove an item straight away
        // and show in the count.
        var app = Bag(5, s => s.SetInt(BagKeys.QuickDrop, 1));
        app.PressBack();
        app.Advance(0.4);
        Press(app, Key.Down);
        Press(app, Key.Delete);
        Assert.Null(Chosen(app));
        Assert.Equal(5, ItemController.instance!.GetListAsArray().Length);
    }
}
