/*
 * Checks the paper doll view of the bag: where icons sit, how they are dragged, how stacks look,
 * what the equipped filter shows and when a press opens an item. Each test seeds placed items
 * through OpenDoll, acts on icons by the path Icon gives, and reads the result from IconOf,
 * ShownIcons, the item records or the screen. Places are measured from the area's centre with y
 * upwards, while pointer and screen coordinates have y downwards, so the sign of y flips between
 * the two.
 */
using System.Numerics;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.Doll.DollBag;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi.Doll;

public sealed class PaperDollTests
{
    [Fact]
    public void EveryItemGetsAnIconAtItsPlaceInTheBagsOrder()
    {
        // The negative and fractional places show that they are used as stored, without rounding.
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, "Sword", 120, -40.5f), Placed(12, "Custom", -37.25f, 44.5f));

        Assert.Equal([10, 11, 12], ShownIcons());
        Assert.Equal(Vector2.Zero, IconOf(10).Position);
        Assert.Equal(new Vector2(120, -40.5f), IconOf(11).Position);
        // The centre of the area is the place 0, 0; y grows upwards.
        var area = Area.this_drag_area.ScreenRect;
        // A record's y of -40.5 lands 40.5 below the centre on screen.
        Assert.Equal(area.Center, app.Find(Icon(10)).ScreenRect.Center);
        Assert.Equal(area.Center + new Vector2(120, 40.5f), app.Find(Icon(11)).ScreenRect.Center);
        // The doll takes the place of the list: no rows exist, and Reorder, which works on rows,
        // is off. The weight is still shown.
        Assert.Empty(Screen.Rows);
        Assert.Equal("pack weight: 3 lbs", app.Text("total_weight_text"));
        Assert.False(Screen.reorder_button.Interactable);
    }

    [Theory]
    [InlineData("right", 2000, 0)]
    [InlineData("left", -2000, 0)]
    [InlineData("up", 0, -3000)]
    [InlineData("down", 0, 3000)]
    [InlineData("corner", 5000, 5000)]
    public void ADragPastTheEdgeStopsTouchingItAndTheRecordHoldsThatPlace(string edge, float dx, float dy)
    {
        var app = OpenDoll(Placed(10, "Shield", 0, 0), Placed(11, "Rope", 100, 100));
        app.Drag(Icon(10), dx, dy);

        // Room is how far an icon's centre can go before its edge touches the area's. An axis
        // without movement has sign 0 and stays at 0; "up" has dy = -3000 and so ends at +Room.Y.
        var expected = new Vector2(Math.Sign(dx) * Room.X, -Math.Sign(dy) * Room.Y);
        Assert.Equal(expected, IconOf(10).Position);
        var record = ItemController.instance!.inventory_items[0];
        // The record in memory must hold the place where the icon stopped, not where the pointer
        // went, or the icon would come back outside the area.
        Assert.Equal(expected, new Vector2(record.x, record.y));
        var icon = app.Find(Icon(10)).ScreenRect;
        var area = Area.this_drag_area.ScreenRect;
        Assert.True(icon.X >= area.X && icon.Right <= area.Right && icon.Y >= area.Y && icon.Bottom <= area.Bottom, edge);

        // The record is right as soon as the drag ends; the stored entry is read only after more
        // than a second has run.
        app.Advance(1.1);
        Assert.Equal((expected.X, expected.Y), (app.StoredItem(10)!.x, app.StoredItem(10)!.y));
    }

    [Fact]
    public void AnIconFollowsThePointerFromWhereItWentDown()
    {
        var app = OpenDoll(Placed(10, "Shield", 0, 0));
        var start = app.Find(Icon(10)).ScreenRect.Center;

        app.Drag(Icon(10), 150, -200);

        // The icon moves by the pointer's full path, so the distance covered before the press
        // counted as a drag is not lost. On the record, -200 on screen becomes y = 200.
        Assert.Equal(start + new Vector2(150, -200), app.Find(Icon(10)).ScreenRect.Center);
        Assert.Equal(new Vector2(150, 200), IconOf(10).Position);
    }

    [Fact]
    public void TheDraggedIconIsDrawnAboveTheOthersOnlyWhileItMoves()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, "Sword", 10, 10), Placed(12, "Shield", 20, 20));
        // The two icons above are shifted up and to the right, which leaves the rope's lower left
        // corner uncovered. A press at its centre would take hold of the shield instead.
        var from = app.Find(Icon(10)).ScreenRect.Center + new Vector2(-70, 70);
        app.Input.Pointer = from;
        app.Input.PointerPressed = true;
        app.Input.PointerHeld = true;
        app.Frame();
        app.Input.Pointer = from + new Vector2(-100, 100);
        app.Input.PointerHeld = true;
        app.Frame();

        Assert.True(IconOf(10).IsDragging);
        // The icon in hand goes last, which is on top. After the release the bag's order must
        // return, since dragging changes an item's place and not its rank.
        Assert.Equal([11, 12, 10], ShownIcons());
        // Only the icon in hand is drawn over the kept picture of the resting ones.
        Assert.True(Area.this_drag_area.KeepsPicture);
        Assert.Equal([10], Area.spawned_draggables.Where(i => i.Lifted).Select(i => i.item_cache!.unique_id));

        app.Input.PointerHeld = false;
        app.Input.PointerReleased = true;
        app.Frame();
        Assert.Equal([10, 11, 12], ShownIcons());
        Assert.DoesNotContain(Area.spawned_draggables, i => i.Lifted);
    }

    /// <summary>
    /// A count above one marks a stack, except for coin bags, where the quantity does not make a
    /// pile of bags. A special item that is no coin bag is marked like any other.
    /// </summary>
    [Theory]
    [InlineData("a stack of five", 5, "", true, "x5")]
    [InlineData("a single one", 1, "", false, null)]
    [InlineData("a coin bag", 300, "Silver coins", false, null)]
    [InlineData("a copper coin bag of two", 2, "Copper coins", false, null)]
    [InlineData("a stack of two", 2, "HEALTH", true, "x2")]
    public void AStackShowsTheSecondPictureAndItsCount(string what, int quantity, string special, bool marked, string? badge)
    {
        OpenDoll(Placed(10, what, 0, 0, quantity, special: special));
        var icon = IconOf(10);

        Assert.Equal(marked, icon.back.Visible);
        Assert.Equal(marked, icon.stack_num_holder.Visible);
        if (badge is not null)
        {
            Assert.Equal(badge, icon.stack_text.PlainText);
            // The second token must show the same picture as the front one, so it reads as another
            // of the same item.
            Assert.Same(icon.front.Sprite, icon.back_image.Sprite);
        }
    }

    [Fact]
    public void TheEquippedFilterHidesTheRestAndSurvivesLeavingTheScreen()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, "Sword", 10, 10, eq: true), Placed(12, "Boots", 20, 20, eq: true));
        Assert.Equal("Showing All", app.Text("equipLabel"));
        // The button of the mode already in force is off, so the pair also tells which one
        // applies.
        Assert.False(Area.all_button.Interactable);
        Assert.True(Area.equip_button.Interactable);

        app.Tap("equip_button");
        Assert.Equal([11, 12], ShownIcons());
        Assert.Equal("Showing Equipped", app.Text("equipLabel"));
        Assert.True(Area.all_button.Interactable);
        Assert.False(Area.equip_button.Interactable);
        Assert.Contains("toggle", app.Audio.Played);

        app.Tap("MenuButton");
        app.Advance(0.5);
        app.Tap("CoinPurseScreenButton");
        app.Advance(0.5);
        Assert.False(app.IsShown("PaperDollView"));
        // Leaving the screen drops the icons, so the filter must be kept apart from them to apply
        // when they are made again.
        Assert.Empty(Area.spawned_draggables);
        app.Tap("MenuButton");
        app.Advance(0.5);
        app.Tap("InventoryScreenButton");
        app.Advance(0.5);

        Assert.Equal([11, 12], ShownIcons());
        Assert.Equal("Showing Equipped", app.Text("equipLabel"));
        app.Tap("all_button");
        Assert.Equal([10, 11, 12], ShownIcons());
        Assert.Equal("Showing All", app.Text("equipLabel"));
    }

    [Fact]
    public void WithTheFilterOnEquippingInTheDetailPanelShowsTheIconAndUnequippingHidesIt()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, "Sword", 300, 300, eq: true));
        app.Tap("equip_button");
        // The rope is not equipped, so its icon has to be brought back before it can be tapped.
        app.Tap("all_button");
        app.Tap(Icon(10));
        app.Tap("LorePanel/equip_toggle");
        app.PressBack();
        Assert.False(app.IsShown("LorePanel"));
        app.Tap("equip_button");
        Assert.Equal([10, 11], ShownIcons());

        app.Tap(Icon(11));
        app.Tap("LorePanel/equip_toggle");
        // The filter is on this time, so the icon has to vanish as soon as the toggle changes,
        // with the panel still open.
        Assert.Equal([10], ShownIcons());
    }

    [Theory]
    [InlineData("a still tap", 0f, 0)]
    [InlineData("a tap that slid a little", 9f, 0)]
    [InlineData("a tap after a short drag", 0f, 30)]
    [InlineData("a tap after a drag of three seconds", 0f, 180)]
    public void ATapThatStaysUnderTheDragThresholdOpensTheItem(string what, float slide, int dragFramesBefore)
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, what, 200, 200));
        // An earlier drag must leave nothing behind that makes the next press count as a drag,
        // however long it lasted.
        if (dragFramesBefore > 0)
        {
            app.Drag(Icon(11), -100, 0, steps: dragFramesBefore);
            Assert.False(app.IsShown("LorePanel"));
        }

        var clicks = app.Clicks;
        // Two steps covering 0 or 9 units stay under the threshold, so the release counts as a
        // tap.
        app.Drag(Icon(11), slide, 0, steps: 2);

        Assert.True(app.IsShown("LorePanel"));
        Assert.Same(ItemController.instance!.inventory_items[1], Screen.item_being_changed);
        // Exactly one click, so the item was not opened twice by the press and the release.
        Assert.Equal(clicks + 1, app.Clicks);
    }

    [Fact]
    public void ReleasingAtTheEndOfADragDoesNotOpenTheItem()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0));
        // 30 units pass the threshold that 9 units stay under, so this release only ends the drag.
        app.Drag(Icon(10), 30, 0, steps: 3);

        Assert.False(app.IsShown("LorePanel"));
        Assert.Null(Screen.item_being_changed);
        Assert.True(IconOf(10).elapsed_drag_time > 0);
    }

    // Closing what an icon opened lists the bag again under the doll; Reorder must stay off until the list shows.
    [Theory]
    [InlineData("the detail panel", 10, "LorePanel/CloseButton")]
    [InlineData("a coin bag", 11, "CoinBagBackButton")]
    public void ReorderStaysOffOnTheDollAfterWhatAnIconOpenedCloses(string what, int icon, string close)
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, "Pouch of Silver Coins", 200, 200, special: SpecialKinds.SilverCoins));
        app.Tap(Icon(icon));
        app.Tap(close);
        app.Frame();

        Assert.False(Screen.reorder_button.Interactable, what);
        // The tap checks that the disabled button does nothing; the overlay must stay off until
        // the list is back.
        app.Tap("ToggleOverlayReorderButton");
        Assert.False(Screen.is_overlay_on, what);

        app.Tap("TogglePaperDollModeButton");
        Assert.True(Screen.reorder_button.Interactable, what);
        app.Tap("ToggleOverlayReorderButton");
        Assert.True(Screen.is_overlay_on, what);
    }

    [Fact]
    public void ATapWhileTheDetailPanelIsOpenDoesNothing()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, "Sword", 300, 300));
        app.Tap(Icon(10));
        var clicks = app.Clicks;

        // Called directly, past the pointer, to check that the method itself refuses while a panel
        // is open. The item being changed must remain the rope.
        IconOf(11).OpenLorePanel();

        Assert.Equal(clicks, app.Clicks);
        Assert.Same(ItemController.instance!.inventory_items[0], Screen.item_being_changed);
    }
}
