/*
 * Checks that finding, sorting and the equipped-only filter change what the inventory list shows
 * and leave the stored bag as it was. Tests boot the six entries of Bag, work the screen's
 * controls by element name and compare the visible rows, read by Shown, with the expected names.
 * Filter and order combine into one view, and reordering is locked while a chosen order is in
 * force. The remaining tests cover how that view is remembered, cleared or closed, including which
 * back press reaches the menu.
 */
using Haversack.Core;
using Haversack.Core.Finding;
using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

/// <summary>The inventory's find field, its orders and the equipped-only filter, driven through the screen.</summary>
public sealed class InventoryFindTests
{
    /// <summary>
    /// The entries are chosen to collide: "dagger" and "Dagger" tie by name, others tie by stack
    /// weight, worth or count, and "Torch" mentions rope in its lore alone. Each call builds new
    /// items, so a test can call it again for the untouched order. Changing a number or a lore here
    /// shifts the expected orders and totals below.
    /// </summary>
    private static Item[] Bag() =>
    [
        Lore(Thing(10, "Hempen Rope", 2, 10, value: 1), "Fifty feet, sturdy"),
        Equipped(Thing(11, "Épée", 1, 2, value: 25)),
        Thing(12, "ROPE LADDER", 1, 15, value: 3),
        Lore(Thing(13, "Torch", 10, 1), "Ties to a rope"),
        Equipped(Thing(14, "dagger", 2, 1, value: 2)),
        Thing(15, "Dagger", 1, 1, value: 2),
    ];

    /// <summary>
    /// Changes the item it is given and returns that same item, so that calls can be nested in the
    /// list above.
    /// </summary>
    private static Item Lore(Item item, string lore)
    {
        item.item_lore = lore;
        return item;
    }

    private static Item Equipped(Item item)
    {
        item.eq = true;
        return item;
    }

    /// <summary>The names of the rows shown, top to bottom.</summary>
    private static string[] Shown() =>
        Screen.content_holder.List.Children.Cast<InventoryHolder>().Where(r => r.Visible).Select(r => r.item_obj.item_name).ToArray();

    [Theory]
    [InlineData("rope", new[] { "Hempen Rope", "ROPE LADDER", "Torch" })] // any case, and the lore counts
    [InlineData("ROPE", new[] { "Hempen Rope", "ROPE LADDER", "Torch" })]
    [InlineData("epee", new[] { "Épée" })] // accents ignored
    [InlineData("ÉPÉE", new[] { "Épée" })]
    [InlineData("rope sturdy", new[] { "Hempen Rope" })] // every word, in name or lore
    [InlineData("dragon", new string[0])]
    public void TheListFiltersAsOneTypes(string query, string[] expected)
    {
        var app = Open(Bag());

        app.Type("InventoryFindInput", query);

        Assert.Equal(expected, Shown());
        // The two hints differ: NoMatchHint answers a search without results, while EmptyBagHint
        // is for a bag without entries and must stay hidden here.
        Assert.Equal(expected.Length == 0, app.IsShown("NoMatchHint"));
        Assert.False(app.IsShown("EmptyBagHint"));
    }

    /// <summary>
    /// Apart from names, orders run from the largest down, and weight and value count the whole
    /// stack. By weight that is 20, 15, 10, 2, 2, 1, where "Épée" (1 x 2) ties with "dagger" (2 x
    /// 1). By value it is 25, 4, 3, 2, 2, 0, where "Hempen Rope" (2 x 1) ties with "Dagger" (1 x
    /// 2).
    /// </summary>
    [Theory]
    [InlineData(InventorySort.Name, new[] { "dagger", "Dagger", "Épée", "Hempen Rope", "ROPE LADDER", "Torch" })] // ties keep the bag's order
    [InlineData(InventorySort.Weight, new[] { "Hempen Rope", "ROPE LADDER", "Torch", "Épée", "dagger", "Dagger" })]
    [InlineData(InventorySort.Value, new[] { "Épée", "dagger", "ROPE LADDER", "Hempen Rope", "Dagger", "Torch" })]
    [InlineData(InventorySort.Count, new[] { "Torch", "Hempen Rope", "dagger", "Épée", "ROPE LADDER", "Dagger" })]
    public void SortingShowsTheOrderAndIsRememberedWithoutTouchingTheBag(InventorySort sort, string[] expected)
    {
        var app = Open(Bag());
        // The raw text is kept, so the comparison below catches any rewrite of the bag, not just a
        // changed order of names.
        var stored = app.Settings.GetString("bag1");

        app.Tap("SortButton");
        app.Tap("Sort" + sort + "Button");

        Assert.Equal(expected, Shown());
        Assert.Equal((int)sort, app.Settings.GetInt(InventoryScreen.SortKey, -1));
        Assert.Equal(stored, app.Settings.GetString("bag1"));

        // The next run shows the same order.
        var again = new AppHarness(settings: app.Settings);
        // The second run gets nothing but the first one's settings. Shown takes no harness and
        // reads the static InventoryScreen.instance, so the rows compared next belong to whichever
        // screen is current.
        CloseMenu(again);
        Assert.Equal(expected, Shown());
        Assert.Equal(InventoryScreen.SortCaption(sort), again.Text("SortButton"));
    }

    [Fact]
    public void WithNoOrderChosenTheListIsTheBagAsBefore()
    {
        var app = Open(Bag());

        // A missing key means that no order was ever chosen; merely opening the screen must not
        // write one.
        Assert.False(app.Settings.HasKey(InventoryScreen.SortKey));
        Assert.Equal(Bag().Select(i => i.item_name), Shown());
        Assert.True(app.Find<Button>("ToggleOverlayReorderButton").Interactable);
    }

    [Fact]
    public void EquippedOnlyCombinesWithFindingAndSorting()
    {
        var app = Open(Bag());

        app.Tap("EquippedOnlyButton");
        Assert.Equal(["Épée", "dagger"], Shown());

        app.Tap("SortButton");
        app.Tap("SortNameButton");
        // The accent is ignored in sorting too: "Épée" is placed as if it began with a plain e,
        // just after "dagger".
        Assert.Equal(["dagger", "Épée"], Shown());

        app.Type("InventoryFindInput", "rope");
        Assert.Empty(Shown());
        // Three entries match "rope" but none of them is equipped, so the hint has to name both
        // the filter and the query, in curly quotes.
        Assert.Equal("Nothing equipped matches \u201crope\u201d.", app.Text("NoMatchHint"));

        app.Tap("EquippedOnlyButton");
        // Lifting the equipped filter leaves the query and the name order in force.
        Assert.Equal(["Hempen Rope", "ROPE LADDER", "Torch"], Shown());
    }

    [Fact]
    public void TheWeightAndTheWorthStayTheWholeBagsWhileFiltered()
    {
        var app = Open(Bag());
        var weight = app.Text("total_weight_text");

        app.Type("InventoryFindInput", "torch");

        Assert.Equal(["Torch"], Shown());
        Assert.Equal(weight, app.Text("total_weight_text"));
        // All six stacks count, not just the torches on show: 2 x 10 + 2 + 15 + 10 x 1 + 2 x 1 + 1
        // = 50.
        Assert.Equal("pack weight: 50 lbs", weight);
        // 2 x 1 + 25 + 3 + 0 + 2 x 2 + 2
        Assert.Equal("worth: 36 gp", app.Text("total_value_text"));
        // The stored count is of entries, 6, and not of the 17 single things in them.
        Assert.Equal(6, app.Settings.GetInt("bag1itemcount"));
    }

    [Fact]
    public void ReorderingIsOffWhileAViewShowsAndTheBagsOrderSurvivesIt()
    {
        var app = Open(Bag());
        // The overlay is switched on first so that choosing an order has something to switch off.
        app.Tap("ToggleOverlayReorderButton");
        Assert.True(Screen.is_overlay_on);

        app.Tap("SortButton");
        app.Tap("SortNameButton");

        Assert.False(Screen.is_overlay_on);
        Assert.False(app.Find<Button>("ToggleOverlayReorderButton").Interactable);
        // A tap on the disabled button must have no effect, since moving a row in a sorted list
        // would have no clear meaning for the bag's order.
        app.Tap("ToggleOverlayReorderButton");
        Assert.False(Screen.is_overlay_on);

        // Back to the bag's own order: rows as stored, and moving works on the bag again.
        app.Tap("SortButton");
        app.Tap("SortBagOrderButton");
        Assert.Equal(Bag().Select(i => i.item_name), Shown());
        app.Tap("ToggleOverlayReorderButton");
        app.Tap(Row(12) + "/OverlayUpButton");
        // "ROPE LADDER" was third and changes places with "Épée" above it.
        Assert.Equal(["Hempen Rope", "ROPE LADDER", "Épée", "Torch", "dagger", "Dagger"], app.Stored().Select(i => i.item_name));
        app.Tap("ToggleOverlayReorderButton");

        // A view after the move is built from the moved order.
        app.Type("InventoryFindInput", "p");
        // "Torch" matches "p" through its lore, "Ties to a rope". "ROPE LADDER" ahead of "Épée"
        // shows that the view follows the moved order.
        Assert.Equal(["Hempen Rope", "ROPE LADDER", "Épée", "Torch"], Shown());
    }

    [Fact]
    public void TheFilterHoldsThroughTheDetailPanelAndAFreshShowingClearsIt()
    {
        var app = Open(Bag());
        app.Type("InventoryFindInput", "rope");
        app.Tap(Row(10));
        Assert.True(LorePanel.is_open);
        // Raises the rope from 2 to 3 in the panel, so the list has to keep its filter across a
        // real change to the bag.
        app.Tap("PlusOneButton");
        app.Tap("CloseButton");

        Assert.Equal(["Hempen Rope", "ROPE LADDER", "Torch"], Shown());
        Assert.Equal(3, app.StoredItem(10)!.quantity);

        // Hiding and showing the screen is what counts as a fresh showing; closing a panel over
        // it, as above, does not.
        Screen.Hide();
        Screen.Show();
        app.Frame();
        Assert.Equal("", app.Text("InventoryFindInput"));
        Assert.Equal(6, Shown().Length);
    }

    [Fact]
    public void CtrlFPutsTheKeyboardInTheFieldAndEscapeEmptiesItBeforeTheMenuHearsIt()
    {
        var app = Open(Bag());
        var menu = MenuButtonAnimationScreen.instance!;
        Assert.False(menu.toggler);

        app.Press(new KeyChord(Key.F, Ctrl: true));
        Assert.Same(app.Find<TextInput>("InventoryFindInput"), app.Scene.Events.Focused);
        app.Type("InventoryFindInput", "torch");
        Assert.Single(Shown());

        // Back is used up by the field the first time: it empties the text, gives up the focus and
        // leaves the menu closed. The second press finds nothing to clear and opens the menu.
        app.PressBack();
        Assert.False(menu.toggler);
        Assert.Null(app.Scene.Events.Focused);
        Assert.Equal(6, Shown().Length);

        app.PressBack();
        Assert.True(menu.toggler);
    }

    [Fact]
    public void TheMagnifierAndTheClearButtonDoWhatTheySay()
    {
        var app = Open(Bag());
        // The clear button shows only while there is text to clear, hence the checks before and
        // after.
        Assert.False(app.IsShown("InventoryFindClear"));

        app.Tap("InventoryFindButton");
        Assert.Same(app.Find<TextInput>("InventoryFindInput"), app.Scene.Events.Focused);
        app.Type("InventoryFindInput", "dag");
        Assert.Equal(["dagger", "Dagger"], Shown());

        app.Tap("InventoryFindClear");
        Assert.Equal(6, Shown().Length);
        Assert.False(app.IsShown("InventoryFindClear"));
    }

    [Fact]
    public void ADamagedStoredOrderShowsTheBagsOwn()
    {
        // 77 stands for no order in the list, so the screen has to fall back to the bag's own, in
        // both rows and caption.
        var app = Open(s => s.SetInt(InventoryScreen.SortKey, 77), Bag());

        Assert.Equal(Bag().Select(i => i.item_name), Shown());
        Assert.Equal("Sort: bag", app.Text("SortButton"));
        app.Tap("SortButton");
        // Back closes the order picker and goes no further, so the menu stays shut.
        app.PressBack();
        Assert.False(app.IsShown("SortPickPopUp"));
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
    }
}
