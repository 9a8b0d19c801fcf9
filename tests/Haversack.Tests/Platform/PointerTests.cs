using Haversack.Platform.Ui;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

public sealed class PointerTests
{
    [Fact]
    public void ATapReachesOnlyTheTopmostElementAndUnusableButtonsIgnoreIt()
    {
        var app = new AppHarness();
        var taps = new List<string>();
        var below = app.Scene.PopupLayer.Add(new Button { Name = "Below", X = 100, Y = 100, Width = 300, Height = 300 });
        below.Clicked += () => taps.Add("below");
        var above = app.Scene.PopupLayer.Add(new Button { Name = "Above", X = 100, Y = 100, Width = 300, Height = 300 });
        above.Clicked += () => taps.Add("above");
        app.Tap("Above");
        above.Interactable = false;
        app.Tap("Above");
        Assert.Equal(["above"], taps);
    }

    [Fact]
    public void DraggingAListScrollsItInsteadOfTappingARow()
    {
        var app = new AppHarness();
        var scroll = app.Scene.PopupLayer.Add(new ScrollView { Name = "List", X = 0, Y = 200, Width = 1080, Height = 600 });
        var rows = scroll.Content.Add(new ListContainer { Name = "Rows", Width = 1080 });
        var taps = 0;
        for (var i = 0; i < 20; i++)
        {
            var row = rows.Add(new Button { Name = "Row" + i, Width = 1080, Height = 150 });
            row.Clicked += () => taps++;
        }

        app.Frame();
        Assert.Equal(1f, scroll.NormalizedPosition);
        app.Drag("Row1", 0, -450);
        Assert.Equal(0, taps);
        Assert.Equal(450, scroll.Offset, 0.5);

        scroll.NormalizedPosition = 0;
        Assert.Equal(20 * 150 - 600, scroll.Offset);
        app.Input.Pointer = new System.Numerics.Vector2(500, 500);
        app.Input.Wheel = -1;
        app.Frame();
        Assert.Equal(20 * 150 - 600, scroll.Offset);
    }

    [Fact]
    public void ScreenPointsConvertToAnElementsOwnCoordinates()
    {
        var outer = new Panel { X = 100, Y = 50 };
        var inner = outer.Add(new Panel { X = 10, Y = 20 });
        Assert.Equal(new System.Numerics.Vector2(5, 5), inner.ScreenToLocal(new System.Numerics.Vector2(115, 75)));
    }

    [Fact]
    public void APressAndReleaseInOneFrameIsATap()
    {
        var app = new AppHarness();
        var taps = 0;
        var button = app.Scene.PopupLayer.Add(new Button { Name = "Once", X = 100, Y = 100, Width = 300, Height = 300 });
        button.Clicked += () => taps++;
        app.Input.Pointer = button.ScreenRect.Center;
        app.Input.PointerPressed = true;
        app.Input.PointerReleased = true;
        app.Frame();
        Assert.Equal(1, taps);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ATapOnTheMenuWhileItSlidesCounts()
    {
        var app = new AppHarness();
        app.Advance(0.3);
        Assert.True(app.IsShown("MenuDrawer"));
        app.Advance(0.4);

        // The press lands while the drawer starts to slide shut; the button has moved away by the release.
        Assert.False(app.IsShown("CoinPurseScreen"));
        var at = app.Find("CoinPurseScreenButton").ScreenRect;
        var point = new System.Numerics.Vector2(at.Right - 20, at.Center.Y);
        app.PressBack();
        app.Input.Pointer = point;
        app.Input.PointerPressed = true;
        app.Input.PointerHeld = true;
        app.Frame();
        app.Frame();
        app.Frame();
        Assert.False(app.Find("CoinPurseScreenButton").ScreenRect.Contains(point));
        app.Input.PointerHeld = false;
        app.Input.PointerReleased = true;
        app.Frame();

        Assert.True(app.IsShown("CoinPurseScreen"));
    }

    [Fact]
    public void ThePointerHoversTheControlOnTopAndShapesTheCursor()
    {
        var app = new AppHarness();
        var layer = app.Scene.PopupLayer;
        var panel = layer.Add(new Panel { Name = "Card", X = 0, Y = 0, Width = 1080, Height = 1000, Background = Rgba.White });
        var button = panel.Add(new Button { Name = "Go", X = 100, Y = 100, Width = 300, Height = 150 });
        var caption = button.Add(new Label { Name = "GoCaption", Width = 300, Height = 150, Text = "Go" });
        var field = panel.Add(new TextInput { Name = "Name", X = 100, Y = 400, Width = 600, Height = 120 });
        var off = panel.Add(new Button { Name = "Off", X = 100, Y = 700, Width = 300, Height = 150, Interactable = false });

        void At(float x, float y, bool inWindow = true)
        {
            app.Input.Pointer = new System.Numerics.Vector2(x, y);
            app.Input.PointerInWindow = inWindow;
            app.Frame();
        }

        At(150, 150);
        Assert.True(button.IsHovered);
        Assert.False(caption.IsHovered);
        Assert.Equal(PointerCursor.Hand, app.Scene.Events.Cursor);
        At(150, 450);
        Assert.False(button.IsHovered);
        Assert.True(field.IsHovered);
        Assert.Equal(PointerCursor.IBeam, app.Scene.Events.Cursor);
        At(150, 750);
        Assert.True(off.IsHovered);
        Assert.Equal(PointerCursor.Arrow, app.Scene.Events.Cursor);
        At(900, 900);
        Assert.Null(app.Scene.Events.Hovered);
        Assert.Equal(PointerCursor.Arrow, app.Scene.Events.Cursor);
        At(150, 150, inWindow: false);
        Assert.False(button.IsHovered);

        // Something opened on top takes the hover from what lies beneath.
        At(150, 150);
        var cover = layer.Add(new Panel { Name = "Cover", Width = 1080, Height = 1920, Background = Rgba.Black, BlocksPointer = true });
        At(150, 150);
        Assert.False(button.IsHovered);
        Assert.Equal(PointerCursor.Arrow, app.Scene.Events.Cursor);
        cover.RemoveFromParent();
    }
}
