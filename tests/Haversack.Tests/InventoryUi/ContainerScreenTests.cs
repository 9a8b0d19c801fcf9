/*
 * Runs the app in a test harness on a seeded bag and checks how containers behave in the inventory
 * list, in the detail panel and under dragging. A test opens the app through Packed, or through
 * Open with a seed of its own, then acts on elements by path and lets frames run where the screen
 * has to catch up. What a container holds is kept apart from the bag, under settings keys built
 * from the container's id, so checks on moved entries read ContainerStore for the contents and
 * app.Stored() or RowNames for the bag itself.
 */
using Haversack.Core;
using Haversack.Core.Containers;
using Haversack.InventoryUi;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Tests.Core;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

public sealed class ContainerScreenTests
{
    // A backpack (2 lb, holds 30) with rope (2 x 1.5 lb) and a pouch (0.5 lb, holds 5) holding 3 gems of 0.25 lb;
    // a bag of holding (15 lb, holds 500) with an anvil (100 lb); five torches (1 lb each) loose in the bag.
    private static AppHarness Packed() => Open(s =>
    {
        // The number in a key is the id of the container: containerN is its capacity, contentsN
        // the list of what it holds, and containerN_holding set to 1 keeps the contents out of its
        // weight. The ids given to Thing must match these keys, or a container comes up without
        // its contents.
        s.SetInt("container1", 30);
        s.SetInt("container2", 5);
        s.SetInt("container3", 500);
        s.SetInt("container3_holding", 1);
        s.SetString("contents1", ControllerScene.List(Thing(4, "Rope", 2, 1.5f), Thing(2, "Pouch", 1, 0.5f)));
        s.SetString("contents2", ControllerScene.List(Thing(5, "Gem", 3, 0.25f)));
        s.SetString("contents3", ControllerScene.List(Thing(7, "Anvil", 1, 100f)));
        s.SetInt("id_key", 7);
    }, Thing(1, "Backpack", 1, 2f), Thing(3, "Bag of Holding", 1, 15f), Thing(6, "Torch", 5, 1f));

    /// <summary>
    /// Only entries loose in the bag have a row of their own. An entry inside a container is a
    /// ContentLine under that row's contents_panel, named by its own id even when it lies two deep.
    /// </summary>
    private static InventoryHolder RowOf(AppHarness app, int id) => app.Find<InventoryHolder>(Row(id));

    [Fact]
    public void AContainerRowShowsItsWeightByTheRuleAndHowFullItIs()
    {
        var app = Packed();

        // The weight is the backpack and all within it: 2 + 2 x 1.5 + 0.5 + 3 x 0.25 = 6.25. The
        // load leaves out the backpack's own 2 lb, which gives 4.25.
        Assert.Equal("count 1 weight 6.25 lbs, holds 4.25/30", app.Text(Row(1) + "/item_subtext"));
        // The anvil counts towards the load of 100 but not towards the weight, which stays at the
        // bag's own 15 lb.
        Assert.Equal("count 1 weight 15 lbs, holds 100/500", app.Text(Row(3) + "/item_subtext"));
        Assert.Equal("count 5 weight 5 lbs", app.Text(Row(6) + "/item_subtext"));
        // 6.25 + 15 + 5 = 26.25; the anvil's 100 lb must not appear here. The stored bag1weight
        // below is a whole number, so it reads 26.
        Assert.Equal("pack weight: 26.25 lbs", app.Text("total_weight_text"));
        Assert.Equal(26, app.Settings.GetInt("bag1weight"));
        // The button counts direct entries, the rope and the pouch; the gems one level further
        // down are not added.
        Assert.Equal("Unfold 2", app.Text(Row(1) + "/FoldButton"));
        Assert.False(RowOf(app, 6).fold_button.Visible);
    }

    [Fact]
    public void TheBagsWorthCountsWhatItsContainersHoldAtAnyDepthBagsOfHoldingToo()
    {
        // A backpack (2 gp) holds a pouch of holding (1 gp) with three gems (50 gp each); five torches (1 gp each).
        var app = Open(s =>
        {
            s.SetInt("container1", 30);
            s.SetInt("container2", 5);
            s.SetInt("container2_holding", 1);
            s.SetString("contents1", ControllerScene.List(Thing(2, "Pouch", 1, 0.5f, value: 1)));
            s.SetString("contents2", ControllerScene.List(Thing(3, "Gem", 3, 0.25f, value: 50)));
            s.SetInt("id_key", 7);
        }, Thing(1, "Backpack", 1, 2f, value: 2), Thing(6, "Torch", 5, 1f, value: 1));

        // 2 for the backpack, 1 for the pouch, 3 x 50 for the gems and 5 x 1 for the torches make
        // 158. Holding takes contents out of the weight, not out of the worth.
        Assert.Equal("worth: 158 gp", app.Text("total_value_text"));

        app.Tap(Row(1) + "/FoldButton");
        app.Frame();
        // The pouch comes out with the gems still in it, so the sum has to stay at 158 although
        // they now hang under a different row.
        app.Tap(Row(1) + "/contents_panel/ContentLine2/TakeOutButton");
        app.Advance(0.1);
        Assert.Equal("worth: 158 gp", app.Text("total_value_text"));
    }

    [Fact]
    public void TheFoldAndTakeOutButtonsAnswerToTheirRightEdgeInAListLongEnoughToScroll()
    {
        // The strip at a scrolling list's right side takes presses for its bar: the buttons keep clear of it.
        var app = Open(s =>
        {
            s.SetInt("container1", 30);
            s.SetString("contents1", ControllerScene.List(Thing(2, "Rope", 1, 1f)));
            s.SetInt("id_key", 40);
        }, [Thing(1, "Backpack", 1, 2f), .. Enumerable.Range(10, 20).Select(i => Thing(i, "Torch " + i))]);
        // The test means something only while the list overflows and shows its bar, so this is
        // checked before any tap.
        Assert.True(Screen.scroll_view.Bar.Needed);
        // Two units in from the right edge is still on the button, yet as near to the scroll bar's
        // strip as a press can sensibly land.
        static System.Numerics.Vector2 RightEdge(Element e) => new(e.ScreenRect.Right - 2, e.ScreenRect.Center.Y);

        app.TapAt(RightEdge(app.Find(Row(1) + "/FoldButton")));
        app.Frame();
        Assert.Equal("Fold", app.Text(Row(1) + "/FoldButton"));

        app.TapAt(RightEdge(app.Find(Row(1) + "/contents_panel/ContentLine2/TakeOutButton")));
        app.Advance(0.1);
        Assert.Equal("Rope", RowNames()[^1]);
        // A press caught by the bar could have scrolled the list; an offset of 0 shows that the
        // button got it.
        Assert.Equal(0, Screen.scroll_view.Offset);
    }

    [Fact]
    public void UnfoldingShowsEveryEntryInsideIndentedAndFoldingHidesThem()
    {
        var app = Packed();

        app.Tap(Row(1) + "/FoldButton");
        app.Frame();

        var lines = RowOf(app, 1).contents_panel.Children.Cast<ContainerContentLine>().ToArray();
        // The pouch needs no unfolding of its own: its gems (5) are listed straight after it (2),
        // in the same flat set of lines.
        Assert.Equal([4, 2, 5], lines.Select(l => l.Item.unique_id));
        Assert.True(app.IsShown(Row(1) + "/contents_panel/ContentLine5"));
        var pouchIcon = app.Find(Row(1) + "/contents_panel/ContentLine2/content_icon").ScreenRect.X;
        var gemIcon = app.Find(Row(1) + "/contents_panel/ContentLine5/content_icon").ScreenRect.X;
        Assert.True(gemIcon > pouchIcon);
        // The line of a nested container follows the same rule as a row: 0.5 + 3 x 0.25 = 1.25, of
        // which 0.75 is load.
        Assert.Equal("count 1 weight 1.25 lbs, holds 0.75/5", app.Text(Row(1) + "/contents_panel/ContentLine2/content_subtext"));
        Assert.Equal("Fold", app.Text(Row(1) + "/FoldButton"));
        Assert.True(RowOf(app, 1).Height > InventoryHolder.RowHeight);
        // The torch's row moves down to make room.
        Assert.True(RowOf(app, 3).Y >= RowOf(app, 1).Y + RowOf(app, 1).Height);

        app.Tap(Row(1) + "/FoldButton");
        app.Frame();
        // Folding removes the lines rather than hiding them, and the row returns to exactly
        // RowHeight, so the rows below can close up again.
        Assert.Empty(RowOf(app, 1).contents_panel.Children);
        Assert.Equal(InventoryHolder.RowHeight, RowOf(app, 1).Height);
    }

    [Fact]
    public void TakingOutPutsTheEntryAtTheEndOfTheBagAndUndoPutsItBack()
    {
        var app = Packed();
        app.Tap(Row(1) + "/FoldButton");
        app.Frame();

        app.Tap(Row(1) + "/contents_panel/ContentLine5/TakeOutButton");
        app.Advance(0.1);

        Assert.Equal(["Backpack", "Bag of Holding", "Torch", "Gem"], RowNames());
        Assert.Equal("count 1 weight 0.5 lbs, holds 0/5", app.Text(Row(1) + "/contents_panel/ContentLine2/content_subtext"));
        // An emptied container is still a container: Read returns a record with no contents, not
        // null.
        Assert.Empty(ContainerStore.Read(app.Settings, 2)!.Contents);
        // The gems' 0.75 lb moved from the pouch to the bag itself, so the total is still 26.25
        // and the stored number does not change.
        Assert.Equal(26, app.Settings.GetInt("bag1weight"));

        UndoHistoryUndo(app);
        Assert.Equal([5], ContainerStore.Read(app.Settings, 2)!.Contents.Select(i => i.unique_id));
        // Undo has to restore both sides of the move. If the bag kept its new entry, the gems
        // would exist twice.
        Assert.Equal([1, 3, 6], app.Stored().Select(i => i.unique_id));
    }

    [Fact]
    public void TheDetailPanelMakesAContainerAndPutsAnItemIntoOne()
    {
        var app = Packed();
        app.Tap(Row(6));
        app.Frame();
        app.Tap("LorePanel/ContainerButton");
        app.Frame();

        var popUp = app.Scene.FindOne<ContainerPopUp>()!;
        // The pouch is offered although it lies inside the backpack, and its caption names the
        // container around it. The torch itself is not among the targets.
        Assert.Equal([1, 2, 3], popUp.Targets.Select(t => t.unique_id));
        Assert.Equal("Pouch (in Backpack)", app.Text("ContainerPopUp/PutInto2"));

        // Five pounds of torches would pass the pouch's five, 0.75 held: the reason shows and nothing moves.
        app.Tap("ContainerPopUp/PutInto2");
        app.Frame();
        Assert.Equal("Torch would pass the capacity of Pouch (5 lbs).", app.Text("ContainerPopUp/ContainerProblem"));
        Assert.Equal([1, 3, 6], app.Stored().Select(i => i.unique_id));

        app.Tap("ContainerPopUp/PutInto3");
        app.Advance(0.1);

        Assert.Null(app.Scene.FindOne<ContainerPopUp>());
        Assert.False(LorePanel.is_open);
        Assert.Equal(["Backpack", "Bag of Holding"], RowNames());
        // An entry put in goes to the end, after the anvil (7). The load becomes 105 of 500, and
        // the pack weight drops by the torches' 5 lb because a bag of holding adds only its own
        // weight: 6.25 + 15 = 21.25.
        Assert.Equal([7, 6], ContainerStore.Read(app.Settings, 3)!.Contents.Select(i => i.unique_id));
        Assert.Equal("pack weight: 21.25 lbs", app.Text("total_weight_text"));
    }

    [Fact]
    public void MakingAContainerFromThePanelAsksForAWholeCapacity()
    {
        var app = Packed();
        app.Tap(Row(6));
        app.Frame();
        app.Tap("LorePanel/ContainerButton");
        app.Frame();

        app.Replace("ContainerPopUp/capacity_field", "0");
        app.Tap("ContainerPopUp/MakeContainerButton");
        app.Frame();
        // A capacity of 0 is refused with the reason shown in the pop-up, and no container6 key
        // may be written for it.
        Assert.Equal(ContainerRefusal.BadCapacity, app.Text("ContainerPopUp/ContainerProblem"));
        Assert.False(app.Settings.HasKey("container6"));

        app.Replace("ContainerPopUp/capacity_field", "12");
        app.Tap("ContainerPopUp/holding_toggle");
        app.Tap("ContainerPopUp/MakeContainerButton");
        app.Advance(0.1);

        Assert.Equal((12, 1), (app.Settings.GetInt("container6"), app.Settings.GetInt("container6_holding")));
        // Making a container closes back to the detail panel, unlike putting the item into one,
        // which closes the panel too. It is closed by hand here to read the row.
        Assert.True(LorePanel.is_open);
        app.Tap("LorePanel/CloseButton");
        app.Advance(0.1);
        Assert.Equal("Empty", app.Text(Row(6) + "/FoldButton"));
    }

    [Fact]
    public void AContainerThatHoldsSomethingIsEmptiedBeforeItIsSold()
    {
        var app = Packed();
        app.Tap(Row(1));
        app.Advance(0.1);

        Assert.Equal("Empty to sell", app.Text("LorePanel/sellButton"));
        Assert.Equal("count 1\t\tvalue 0\nweight 6.25 lbs, holds 4.25/30", app.Text("LorePanel/item_subtext"));
        Assert.False(app.Find<Haversack.Platform.Ui.Button>("LorePanel/sellButton").Interactable);
        // The button is disabled, so a tap could not reach the method. Calling it directly checks
        // that SellButton itself refuses while the backpack holds something.
        app.Scene.FindOne<LorePanel>()!.SellButton();
        Assert.Equal([1, 3, 6], app.Stored().Select(i => i.unique_id));
        Assert.NotEmpty(ContainerStore.Read(app.Settings, 1)!.Contents);
    }

    [Fact]
    public void AnUnfoldedContainerScrolledPartlyAwayStillDrawsTheLinesInView()
    {
        // Twelve lines make the unfolded row tall enough to be partly above the list's top, and
        // the twenty loose stones give the list room to scroll beyond it.
        var inside = Enumerable.Range(100, 12).Select(i => Thing(i, "Arrow " + i, 1, 0.1f)).ToArray();
        var loose = Enumerable.Range(200, 20).Select(i => Thing(i, "Stone " + i, 1, 1f)).ToArray();
        var app = Open(s =>
        {
            s.SetInt("container1", 30);
            s.SetString("contents1", ControllerScene.List(inside));
        }, [Thing(1, "Quiver", 1, 1f), .. loose]);
        app.Tap(Row(1) + "/FoldButton");
        app.Frame();
        var quiver = RowOf(app, 1);

        // The quiver's top well past the list's top, its last lines still in view.
        Screen.scroll_view.Offset = quiver.Height - 2 * InventoryHolder.RowHeight;
        app.Advance(0.1);
        // A row must count as in view by its full unfolded height. Judged by its top alone, it
        // would stop drawing while two row heights of it still show.
        Assert.True(quiver.toggle_state);

        // Scrolled wholly away, it draws nothing, as any row.
        Screen.scroll_view.Offset = quiver.Height + 4 * InventoryHolder.RowHeight;
        app.Advance(0.1);
        Assert.False(quiver.toggle_state);
    }

    [Fact]
    public void APictureDraggedOntoAContainerPutsTheEntryIn()
    {
        var app = Packed();

        DragOnto(app, Row(6) + "/item_icon_well", Row(1));

        Assert.Equal(["Backpack", "Bag of Holding"], RowNames());
        // The torches join at the end of the backpack's entries: 4.25 + 5 = 9.25 lb, well under
        // its 30.
        Assert.Equal([4, 2, 6], ContainerStore.Read(app.Settings, 1)!.Contents.Select(i => i.unique_id));
        Assert.False(app.IsShown("ContainerDragGhost"));
    }

    [Fact]
    public void ALineDraggedOutOfItsContainerComesOutToTheBagOrGoesIntoAnother()
    {
        var app = Packed();
        app.Tap(Row(1) + "/FoldButton");
        app.Frame();

        // The gems from the pouch into the bag of holding, then the rope from the backpack onto a plain row: out.
        DragOnto(app, Row(1) + "/contents_panel/ContentLine5/content_icon", Row(3));
        Assert.Equal([7, 5], ContainerStore.Read(app.Settings, 3)!.Contents.Select(i => i.unique_id));
        Assert.Empty(ContainerStore.Read(app.Settings, 2)!.Contents);

        // DragOnto looks both places up afresh, which matters here because the first drag took a
        // line away and shifted the rows below.
        DragOnto(app, Row(1) + "/contents_panel/ContentLine4/content_icon", Row(6));
        Assert.Equal(["Backpack", "Bag of Holding", "Torch", "Rope"], RowNames());
    }

    [Fact]
    public void AContainerThatCannotTakeItSaysWhyOnItsRow()
    {
        var app = Packed();
        app.Tap(Row(1) + "/FoldButton");
        app.Frame();

        // The drop is aimed at the pouch's line, not at the backpack's row. The backpack could
        // take the torches, but the pouch would reach 0.75 + 5 = 5.75 of 5, so the line under the
        // pointer decides.
        DragOnto(app, Row(6) + "/item_icon_well", Row(1) + "/contents_panel/ContentLine2");

        // The refusal takes the place of the subtext of the row in the bag, here the backpack's,
        // though it speaks of the pouch inside it.
        Assert.Equal("Torch would pass the capacity of Pouch (5 lbs).", app.Text(Row(1) + "/item_subtext"));
        Assert.Equal([1, 3, 6], app.Stored().Select(i => i.unique_id));
    }

    [Fact]
    public void ATapOnThePictureStillOpensTheItem()
    {
        // The picture is also the handle for dragging, so a press without movement must still
        // count as a tap.
        var app = Packed();
        app.Tap(Row(6) + "/item_icon_well");
        app.Advance(0.1);
        Assert.True(LorePanel.is_open);
    }

    /// <summary>
    /// Drags from the centre of one element to the centre of the other. Both must be laid out when
    /// this is called, and the time run afterwards lets the drop show in rows and settings.
    /// </summary>
    private static void DragOnto(AppHarness app, string from, string onto)
    {
        var delta = app.Find(onto).ScreenRect.Center - app.Find(from).ScreenRect.Center;
        app.Drag(from, delta.X, delta.Y);
        app.Advance(0.1);
    }

    [Fact]
    public void ADroppedContainerGoesWithWhatItHoldsAndUndoBringsAllOfItBack()
    {
        var app = Packed();
        app.Settings.SetInt("QuickDrop", 1);
        // Taken before the drop, so that after the undo the six keys can be compared with their
        // exact earlier values.
        var before = ((MemorySettingsStore)app.Settings).CommittedSnapshot();
        app.Tap("ToggleOverlayReorderButton");
        app.Tap(Row(1) + "/OverlayDropButton");
        app.Advance(0.1);

        // The pouch's keys must go along with the backpack's, or they would stay behind with no
        // entry that leads to them. What is left weighs 15 + 5 = 20.
        Assert.DoesNotContain(app.Settings.Keys, k => k is "contents1" or "contents2" or "container1" or "container2");
        Assert.Equal(20, app.Settings.GetInt("bag1weight"));

        UndoHistoryUndo(app);
        foreach (var key in new[] { "contents1", "contents2", "container1", "container2", "bag1", "bag1weight" })
        {
            Assert.Equal(before[key], app.Settings.GetEntry(key)!.Value);
        }
    }

    [Theory]
    [InlineData("gem", new[] { "Backpack" })]       // two deep, in the pouch
    [InlineData("anvil", new[] { "Bag of Holding" })]
    [InlineData("torch", new[] { "Torch" })]
    [InlineData("pouch", new[] { "Backpack" })]
    [InlineData("nothing such", new string[0])]
    public void FindingAnEntryInsideShowsTheContainerThatHoldsIt(string query, string[] shown)
    {
        // Queries are in lower case while the names are capitalised, so matching must ignore case.
        // A hit inside shows the outermost container, the only one with a row.
        var app = Packed();

        app.Type("InventoryFindInput", query);
        app.Advance(0.5);

        Assert.Equal(shown, Screen.content_holder.List.Children.Cast<InventoryHolder>().Where(r => r.Visible).Select(r => r.item_obj.item_name));
    }

    [Fact]
    public void ALongContainerNameStaysInsideItsButton()
    {
        // About two hundred characters, far more than a button can hold, so the caption has to be
        // cut and end in an ellipsis.
        var longName = string.Concat(Enumerable.Repeat("Extraordinarily Capacious Haversack ", 6)).Trim();
        var app = Open(s => s.SetInt("container1", 30), Thing(1, longName, 1, 2f), Thing(6, "Torch", 1, 1f));
        app.Tap(Row(6));
        app.Frame();
        app.Tap("LorePanel/ContainerButton");
        app.Frame();

        var button = app.Find<Haversack.Platform.Ui.Button>("ContainerPopUp/PutInto1");
        var caption = button.Caption!;
        Assert.EndsWith("\u2026", caption.Text);
        // Measured with the caption's own font size, since the name may have been shrunk as well
        // as cut.
        Assert.True(Haversack.Platform.Ui.TextFit.Width(caption.Text, caption.FontSize, true, app.Scene.Services.TextMeasure) <= button.Width);
    }

    [Fact]
    public void ASpecialItemHasNoContainerButton()
    {
        var app = Open(Thing(9, "Adventurer's Journal", special: SpecialKinds.Health, icon: "IHeartAmulet"));
        app.Tap(Row(9));
        app.Advance(0.1);

        Assert.False(app.IsShown("LorePanel/ContainerButton"));
    }

    /// <summary>
    /// Works only while the undo notice of the last change is still on screen, so call it straight
    /// after that change.
    /// </summary>
    private static void UndoHistoryUndo(AppHarness app)
    {
        app.Tap("UndoNotice/UndoNoticeButton");
        app.Advance(0.1);
    }
}
