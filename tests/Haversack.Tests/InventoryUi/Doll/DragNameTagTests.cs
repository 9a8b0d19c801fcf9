/*
 * Checks the tag that names the item being dragged on the paper doll. The tests feed pointer state
 * to the app frame by frame, because the tag has to be looked at while the icon is still held. Its
 * anchor sits on the pointer, while the visible box is placed around it so that it covers neither
 * the icon nor anything beyond the area.
 */
using System.Numerics;
using Haversack.InventoryUi.Doll;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.Doll.DollBag;

namespace Haversack.Tests.InventoryUi.Doll;

public sealed class DragNameTagTests
{
    private static DragNameTag Tag => Area.drag_name;

    /// <summary>Presses on an icon and moves the pointer by the given steps, leaving it held.</summary>
    private static Vector2 Hold(AppHarness app, int id, Vector2 grab, params Vector2[] moves)
    {
        // The grab is an offset from the icon's centre in screen units, so a positive y takes hold
        // below the centre.
        var pointer = app.Find(Icon(id)).ScreenRect.Center + grab;
        app.Input.Pointer = pointer;
        app.Input.PointerPressed = true;
        // Held is set again before each frame, while pressed is set for the first one only; the
        // later frames are moves of the same press.
        app.Input.PointerHeld = true;
        app.Frame();
        foreach (var move in moves)
        {
            pointer += move;
            app.Input.Pointer = pointer;
            app.Input.PointerHeld = true;
            app.Frame();
        }

        return pointer;
    }

    private static void Release(AppHarness app)
    {
        app.Input.PointerHeld = false;
        app.Input.PointerReleased = true;
        app.Frame();
    }

    /// <summary>
    /// The comparisons are strict, so two boxes that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void TheNameOfTheItemInHandFollowsThePointerClearOfItsIconAndGoesOnRelease()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0), Placed(11, "Sword of the Northern Watch", -200, -200));
        Assert.False(Tag.anchor.IsVisibleInTree);

        // Grabbed near the icon's bottom edge, the worst case for covering it.
        var pointer = Hold(app, 11, new Vector2(0, 60), new Vector2(40, -30));
        Assert.True(Tag.anchor.IsVisibleInTree);
        Assert.Equal("Sword of the Northern Watch", Tag.name_text.Text);
        Assert.Equal(pointer, new Vector2(Tag.anchor.ScreenRect.X, Tag.anchor.ScreenRect.Y));
        Assert.False(Overlaps(Tag.tag.ScreenRect, app.Find(Icon(11)).ScreenRect));

        pointer += new Vector2(120, 150);
        app.Input.Pointer = pointer;
        app.Input.PointerHeld = true;
        app.Frame();
        Assert.Equal(pointer, new Vector2(Tag.anchor.ScreenRect.X, Tag.anchor.ScreenRect.Y));

        Release(app);
        Assert.False(Tag.anchor.IsVisibleInTree);
        // A tap names nothing: it opens the item.
        app.Tap(Icon(10));
        Assert.False(Tag.anchor.IsVisibleInTree);
    }

    [Theory]
    [InlineData("at the top edge", 0, 1)]
    [InlineData("in the top left corner", -1, 1)]
    [InlineData("in the top right corner", 1, 1)]
    [InlineData("at the bottom right", 1, -1)]
    public void TheTagStaysInsideTheAreaOffTheFilterRowAndOffTheIconAtItsEdges(string where, int sideways, int upwards)
    {
        var app = OpenDoll(Placed(10, "Bag of Holding, Type IV (Extradimensional)", 0, 0));
        // 3000 units carry the pointer far past the edge, where the icon stops. Upwards is negated
        // because screen y grows downwards: the top left case (-1, 1) moves by (-3000, -3000).
        Hold(app, 10, Vector2.Zero, new Vector2(sideways * 3000, -upwards * 3000));

        var view = Area.this_drag_area.ScreenRect;
        var tag = Tag.tag.ScreenRect;
        Assert.True(tag.X >= view.X && tag.Right <= view.Right && tag.Y >= view.Y && tag.Bottom <= view.Bottom, $"{where}: {tag} in {view}");
        Assert.False(Overlaps(tag, app.Find(Icon(10)).ScreenRect), where);
    }

    [Fact]
    public void LeavingTheDollMidDragTakesTheTagAway()
    {
        var app = OpenDoll(Placed(10, "Rope", 0, 0));
        Hold(app, 10, Vector2.Zero, new Vector2(60, 60));
        Assert.True(Tag.anchor.IsVisibleInTree);

        // The first tap leaves for the list with the drag unfinished and the second comes back, so
        // a tag that was not put away would show again here.
        app.Tap("TogglePaperDollModeButton");
        app.Tap("TogglePaperDollModeButton");

        Assert.False(Tag.anchor.IsVisibleInTree);
    }
}
