/*
 * Scrolls, searches, buys from and customizes a seeded stall of 5000 wares, each named after its
 * place, so a wrongly filled row gives itself away by its text. Row views are reused, so a row
 * object may show another ware after a scroll; tests look rows up again by place and let frames
 * pass before reading them. Saved names and the header count are checked against the whole store,
 * not just the rows that exist.
 */
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Merchants;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

/// <summary>
/// A loaded store of thousands of wares: the counter makes rows only around the view and fills them again as
/// it scrolls, while scrolling, the keys, finding, buying and customizing act on the whole store.
/// </summary>
public sealed class LongStoreTests
{
    private const int Count = 5000;

    /// <summary>
    /// Prices run from 1 to 9 and repeat, so a purse of 100 can pay for any single ware.
    /// </summary>
    private static AppHarness LongStall(int gold = 0) =>
        Open(Stall(gold, Enumerable.Range(0, Count).Select(i => Ware("W" + i, value: 1 + i % 9)).ToArray()));

    /// <summary>
    /// Looked up at each use and not kept, so a test gets the screen that its own opened app put in
    /// the static instance.
    /// </summary>
    private static StoreScreen Screen => StoreScreen.instance!;

    // The rows in view, each with the ware its place in the list should show.
    private static void AssertRowsInViewMatchTheirPlaces(AppHarness app)
    {
        var scroll = Screen.scroll_view;
        // Rows are spaced 16 units closer than their height. A row at the top padding plus three
        // strides is therefore at place 3 and must show W3 under the name ItemHolder3; this holds
        // only while the list is neither filtered nor reordered.
        var stride = ItemHolder.RowHeight - 16;
        var inView = Screen.MadeRows.Where(r => r.View!.ScreenRect.Bottom > scroll.ScreenRect.Y && r.View.ScreenRect.Y < scroll.ScreenRect.Bottom).ToList();
        // Without this an empty view would pass, because the loop below would have nothing to
        // check.
        Assert.NotEmpty(inView);
        foreach (var row in inView)
        {
            // Rounding absorbs small float errors in the row's position.
            var place = (int)MathF.Round((row.View!.Y - Screen.store_content.PaddingTop) / stride);
            Assert.Equal("W" + place, row.name_text.Text);
            Assert.Equal("ItemHolder" + place, row.View.Name);
            Assert.True(row.name_text.Visible, $"row {place} in view without its texts");
        }
    }

    private static void ScrollTo(AppHarness app, int place)
    {
        // Puts the wanted place near the top of the view. The two frames let the rows be refilled
        // there before a caller looks for them.
        Screen.scroll_view.Offset = place * (ItemHolder.RowHeight - 16);
        app.Frame();
        app.Frame();
    }

    [Fact]
    public void OnlyRowsAroundTheViewAreMadeAndScrollingShowsEveryWareInItsPlace()
    {
        var app = LongStall();
        Assert.Equal(NumberText.Whole(Count) + " wares for sale", app.Text("WareCount"));
        // The upper bound is a fixed limit that does not grow with the store.
        Assert.InRange(Screen.MadeRows.Count, 10, WareRows.MaxRows);
        var scroll = Screen.scroll_view;
        var height = scroll.Content.Height;
        Assert.True(height > Count * (ItemHolder.RowHeight - 16), "the list is not as tall as its wares");

        // A view a frame down and back up, then big jumps both ways.
        foreach (var step in new[] { 1, -1 })
        {
            for (var i = 0; i < 60; i++)
            {
                scroll.Offset += step * scroll.Height;
                app.Frame();
                app.Frame();
                AssertRowsInViewMatchTheirPlaces(app);
            }
        }

        // 0 is the end of the list and 1 its start. These jumps cover thousands of places, so rows
        // already made cannot stay where they are and have to be filled with other wares.
        foreach (var at in new[] { 0f, 0.5f, 1f, 0.02f, 0.98f })
        {
            scroll.NormalizedPosition = at;
            app.Frame();
            app.Frame();
            AssertRowsInViewMatchTheirPlaces(app);
            Assert.InRange(Screen.MadeRows.Count, 10, WareRows.MaxRows);
            Assert.Equal(height, scroll.Content.Height, 1);
        }

        // Rows are filled again, never left behind.
        Assert.Equal(Screen.MadeRows.Count, app.Scene.FindAll<ItemHolder>().Count);
    }

    [Fact]
    public void EndAndHomeReachTheTrueEndsAndEnterOpensTheWareThere()
    {
        var app = LongStall();
        app.Press(new KeyChord(Key.End));
        // Can only be looked up after the key press, since no row for the last place exists while
        // the view is at the top.
        var last = app.Find("ItemHolder4999");
        Assert.True(last.IsSelected);
        app.Frame();
        // The whole row has to be in view, with one unit of slack at each edge.
        Assert.True(last.ScreenRect.Y >= Screen.scroll_view.ScreenRect.Y - 1 && last.ScreenRect.Bottom <= Screen.scroll_view.ScreenRect.Bottom + 1, "the last ware is not in view");
        app.Press(new KeyChord(Key.Up));
        Assert.True(app.Find("ItemHolder4998").IsSelected);

        app.Press(new KeyChord(Key.Enter));
        Assert.True(LorePanel.is_open);
        // Closes the lore panel first, so that Home acts on the list again.
        app.PressBack();

        app.Press(new KeyChord(Key.Home));
        app.Frame();
        Assert.True(app.Find("ItemHolder0").IsSelected);
        Assert.InRange(Screen.scroll_view.Offset, 0, ItemHolder.RowHeight);
        AssertRowsInViewMatchTheirPlaces(app);
    }

    [Fact]
    public void WithNoRowChosenUpStartsAtTheStoresLastWareAndDownAtItsFirst()
    {
        var app = LongStall();
        // Starting from the middle shows that Down with no row chosen goes to the store's first
        // ware and not to the first one in view.
        Screen.scroll_view.NormalizedPosition = 0.5f;
        app.Frame();
        app.Press(new KeyChord(Key.Down));
        Assert.True(app.Find("ItemHolder0").IsSelected);

        // The first app now has a chosen row, so Up from nothing needs a fresh one.
        var fresh = LongStall();
        fresh.Press(new KeyChord(Key.Up));
        Assert.True(fresh.Find("ItemHolder4999").IsSelected);
    }

    [Fact]
    public void AWareFarDownIsBoughtFoundAndTheFindCountsTheWholeStore()
    {
        var app = LongStall(gold: 100);
        Screen.scroll_view.NormalizedPosition = 0.5f;
        app.Frame();
        app.Frame();
        // Takes a row that starts at least a little below the view's upper edge, so it is not cut
        // off at the top when its button is tapped.
        var row = Screen.MadeRows.First(r => r.View!.ScreenRect.Y > Screen.scroll_view.ScreenRect.Y + 10);
        // Name and price are noted before the buy, because the row object may be showing another
        // ware later.
        var name = row.name_text.Text;
        var price = row.item_obj!.value;
        app.Tap(row.View!.Name + "/BuyButton");
        app.Tap("BuyPanelBuyButton");
        // Long enough for the sold stamp to finish and the panel to close before the search field
        // is typed into.
        app.Advance(2);
        Assert.Equal(100 - price, app.Settings.GetInt("gold"));
        Assert.Contains(Bag(app), i => i.item_name == name);

        app.Type("StoreFindInput", "W4321");
        Assert.Equal("1 of " + NumberText.Whole(Count) + " wares match", app.Text("WareCount"));
        Assert.Equal(["W4321"], Screen.MadeRows.Select(r => r.name_text.Text));
        // The row found keeps the name of its place in the whole store, 4321, although it is the
        // only one listed.
        Assert.True(app.IsShown("ItemHolder4321/BuyButton"));

        app.Tap("StoreFindClear");
        Assert.Equal(NumberText.Whole(Count) + " wares for sale", app.Text("WareCount"));
        AssertRowsInViewMatchTheirPlaces(app);
    }

    [Fact]
    public void CustomizingFarDownMovesAndRemovesTheRightWaresAndKeepsTheRest()
    {
        var app = LongStall();
        app.Tap("ReorderButton");
        // The row for place 3000 has to exist before its button can be found, so the view first
        // goes just above it.
        ScrollTo(app, 2998);
        app.Find("ItemHolder3000/DownButton").Click();
        app.Frame();

        var saved = SavedNames(app);
        Assert.Equal(Count, saved.Length);
        Assert.Equal(("W3001", "W3000"), (saved[3000], saved[3001]));
        Assert.Equal("W3000", Screen.ReachRow(3001)!.name_text.Text);
        // The mark follows the moved ware to place 3001 and does not stay at 3000, where it
        // started.
        Assert.Equal(Screen.ReachRow(3001)!.targeted, Screen.ReachRow(3001)!.overlay_panel.Background);
        Assert.True(Screen.ReachRow(3001)!.overlay_panel.Visible);

        ScrollTo(app, 4199);
        app.Find("ItemHolder4200/RemoveButton").Click();
        app.Frame();
        saved = SavedNames(app);
        Assert.Equal(Count - 1, saved.Length);
        Assert.DoesNotContain("W4200", saved);
        // The wares after the removed one move up by a place, so W4201 is now at 4200; the earlier
        // swap lies above it and does not matter here.
        Assert.Equal("W4201", saved[4200]);
        Assert.Equal(Count - 1, Header(app, StallMetaId)!.count);
        Assert.Equal("W4201", Screen.ReachRow(4200)!.name_text.Text);

        // The removal is undone whole.
        app.Press(new KeyChord(Key.Z, Ctrl: true));
        app.Frame();
        Assert.Equal(Count, SavedNames(app).Length);
        // The ware returns to its old place, not to the end of the list.
        Assert.Equal("W4200", SavedNames(app)[4200]);
    }
}
