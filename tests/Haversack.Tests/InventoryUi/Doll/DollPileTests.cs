/*
 * Checks which icons of the paper doll are really drawn when several lie at one place, and that
 * hiding the doll releases them. Each test opens a doll through OpenDoll with placed items and
 * compares DrawnIcons, which skips culled icons, with ShownIcons, which includes them. Items are
 * drawn in bag order, so in a pile the last one is on top. The tests then filter, drag, restack,
 * hide or fade the doll and expect the culling to follow.
 */
using Haversack.Core;
using Haversack.InventoryUi.Doll;
using Haversack.Platform.Ui;
using static Haversack.Tests.InventoryUi.Doll.DollBag;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi.Doll;

/// <summary>Icons at one place are drawn as one pile; what the doll holds for the bag goes when it hides.</summary>
public sealed class DollPileTests
{
    // The icons the renderer draws: shown and not culled, in drawing order.
    private static int[] DrawnIcons() =>
        Area.this_drag_area.Children.OfType<DraggableUI>().Where(d => d.Visible && !d.Culled).Select(d => d.item_cache!.unique_id).ToArray();

    // Every element under the area the renderer would draw.
    private static int DrawnElements(Element e) =>
        !e.Visible || e.Culled ? 0 : 1 + e.Children.Sum(DrawnElements);

    /// <summary>
    /// Ids run from 1 to count and place receives the id, so with a fixed place the icon on top is
    /// the one whose id equals count.
    /// </summary>
    private static Item[] Pile(int count, Func<int, (float X, float Y)> place, int quantity = 1) =>
        Enumerable.Range(1, count).Select(i =>
        {
            var (x, y) = place(i);
            return Placed(i, "Pebble " + i, x, y, quantity);
        }).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(100)]
    [InlineData(2_000)]
    public void APileAtOnePlaceDrawsOnlyItsTop(int count)
    {
        OpenDoll(Pile(count, _ => (0, 0), quantity: 3));

        Assert.Equal([count], DrawnIcons());
        // All but the top are culled, which is 0 for a pile of one.
        Assert.Equal(count - 1, Area.CulledIcons);
        // Every icon is still there to be found and shown.
        Assert.Equal(count, ShownIcons().Length);
    }

    [Fact]
    public void WhatIsDrawnDoesNotGrowWithThePile()
    {
        OpenDoll(Pile(10, i => (0, 0)));
        // Counted before the second doll opens, because Area then gives the new one.
        var small = DrawnElements(Area.this_drag_area);
        OpenDoll(Pile(3_000, i => (0, 0)));

        Assert.Equal(small, DrawnElements(Area.this_drag_area));
    }

    [Fact]
    public void IconsOneUnitApartAreAllDrawn()
    {
        // Ids 1 to 5 lie at x = 1 to 5, and the rope is one unit above the fifth. Covering needs
        // the same place, not mere overlap, so all six are drawn.
        OpenDoll([.. Pile(5, i => (i, 0)), Placed(6, "Rope", 5, 1)]);

        Assert.Equal([1, 2, 3, 4, 5, 6], DrawnIcons());
    }

    [Fact]
    public void AStackUnderASingleItemStillShowsItsSecondTokenAndBadge()
    {
        // The stack's second token and badge stand out from under the single item on top; a single under a stack does not.
        OpenDoll(Placed(1, "Arrows", 0, 0, quantity: 20), Placed(2, "Arrow", 0, 0), Placed(3, "Bolt", 0, 0), Placed(4, "Bolts", 0, 0, quantity: 5),
            Placed(5, "Dart", 0, 0));

        // Stack 1 is hidden by stack 4 above it, and singles 2 and 3 by anything above them. Stack
        // 4 has only a single on top, so it is drawn along with 5.
        Assert.Equal([4, 5], DrawnIcons());
    }

    [Fact]
    public void TheFilterDrawsTheTopOfWhatIsShown()
    {
        OpenDoll(Placed(1, "Shield", 0, 0, eq: true), Placed(2, "Rope", 0, 0), Placed(3, "Sword", 0, 0, eq: true), Placed(4, "Torch", 0, 0));
        // The unequipped torch is on top at first. Filtered out, it must not go on covering the
        // sword, which is then the top of what is left.
        Assert.Equal([4], DrawnIcons());

        Area.ToggleEquipped();
        Assert.Equal([3], DrawnIcons());

        Area.ToggleEquipped();
        Assert.Equal([4], DrawnIcons());
    }

    [Fact]
    public void LiftingThePilesTopShowsTheOneBeneathAndPuttingItBackCoversItAgain()
    {
        var app = OpenDoll(Placed(1, "Rope", 0, 0), Placed(2, "Sword", 0, 0), Placed(3, "Shield", 0, 0));
        var at = app.Find(Icon(3)).ScreenRect.Center;
        app.Input.Pointer = at;
        app.Input.PointerPressed = true;
        app.Input.PointerHeld = true;
        app.Frame();
        app.Input.Pointer = at + new System.Numerics.Vector2(300, 0);
        app.Input.PointerHeld = true;
        app.Frame();

        Assert.True(IconOf(3).IsDragging);
        // Once lifted, the shield no longer covers the place it came from, so the sword shows
        // while the rope beneath stays hidden.
        Assert.Equal([2, 3], DrawnIcons());

        app.Input.Pointer = at;
        app.Input.PointerHeld = true;
        app.Frame();
        app.Input.PointerHeld = false;
        app.Input.PointerReleased = true;
        app.Frame();
        // The pointer went back to where it started, so the shield lies at exactly the old place
        // and covers the pile again.
        Assert.Equal([3], DrawnIcons());
    }

    [Fact]
    public void AnIconMovedOffThePileIsDrawnAndSoIsTheNewTop()
    {
        var app = OpenDoll(Placed(1, "Rope", 0, 0), Placed(2, "Sword", 0, 0), Placed(3, "Shield", 0, 0));

        app.Drag(Icon(3), 300, 0);

        Assert.Equal([2, 3], DrawnIcons());
    }

    [Fact]
    public void AChangeInTheDetailPanelIsDrawnOnThePile()
    {
        OpenDoll(Placed(1, "Rope", 0, 0, quantity: 4), Placed(2, "Sword", 0, 0));
        Assert.Equal([1, 2], DrawnIcons());

        // The single on top becomes a stack: it now covers the stack beneath.
        ItemController.instance!.UpdateItemQuanitity(2, 1);

        // The call adds 1 to the sword's quantity of 1. Culling has to be worked out again for a
        // change of quantity, not only for a move.
        Assert.Equal([2], DrawnIcons());
    }

    [Fact]
    public void HidingTheDollLetsGoOfEveryIconAndShowingItMakesThemAgain()
    {
        var app = OpenDoll(Pile(500, i => (i % 20, 0)));
        Assert.Equal(500, ShownIcons().Length);

        app.Tap("TogglePaperDollModeButton");

        Assert.Empty(Area.spawned_draggables);
        Assert.Empty(Area.this_drag_area.Children.OfType<DraggableUI>());
        // No icon is held back for reuse either, so a hidden doll keeps nothing of a large bag.
        Assert.Equal(0, Area.SpareIcons);

        app.Tap("TogglePaperDollModeButton");

        Assert.Equal(Enumerable.Range(1, 500).ToArray(), ShownIcons());
        // i % 20 gives 20 places with 25 icons each; one is drawn at each, which leaves 500 - 20 =
        // 480 culled.
        Assert.Equal(480, Area.CulledIcons);
    }

    [Fact]
    public void AFadedDollDrawsEveryIconAndCullsAgainOnceSolid()
    {
        var app = OpenDoll(Placed(1, "Rope", 0, 0), Placed(2, "Sword", 0, 0));
        Assert.Equal([2], DrawnIcons());

        // A see-through icon no longer hides what lies beneath it, so culling has to stop below
        // full opacity. The change takes effect with the next frame.
        Area.View!.Opacity = 0.5f;
        app.Frame();
        Assert.Equal([1, 2], DrawnIcons());

        Area.View.Opacity = 1;
        app.Frame();
        Assert.Equal([2], DrawnIcons());
    }
}
