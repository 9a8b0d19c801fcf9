using System.Numerics;
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Platform;

/// <summary>A list's scroll bar: the thumb's size and place, a drag of it, page clicks on the track, and when it shows.</summary>
public sealed class ScrollBarTests
{
    [Theory]
    // view, content, offset: needed, thumb height, thumb top
    [InlineData(1000, 4000, 0, true, 250, 0)]
    [InlineData(1000, 4000, 1500, true, 250, 375)]
    [InlineData(1000, 4000, 3000, true, 250, 750)]          // the bottom: the thumb at the track's foot
    [InlineData(1000, 4000, 9000, true, 250, 750)]          // a scroll past the end is read as the end
    [InlineData(1000, 1000, 0, false, 1000, 0)]             // nothing to scroll: no bar
    [InlineData(1000, 1000.4f, 0, false, 1000, 0)]
    [InlineData(1000, 1001, 1, true, 999.001f, 0.999f)]     // the first content that scrolls
    [InlineData(1000, 100000, 0, true, 60, 0)]              // a very long list keeps a thumb that can be taken
    [InlineData(1000, 100000, 99000, true, 60, 940)]
    [InlineData(40, 1000, 0, true, 40, 0)]                  // a view shorter than the shortest thumb: the thumb fills it
    [InlineData(0, 1000, 0, false, 0, 0)]
    public void TheThumbIsTheShareOfTheContentInView(float view, float content, float offset, bool needed, float height, float top)
    {
        var bar = new ScrollBar(view, content, offset);
        Assert.Equal(needed, bar.Needed);
        Assert.Equal(height, bar.ThumbHeight, 2);
        Assert.Equal(top, bar.ThumbTop, 2);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(375, 1500)]
    [InlineData(750, 3000)]
    [InlineData(-50, 0)]       // dragged above the track: the top
    [InlineData(900, 3000)]    // below it: the end
    public void PuttingTheThumbSomewhereScrollsToMatch(float thumbTop, float offset) =>
        Assert.Equal(offset, new ScrollBar(1000, 4000, 0).OffsetFor(thumbTop), 2);

    [Theory]
    [InlineData(374.9f, -1)]
    [InlineData(375, 0)]
    [InlineData(624.9f, 0)]
    [InlineData(625, 1)]
    public void APressAboveOrBelowTheThumbPagesAndOnItTakesIt(float y, int page) =>
        Assert.Equal(page, new ScrollBar(1000, 4000, 1500).PageAt(y));

    private static AppHarness LongBag() =>
        Open([.. Enumerable.Range(1, 40).Select(i => Thing(i, "Item " + i))]);

    private static ScrollView List(AppHarness app) => app.Find<ScrollView>("InventoryScroll");

    // A point on the bar's strip at a height below the view's top.
    private static Vector2 OnBar(ScrollView view, float y) => new(view.ScreenRect.Right - ScrollBar.GripWidth / 2, view.ScreenRect.Y + y);

    [Fact]
    public void TheBarShowsWhileTheListIsHoveredAndGoesAMomentAfterItWasScrolled()
    {
        var app = LongBag();
        var view = List(app);
        app.Input.Pointer = view.ScreenRect.Center;
        app.Frame();
        Assert.True(view.BarShown);

        app.Input.Wheel = -1;
        app.Frame();
        app.Input.PointerInWindow = false;
        app.Frame();
        Assert.True(view.BarShown);                 // just scrolled
        app.Advance(UiEventSystem.BarLinger + 0.1);
        Assert.False(view.BarShown);
    }

    [Fact]
    public void AListWithNothingToScrollShowsNoBar()
    {
        var app = Open(Thing(1, "Rope"));
        var view = List(app);
        app.Input.Pointer = view.ScreenRect.Center;
        app.Frame();
        Assert.False(view.BarShown);
        // Its right edge is the row's, as before.
        app.TapAt(OnBar(view, 60));
        Assert.True(LorePanel.is_open);
    }

    [Fact]
    public void DraggingTheThumbScrollsTheListAlongWithIt()
    {
        var app = LongBag();
        var view = List(app);
        var bar = view.Bar;
        var grab = OnBar(view, bar.ThumbTop + bar.ThumbHeight / 2);
        app.Input.Pointer = grab;
        app.Input.PointerPressed = true;
        app.Input.PointerHeld = true;
        app.Frame();
        Assert.True(view.BarHeld);
        for (var i = 1; i <= 4; i++)
        {
            app.Input.Pointer = grab + new Vector2(30, 50 * i);   // sideways drift does not matter
            app.Input.PointerHeld = true;
            app.Frame();
        }

        app.Input.PointerHeld = false;
        app.Input.PointerReleased = true;
        app.Frame();

        Assert.False(view.BarHeld);
        Assert.Equal(bar.OffsetFor(bar.ThumbTop + 200), view.Offset, 1);
        Assert.True(view.Offset > 0);
        // The press went to the bar, not to the row under it.
        Assert.False(LorePanel.is_open);
    }

    [Fact]
    public void APressOnTheTrackPagesTowardsIt()
    {
        var app = LongBag();
        var view = List(app);
        app.TapAt(OnBar(view, view.Height - 10));
        Assert.Equal(view.Height * ScrollBar.PageShare, view.Offset, 1);

        app.TapAt(OnBar(view, 5));
        Assert.Equal(0, view.Offset, 1);
        Assert.False(LorePanel.is_open);
    }
}
