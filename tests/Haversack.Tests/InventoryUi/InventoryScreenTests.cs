/*
 * Covers the inventory screen as a whole: the weight line and stored bag totals, the switch
 * between list and paper doll, the reorder overlay, the bag picture and the back key. Each test
 * seeds settings through Open, which boots the app with the menu closed, and then reads the texts,
 * rows and settings that result. Choices meant to last are checked in the settings, and for the
 * paper doll also by booting a second run on them.
 */
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

public sealed class InventoryScreenTests
{
    /// <summary>
    /// Weighs 3 x 0.5 + 10 = 11.5 lbs. Tests can share these items because Open writes them to the
    /// settings as JSON and the app builds its own from that.
    /// </summary>
    private static readonly Item[] ArrowsAndRope = [Thing(10, "Arrows", 3, 0.5f), Thing(11, "Rope", 1, 10)];

    /// <summary>
    /// The line shows the exact weight, while the stored total drops the fraction: 11.5 is kept as
    /// 11 and 12.5 as 12. Fifty gold add 1 lb when coins weigh. A capacity that was never set
    /// counts as 100. The overload is judged on the exact weight, since 11.5 exceeds 11 although
    /// the stored total equals it.
    /// </summary>
    [Theory]
    [InlineData("empty", "bag1", "pack weight: 0 lbs", 0, 0)]
    [InlineData("empty with capacity", "bag1", "pack weight: 0/100 lbs", 0, 0)]
    [InlineData("arrows and rope", "bag1", "pack weight: 11.5 lbs", 2, 11)]
    [InlineData("coins weigh", "bag1", "pack weight: 12.5 lbs", 2, 12)]
    [InlineData("capacity of bag4", "bag4", "pack weight: 11.5/250 lbs", 2, 11)]
    [InlineData("over capacity", "bag2", "pack weight: 11.5/11 lbs, over capacity", 2, 11)]
    public void TheWeightLineAndTheBagTotalsFollowTheWeightRule(string situation, string bag, string line, int count, int weight)
    {
        var items = situation.StartsWith("empty", StringComparison.Ordinal) ? [] : ArrowsAndRope;
        var app = Open(s =>
        {
            switch (situation)
            {
                case "coins weigh":
                    s.SetInt("gold_weighs", 1);
                    s.SetInt("gold", 50);
                    break;
                case "empty with capacity":
                    s.SetInt("CarryCapacity", 1);
                    break;
                case "capacity of bag4":
                    s.SetInt("CarryCapacity", 1);
                    s.SetInt("Capacity4", 250);
                    // A capacity for another bag is set too, so that a screen reading the wrong
                    // number would show 80 instead of 250.
                    s.SetInt("Capacity3", 80);
                    break;
                case "over capacity":
                    s.SetInt("CarryCapacity", 1);
                    s.SetInt("Capacity2", 11);
                    break;
            }
        }, bag, items);

        Assert.Equal(line, app.Text("total_weight_text"));
        Assert.Equal(situation == "over capacity" ? Theme.Danger : Theme.Ink, app.Find<Label>("total_weight_text").Colour);
        // The default of -1 tells a total that was never written from a stored 0, which is what an
        // empty bag must leave.
        Assert.Equal(count, app.Settings.GetInt(bag + "itemcount", -1));
        Assert.Equal(weight, app.Settings.GetInt(bag + "weight", -1));
        Assert.Equal(items.Length, Screen.Rows.Count);
        Assert.Equal(items.Length == 0, app.IsShown("EmptyBagHint"));
    }

    [Fact]
    public void TheRowsFollowTheBagsOrder()
    {
        Open(Thing(10, "Rope"), Thing(11, "Arrows"), Thing(12, "Lantern"));

        Assert.Equal(["Rope", "Arrows", "Lantern"], RowNames());
    }

    [Fact]
    public void ShowingThePaperDollBuildsNoRowsAndTogglingBackRebuildsThem()
    {
        var app = Open(s => s.SetInt(InventoryScreen.PaperDollModeKey, 1), ArrowsAndRope);

        Assert.Empty(Screen.Rows);
        Assert.True(app.IsShown("PaperDollView"));
        Assert.False(app.IsShown("ListView"));
        Assert.Contains("open_paper_doll", app.Audio.Played);
        // The button pictures the view it leads to, not the current one: the grid while the paper
        // doll shows, and the doll while the list shows.
        Assert.Same(Screen.grid_view_sprite, Screen.view_toggle_image.Sprite);

        app.Tap("TogglePaperDollModeButton");

        Assert.Equal(["Arrows", "Rope"], RowNames());
        Assert.True(app.IsShown("ListView"));
        // Going back to the list stores 0 and does not remove the key; with the default of -1 a
        // missing key would fail.
        Assert.Equal(0, app.Settings.GetInt(InventoryScreen.PaperDollModeKey, -1));
        Assert.Same(Screen.paper_doll_sprite, Screen.view_toggle_image.Sprite);
    }

    [Fact]
    public void ThePaperDollChoiceIsRemembered()
    {
        var app = Open(ArrowsAndRope);
        app.Tap("TogglePaperDollModeButton");
        Assert.Equal(1, app.Settings.GetInt(InventoryScreen.PaperDollModeKey, -1));

        // The new run shares the settings and nothing else, so the paper doll can only come from
        // the stored choice.
        var again = new AppHarness(settings: app.Settings);

        Assert.True(again.IsShown("PaperDollView"));
        Assert.Empty(InventoryScreen.instance!.Rows);
    }

    [Fact]
    public void TheBackKeyClosesAnOpenPanelWithoutTouchingTheMenu()
    {
        var app = Open(ArrowsAndRope);
        app.Tap(Row(10));
        Assert.True(LorePanel.is_open);

        // An open panel takes the first back press and the menu does not hear it. The second
        // press, with no panel left, opens the menu.
        app.PressBack();

        Assert.False(LorePanel.is_open);
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
        app.PressBack();
        Assert.True(MenuButtonAnimationScreen.instance.toggler);
    }

    [Fact]
    public void TheReorderButtonShowsAndHidesEveryRowsOverlay()
    {
        var app = Open(ArrowsAndRope);

        app.Tap("ToggleOverlayReorderButton");
        Assert.All(Screen.Rows, r => Assert.True(r.overlay_panel.Visible));
        // While the overlays are on, the same button serves to finish and its caption says so.
        Assert.Equal("Done", app.Text("ToggleOverlayReorderButton"));

        app.Tap("ToggleOverlayReorderButton");
        Assert.All(Screen.Rows, r => Assert.False(r.overlay_panel.Visible));
    }

    [Fact]
    public void ComingBackToTheScreenStartsWithTheOverlaysOff()
    {
        var app = Open(ArrowsAndRope);
        app.Tap("ToggleOverlayReorderButton");

        // Returns to the inventory through the canvas controller with the overlays still on, then
        // allows one frame before the rows are checked.
        app.Scene.FindOne<CanvasController>()!.InventoryWithoutMenuToggle();
        app.Frame();

        Assert.False(Screen.is_overlay_on);
        Assert.All(Screen.Rows, r => Assert.False(r.overlay_panel.Visible));
    }

    /// <summary>
    /// A bag name without a picture of its own, such as "saddlebag", falls back to the picture of
    /// bag1. The loop also checks that the other three stay hidden.
    /// </summary>
    [Theory]
    [InlineData("bag1", "bag1")]
    [InlineData("bag2", "bag2")]
    [InlineData("bag3", "bag3")]
    [InlineData("bag4", "bag4")]
    [InlineData("saddlebag", "bag1")]
    public void TheBagPictureIsTheCurrentBags(string current, string picture)
    {
        var app = Open(null, current);

        foreach (var b in new[] { "bag1", "bag2", "bag3", "bag4" })
        {
            Assert.Equal(b == picture, app.IsShown("InventoryBagRoot/" + b));
        }
    }

    [Fact]
    public void AConfirmedDropWithoutAnItemContextDoesNothing()
    {
        var app = Open(ArrowsAndRope);

        // No row has been tapped, so there is no item context for the drop to act on; it must
        // return quietly and keep both entries.
        Screen.ConfirmedDropForItem(0);

        Assert.Equal(2, app.Stored().Length);
    }
}
