/*
 * Looks at the single row of the inventory list: its texts and marks, its taps, its move and drop
 * buttons, and whether it draws at all. Tests boot a bag, act on a row by its element path or
 * through Screen.Rows, and then compare the rows with the stored entries. Move and drop buttons
 * sit on an overlay, so those tests switch it on first. Rows outside the visible band of the list
 * exist but do not draw, which the tests with many entries rely on.
 */
using Haversack.InventoryUi;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

public sealed class InventoryRowTests
{
    /// <summary>
    /// The weight is quantity times unit weight, written without needless digits: 7 x 12.25 gives
    /// 85.75, and 20 x 0.05 gives "1", not "1.0".
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, "count 3 weight 1.5 lbs")]
    [InlineData(1, 0f, "count 1 weight 0 lbs")]
    [InlineData(20, 0.05f, "count 20 weight 1 lbs")]
    [InlineData(7, 12.25f, "count 7 weight 85.75 lbs")]
    public void ARowShowsTheCountAndTheWholeStacksWeight(int quantity, float weight, string line)
    {
        var app = Open(Thing(10, "Arrows", quantity, weight));

        Assert.Equal(line, app.Text(Row(10) + "/item_subtext"));
        Assert.Equal("Arrows", app.Text(Row(10) + "/item_text"));
    }

    [Fact]
    public void OnlyAnEquippedEntryShowsTheEquippedMark()
    {
        var sword = Thing(10, "Sword");
        sword.eq = true;
        var app = Open(sword, Thing(11, "Rope"));

        Assert.True(app.IsShown(Row(10) + "/equiped_text"));
        Assert.False(app.IsShown(Row(11) + "/equiped_text"));
    }

    [Fact]
    public void AVeryLongNameIsCutWithAnEllipsisToFitTheRow()
    {
        // 200 wide letters cannot fit in a row. The limit of 60 below is loose on purpose of the
        // check: it proves a real cut without fixing the exact length.
        var app = Open(Thing(10, new string('w', 200)));

        var shown = app.Text(Row(10) + "/item_text");
        Assert.EndsWith("\u2026", shown);
        Assert.True(shown.Length < 60);
    }

    [Fact]
    public void TappingARowOpensItsDetailPanelOnACopyAndMakesItTheItemContext()
    {
        var app = Open(Thing(10, "Rope"), Thing(11, "Lantern"));
        var clicks = app.Clicks;

        app.Tap(Row(11));

        Assert.True(LorePanel.is_open);
        Assert.Equal(clicks + 1, app.Clicks);
        // The context is the very object the row holds, whereas the panel has its own copy, so a
        // change to item_cache alone does not alter the bag's item.
        Assert.Same(Screen.Rows[1].item_obj, Screen.item_being_changed);
        var panel = app.Scene.FindOne<LorePanel>()!;
        Assert.Equal("Lantern", panel.item_cache.item_name);
        Assert.NotSame(Screen.item_being_changed, panel.item_cache);
    }

    [Fact]
    public void ARowDoesNothingWhileAPanelIsOpenNotEvenTheClick()
    {
        var app = Open(Thing(10, "Rope"), Thing(11, "Lantern"));
        app.Tap(Row(10));
        var clicks = app.Clicks;

        // Called directly on the row, so that the method itself has to refuse and the test does
        // not depend on where a tap lands under an open panel.
        Screen.Rows[1].OpenLorePanel();

        Assert.Equal(clicks, app.Clicks);
        Assert.Equal("Rope", Screen.item_being_changed!.item_name);
        Assert.Single(app.Scene.FindAll<LorePanel>());
    }

    [Fact]
    public void UpOnTheFirstRowMovesNothingAndClicksNotButSavesAndHighlightsIt()
    {
        var app = Open(Thing(10, "Rope"), Thing(11, "Lantern"));
        app.Tap("ToggleOverlayReorderButton");
        // Overwrites the stored bag behind the screen's back. The names can be read again below
        // only if the tap on the first row's up button saved the list, although nothing moved.
        app.Settings.SetString("bag1", "");
        var clicks = app.Clicks;

        app.Tap(Row(10) + "/OverlayUpButton");

        Assert.Equal(clicks, app.Clicks);
        Assert.Equal(["Rope", "Lantern"], app.Stored().Select(i => i.item_name));
        Assert.Equal(Screen.Rows[0].targeted, Screen.Rows[0].OverlayColour);
        Assert.Equal(Screen.Rows[1].not_targeted, Screen.Rows[1].OverlayColour);
    }

    [Fact]
    public void AMovedRowTakesTheHighlightFromTheOneMovedBefore()
    {
        var app = Open(Thing(10, "Rope"), Thing(11, "Lantern"), Thing(12, "Torch"));
        app.Tap("ToggleOverlayReorderButton");

        app.Tap(Row(12) + "/OverlayUpButton");
        // The first move gives Rope, Torch, Lantern; the second takes Rope below Torch, giving
        // Torch, Rope, Lantern.
        app.Tap(Row(10) + "/OverlayDownButton");

        Assert.Equal(["Torch", "Rope", "Lantern"], RowNames());
        Assert.Equal(["Torch", "Rope", "Lantern"], app.Stored().Select(i => i.item_name));
        // Looked up by name, because the moves have changed which index belongs to which row.
        var rows = Screen.Rows.ToDictionary(r => r.item_obj.item_name);
        Assert.Equal(rows["Rope"].targeted, rows["Rope"].OverlayColour);
        Assert.Equal(rows["Torch"].not_targeted, rows["Torch"].OverlayColour);
    }

    [Fact]
    public void ARebuiltListKeepsNoHighlightAndDrawsOnlyInTheBand()
    {
        var app = Open(Enumerable.Range(0, 30).Select(i => Thing(100 + i, "Thing " + i)).ToArray());
        app.Tap("ToggleOverlayReorderButton");
        app.Tap(Row(101) + "/OverlayUpButton");
        app.Tap("ToggleOverlayReorderButton");
        // Opening a panel and closing it rebuilds the list. This comes after a move has
        // highlighted a row, so a highlight carried over to the new rows would show.
        app.Tap(Row(102));
        app.Tap("CloseButton");

        app.Tap("ToggleOverlayReorderButton");

        Assert.All(Screen.Rows, r => Assert.Equal(r.not_targeted, r.OverlayColour));
        Assert.Equal(["Thing 1", "Thing 0", "Thing 2"], RowNames().Take(3));
        // With 30 entries and the list at its top, rows from the thirteenth on lie outside the
        // band and must not draw after the rebuild either.
        Assert.All(Screen.Rows.Skip(12), r => Assert.False(r.toggle_state));
    }

    /// <summary>
    /// One row in twenty is 1 / 20 = 0.05 of the scroll range, added going up and taken off going
    /// down. Near an end the row moves and the list stays: 3 to 2, or 16 to 17. The last row, 19,
    /// cannot go down, so neither changes.
    /// </summary>
    [Theory]
    [InlineData("up", 5, 4, 0.05f)]
    [InlineData("up", 3, 2, 0f)]
    [InlineData("down", 15, 16, -0.05f)]
    [InlineData("down", 16, 17, 0f)]
    [InlineData("down", 19, 19, 0f)]
    public void MovingARowScrollsTheListByOneRowInTwentyAwayFromTheEnds(string direction, int from, int to, float scrolled)
    {
        var app = Open(Enumerable.Range(0, 20).Select(i => Thing(100 + i, "Thing " + i)).ToArray());
        app.Tap("ToggleOverlayReorderButton");
        var scroll = Screen.scroll_view;
        // Starting from the middle leaves room to scroll both ways, so a step is not swallowed at
        // an end of the range.
        scroll.NormalizedPosition = 0.5f;
        // The row is fetched before the move and kept, since its index is the thing that changes.
        var row = Screen.Rows[from];

        if (direction == "up")
        {
            row.OverlayUpButtonAction();
        }
        else
        {
            row.OverlayDownButtonAction();
        }

        Assert.Equal(to, row.SiblingIndex);
        Assert.Equal(0.5f + scrolled, scroll.NormalizedPosition, 0.0001f);
    }

    [Fact]
    public void AMovedOrderSurvivesARestart()
    {
        var app = Open(Thing(10, "Rope"), Thing(11, "Lantern"), Thing(12, "Torch"));
        app.Tap("ToggleOverlayReorderButton");
        app.Tap(Row(12) + "/OverlayUpButton");

        // Booted just for its effect: it reads the settings the first run left, and RowNames then
        // reads the static current screen.
        _ = new AppHarness(settings: app.Settings);

        Assert.Equal(["Rope", "Torch", "Lantern"], RowNames());
    }

    /// <summary>
    /// With 1 the whole stack of 2 goes without a question, leaving the lantern's 2 lbs. With 0 the
    /// tap only sets the item context and opens the panel, its field at "1", and the stored bag
    /// keeps both entries.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void TheDropButtonRemovesAtOnceOnlyWithTheQuickDropOn(int quickDrop)
    {
        var app = Open(s => s.SetInt("QuickDrop", quickDrop), Thing(10, "Rope", 2, 10), Thing(11, "Lantern", 1, 2));
        app.Tap("ToggleOverlayReorderButton");

        app.Tap(Row(10) + "/OverlayDropButton");

        if (quickDrop == 1)
        {
            Assert.False(app.IsShown("DropWarning"));
            Assert.Equal(["Lantern"], app.Stored().Select(i => i.item_name));
            Assert.Equal(["Lantern"], RowNames());
            Assert.Equal("pack weight: 2 lbs", app.Text("total_weight_text"));
        }
        else
        {
            Assert.True(app.IsShown("DropWarning"));
            Assert.Equal("1", app.Text("quantity_field"));
            Assert.Equal("Rope", Screen.item_being_changed!.item_name);
            Assert.Equal(2, app.Stored().Length);
        }
    }

    [Fact]
    public void ARowScrolledOutOfTheBandStopsDrawingAndDrawsAgainInTheFrameItComesBack()
    {
        var app = Open(Enumerable.Range(0, 40).Select(i => Thing(100 + i, "Thing " + i)).ToArray());
        var first = Screen.Rows[0];
        var last = Screen.Rows[39];
        Assert.True(first.toggle_state);
        Assert.False(last.toggle_state);
        Assert.False(last.item_text.IsVisibleInTree);

        // The wheel acts on what lies under the pointer, so the pointer is placed over the list
        // first. A turn of 100 is enough to run 40 rows from one end to the other.
        app.Input.Pointer = Screen.scroll_view.ScreenRect.Center;
        app.Input.Wheel = -100;
        // A single frame has to do both the scrolling and the switching of rows; a row that
        // switched one frame late would fail the checks below.
        app.Frame();

        Assert.False(first.toggle_state);
        Assert.All(first.imgs.Concat(first.txts), e => Assert.False(e.IsVisibleInTree));
        Assert.True(last.toggle_state);
        Assert.True(last.item_text.IsVisibleInTree);

        app.Input.Pointer = Screen.scroll_view.ScreenRect.Center;
        app.Input.Wheel = 100;
        app.Frame();

        Assert.True(first.toggle_state);
        Assert.True(first.item_icon.IsVisibleInTree);
    }

    [Fact]
    public void OnlyTheRowsInTheBandDraw()
    {
        Open(Enumerable.Range(0, 1000).Select(i => Thing(100 + i, "Thing " + i)).ToArray());

        var drawn = Screen.Rows.Count(r => r.toggle_state);
        // All 1000 rows exist, yet the number drawn depends on the height of the band alone. A
        // range is used because a partly visible row may or may not count.
        Assert.InRange(drawn, 7, 10);
    }
}
