/*
 * Checks moving and removing wares in customize mode, which the reorder button turns on and off. A
 * change has to reach the rows on screen and the wares saved as JSON, and for moves the
 * controller's loaded list too, while the ware count lives in a separate header setting. Most
 * tests start from a helper that seeds numbered wares and taps the button once.
 */
using Haversack.Merchants;
using Haversack.Tests.Harness;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class CustomizeTests
{
    private static AppHarness Customizing(int wares)
    {
        // Each ware is named after its starting place, so an order of names shows at a glance what
        // moved.
        var app = Open(Stall(0, Enumerable.Range(0, wares).Select(i => Ware("W" + i, value: i)).ToArray()));
        app.Tap("ReorderButton");
        return app;
    }

    /// <summary>
    /// The first two cases swap W1 with a neighbour. The last two push an end row past the end: the
    /// order stays as it was, but the row is still marked.
    /// </summary>
    [Theory]
    [InlineData("ItemHolder1/UpButton", 0, new[] { "W1", "W0", "W2" })]
    [InlineData("ItemHolder1/DownButton", 2, new[] { "W0", "W2", "W1" })]
    [InlineData("ItemHolder0/UpButton", 0, new[] { "W0", "W1", "W2" })]
    [InlineData("ItemHolder2/DownButton", 2, new[] { "W0", "W1", "W2" })]
    public void EachMoveIsSavedAndMarksTheMovedRow(string button, int markedPlace, string[] order)
    {
        var app = Customizing(3);
        app.Tap(button);

        Assert.Equal(order, RowNames(app));
        Assert.Equal(order, SavedNames(app));
        Assert.Equal(order, StoreController.instance!.GetLoadedStoreItems().Select(i => i.item_name));
        var rows = StoreScreen.instance!.store_content.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var overlay = rows[i].Find("OverlayPanel")!;
            Assert.True(overlay.Visible);
            // Compared on each row, so exactly one may carry the marked colour, and it must be the
            // place where the ware ended up.
            Assert.Equal(i == markedPlace, overlay.Background == AnyRow(app).targeted);
        }
    }

    [Fact]
    public void MovingALowRowUpScrollsTheListWithIt()
    {
        var app = Customizing(30);
        var scroll = StoreScreen.instance!.scroll_view;
        scroll.NormalizedPosition = 0.5f;
        app.Frame();
        var before = scroll.NormalizedPosition;
        StoreScreen.instance.store_content.Children[10].Find("UpButton")!.Click();
        app.Frame();
        // One place in a list of 30 is 1/30 of the scroll range, and up means towards 1, so a
        // position near 0.5 rises to about 0.533.
        Assert.Equal(before + 1f / 30, scroll.NormalizedPosition, 3);
        Assert.Equal("W10", RowNames(app)[9]);
    }

    [Fact]
    public void RemovingEveryRowLeavesAnEmptySavedStoreWithCountZero()
    {
        var app = Customizing(3);
        for (var i = 0; i < 3; i++)
        {
            // The rows close up after each removal, so the next ware is again at place 0.
            app.Tap("ItemHolder0/RemoveButton");
        }

        Assert.Empty(RowNames(app));
        Assert.Empty(SavedNames(app));
        Assert.Equal(0, Header(app, StallMetaId)!.count);
        Assert.True(app.IsShown("EmptyStoreMessage"));
    }

    [Fact]
    public void TurningCustomizeOffSavesTheOrderEvenWhenNothingMoved()
    {
        var app = Open(s =>
        {
            Stall(0, Ware("A", 1), Ware("B", 2))(s);
            // Plants a wrong count of 10 for two wares, so that a save can be seen: only rewriting
            // the header brings it back to 2. The check after opening proves that the replacement
            // took hold.
            s.SetString(StallMetaId, s.GetString(StallMetaId, "").Replace("\"count\":2", "\"count\":10"));
        });
        Assert.Equal(10, Header(app, StallMetaId)!.count);
        app.Tap("ReorderButton");
        Assert.True(app.IsShown("ItemHolder0/OverlayPanel"));
        app.Tap("ReorderButton");

        Assert.False(app.IsShown("ItemHolder0/OverlayPanel"));
        Assert.Equal(2, Header(app, StallMetaId)!.count);
        Assert.Equal(["A", "B"], SavedNames(app));
    }

    [Fact]
    public void ShowingTheScreenAgainStartsWithTheOverlayOff()
    {
        var app = Customizing(2);
        // Leaves while customize mode is still on, so the overlay has to be reset by the screen
        // itself.
        app.PressBack();
        app.Advance(0.3);
        app.Tap("ShopScreenButton");
        app.Advance(0.3);
        Assert.False(StoreScreen.instance!.is_overlay_on);
        Assert.False(app.IsShown("ItemHolder0/OverlayPanel"));
    }

    private static ItemHolder AnyRow(AppHarness app) => app.Scene.FindAll<ItemHolder>()[0];
}
