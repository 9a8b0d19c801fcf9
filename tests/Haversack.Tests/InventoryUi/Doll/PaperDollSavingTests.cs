/*
 * Checks when a place dragged on the paper doll reaches the settings, and that it comes back
 * afterwards. A drag changes the record in memory at once; its release schedules a save about a
 * second later, and hiding the doll or ending the app saves without that wait. The tests therefore
 * compare three things: the icon's position, the controller's record and the stored bag. Simulated
 * time moves only through frames and Advance, so how much of it passes before a check matters.
 */
using System.Numerics;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.Doll.DollBag;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi.Doll;

public sealed class PaperDollSavingTests
{
    /// <summary>
    /// A place, with y upwards. Screen y grows downwards, so drags to it pass -Moved.Y.
    /// </summary>
    private static readonly Vector2 Moved = new(160, 220);

    /// <summary>
    /// Reads the stored bag and not the controller's records, which already hold a new place before
    /// it is saved.
    /// </summary>
    private static (float, float) StoredPlace(AppHarness app, int id, string bag = "bag1")
    {
        var item = app.Stored(bag).Single(i => i.unique_id == id);
        return (item.x, item.y);
    }

    [Fact]
    public void PlacesAreSavedWithinASecondAfterTheDragNotDuringIt()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, "Sword", -200, 0));
        var from = app.Find(Icon(10)).ScreenRect.Center;
        app.Input.Pointer = from;
        app.Input.PointerPressed = true;
        app.Input.PointerHeld = true;
        app.Frame();
        // A slow drag of a second and a half: only the record in memory follows it.
        for (var i = 1; i <= 90; i++)
        {
            // Moves from the start by i / 90 of the way, so the last step lands exactly on the
            // full distance and the places can be compared without a tolerance.
            app.Input.Pointer = from + new Vector2(Moved.X, -Moved.Y) * i / 90;
            app.Input.PointerHeld = true;
            app.Frame();
        }

        var record = ItemController.instance!.inventory_items[0];
        Assert.Equal((Moved.X, Moved.Y), (record.x, record.y));
        // The drag has lasted longer than the save delay, yet the store still has the old place:
        // the delay runs from the release.
        Assert.Equal((0f, 0f), StoredPlace(app, 10));

        app.Input.PointerHeld = false;
        app.Input.PointerReleased = true;
        app.Frame();
        Assert.True(Area.IsSaveScheduled);
        app.Advance(0.9);
        Assert.Equal((0f, 0f), StoredPlace(app, 10));
        // 0.9 and 0.15 make 1.05 seconds, just past the delay.
        app.Advance(0.15);
        Assert.Equal((Moved.X, Moved.Y), StoredPlace(app, 10));
        Assert.False(Area.IsSaveScheduled);
        Assert.Equal((-200f, 0f), StoredPlace(app, 11));
    }

    [Fact]
    public void AStillDollWritesNothing()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0));
        var commits = app.Settings.CommitCount;
        app.Advance(3);
        Assert.Equal(commits, app.Settings.CommitCount);
        // No timer of the doll's keeps an idle window awake.
        Assert.False(Area.IsSaveScheduled);

        // A change made outside the controller's sight stays as it is while nothing on the doll moves.
        app.Settings.SetString("bag1", "left alone");
        // Switching views hides the doll, which saves places only if something has moved. A save
        // without that condition would write over the marker text.
        app.Tap("TogglePaperDollModeButton");
        Assert.Equal("left alone", app.Settings.GetString("bag1"));
    }

    [Fact]
    public void LeavingTheDollForTheListIsOneCommit()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, "Sword", -300, 0, quantity: 2));
        app.Drag(Icon(10), Moved.X, -Moved.Y);
        // Counted with the drag's save still waiting, so the one commit allowed below has to carry
        // both the places and the view mode.
        var commits = app.Settings.CommitCount;

        app.Tap("TogglePaperDollModeButton");

        Assert.Equal(commits + 1, app.Settings.CommitCount);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, app.Settings.GetInt(InventoryScreen.PaperDollModeKey, -1));
        Assert.Equal((Moved.X, Moved.Y), StoredPlace(app, 10));
    }

    [Theory]
    [InlineData("back to the list")]
    [InlineData("another screen")]
    [InlineData("the app ends")]
    public void PlacesAreSavedAtOnceWhenTheDollStopsShowing(string how)
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0));
        app.Drag(Icon(10), Moved.X, -Moved.Y);
        switch (how)
        {
            case "back to the list":
                app.Tap("TogglePaperDollModeButton");
                break;
            case "another screen":
                app.Tap("MenuButton");
                // Half a second lets the menu open and stays under the save delay, so the stored
                // place comes from hiding the doll and not from the timer.
                app.Advance(0.5);
                app.Tap("CoinPurseScreenButton");
                break;
            default:
                app.Scene.End();
                break;
        }

        Assert.Equal((Moved.X, Moved.Y), StoredPlace(app, 10));
        if (how != "the app ends")
        {
            // Hiding saved at once; no second save is left waiting.
            Assert.False(Area.IsSaveScheduled);
        }
    }

    [Fact]
    public void PlacesSurviveSwitchingViewsAndBags()
    {
        // The second bag is written to the settings before the app starts, so it is there to be
        // switched to.
        var app = OpenDoll(s => s.SetString("bag2", JSONUtilHelper.CreateJSONStringFromArray([Placed(20, "Lantern", -100, -100)])),
            Placed(10, "Rope", 0, 0));
        app.Drag(Icon(10), Moved.X, -Moved.Y);
        app.Tap("TogglePaperDollModeButton");
        app.Tap("TogglePaperDollModeButton");
        Assert.Equal(Moved, IconOf(10).Position);

        app.Tap("MenuButton");
        app.Advance(0.5);
        app.Tap("OptionsScreenButton");
        app.Advance(0.5);
        app.Tap("BagButton2");
        app.Tap("MenuButton");
        app.Advance(0.5);
        app.Tap("InventoryScreenButton");
        app.Advance(0.5);
        Assert.Equal([20], ShownIcons());
        Assert.Equal(new Vector2(-100, -100), IconOf(20).Position);
        // A drag of 50 to the left takes the lantern from -100 to -150, which must end up in bag2
        // although bag1 is loaded again by the time it is checked.
        app.Drag(Icon(20), -50, 0);

        app.Tap("MenuButton");
        app.Advance(0.5);
        app.Tap("OptionsScreenButton");
        app.Advance(0.5);
        app.Tap("BagButton1");
        app.Tap("MenuButton");
        app.Advance(0.5);
        app.Tap("InventoryScreenButton");
        app.Advance(0.5);

        Assert.Equal(Moved, IconOf(10).Position);
        Assert.Equal((-150f, -100f), StoredPlace(app, 20, "bag2"));
    }

    [Fact]
    public void PlacesSurviveARelaunch()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, "Sword", 0, 0));
        app.Drag(Icon(11), Moved.X, -Moved.Y);
        // Lets the delayed save run before the app is started again on the same settings.
        app.Advance(1.1);

        var again = Relaunch(app);

        Assert.True(again.IsShown("PaperDollView"));
        Assert.Equal(Moved, IconOf(11).Position);
        Assert.Equal(Vector2.Zero, IconOf(10).Position);
    }

    [Fact]
    public void ARecordPlacedOutsideTheAreaShowsInsideItUntilMoved()
    {
        var app = OpenDoll(Placed(10, "Far away", 90000, -90000), Placed(11, "Not a number", float.NaN, 12));

        // Showing a far place stops it at the edge of the room on each axis. A coordinate that is
        // not a number becomes 0 alone, so the 12 beside it is kept.
        Assert.Equal(new Vector2(Room.X, -Room.Y), IconOf(10).Position);
        Assert.Equal(new Vector2(0, 12), IconOf(11).Position);
        var record = ItemController.instance!.inventory_items[0];
        // Only the icon is brought inside; the record keeps its own numbers until a drag changes
        // it.
        Assert.Equal((90000f, -90000f), (record.x, record.y));

        app.Drag(Icon(10), -30, 0);
        // The drag counts from where the icon shows, not from 90000, so moving 30 left gives
        // Room.X - 30.
        Assert.Equal((Room.X - 30, -Room.Y), (record.x, record.y));
    }

    [Fact]
    public void AnItemAddedWhileTheDollShowsGetsItsIcon()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0, quantity: 1));
        app.Drag(Icon(10), Moved.X, -Moved.Y);

        // The items arrive while the drag's save is still waiting, so refreshing the icons must
        // not bring back the stored place of 0, 0.
        ItemController.instance!.AddItem2Inventory(Placed(99, "Bought lantern", 0, 0));
        ItemController.instance.AddItem2Inventory(InventoryBag.Thing(98, "Rope"));

        // Three items went in but two icons remain, because the second rope joined the first entry
        // and kept id 10.
        Assert.Equal(2, Area.spawned_draggables.Count);
        Assert.Equal(Vector2.Zero, Area.spawned_draggables[1].Position);
        // The rope merged into the first: its badge follows, and the place dragged a moment ago is kept.
        Assert.Equal("x2", IconOf(10).stack_text.PlainText);
        Assert.Equal(Moved, IconOf(10).Position);
        Assert.Equal("pack weight: 3 lbs", app.Text("total_weight_text"));
    }

    [Fact]
    public void ANewCustomItemAppearsOnTheDollAtItsRandomPlace()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0));
        app.Tap("AddCustomItemButton");
        app.Type("name_input", "Lucky charm");
        app.Tap("DoneButton");
        app.Advance(0.5);

        // The id is given when the item is made, so the entry is found by its name and the icon
        // then by its id.
        var charm = ItemController.instance!.inventory_items.Single(i => i.item_name == "Lucky charm");
        var icon = IconOf(charm.unique_id);
        Assert.True(icon.Visible);
        Assert.Equal(new Vector2(charm.x, charm.y), icon.Position);
        Assert.InRange(charm.x, -50, 50);
    }
}
