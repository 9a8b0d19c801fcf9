/*
 * Exercises the warning that asks how many of an item stay in the bag, and the journal's own
 * confirmation. OpenWarning seeds two entries and presses the drop button on entry 17's row, so
 * its tests begin with the warning up; the journal test puts its confirmation into the scene
 * itself. The answer goes in through the panel's controls, and the result is read from the stored
 * bag, the rows, the item context and the settings keys tied to the item.
 */
using Haversack.InventoryUi;
using Haversack.Platform.Settings;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

public sealed class DropConfirmationTests
{
    /// <summary>
    /// The reorder toggle is tapped before the row's drop button. Entry 18, a rope of weight 10,
    /// stays untouched, so a wrong row count or weight shows that more than entry 17 changed.
    /// </summary>
    private static Harness.AppHarness OpenWarning(Action<MemorySettingsStore>? seed = null, string special = "", int count = 5)
    {
        var app = Open(seed, Thing(17, "Arrows", count, 0.5f, special: special), Thing(18, "Rope", 1, 10));
        app.Tap("ToggleOverlayReorderButton");
        app.Tap(Row(17) + "/OverlayDropButton");
        Assert.True(app.IsShown("DropWarning"));
        return app;
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("8", 8)]
    [InlineData("0", 0)]
    [InlineData("-2", 0)]
    [InlineData("-2147483648", 0)]
    [InlineData(" 3 ", 3)]
    public void TheConfirmedNumberIsHowManyStay(string typed, int left)
    {
        // The number typed is what stays, not what goes: 8 raises the seeded 5 to 8, and zero or
        // any listed negative removes the entry.
        var app = OpenWarning();

        app.Type("quantity_field", typed);
        app.Tap("ConfirmButton");

        Assert.False(app.IsShown("DropWarning"));
        Assert.Equal(left, app.StoredItem(17)?.quantity ?? 0);
        Assert.Equal(left > 0 ? 2 : 1, RowNames().Length);
        Assert.Null(Screen.item_being_changed);
        // With 1 arrow left the line reads 10.5, with 8 left 14. The invariant culture keeps the
        // decimal point whatever machine runs the test.
        Assert.Equal(left > 0 ? "pack weight: " + (left * 0.5f + 10).ToString(System.Globalization.CultureInfo.InvariantCulture) + " lbs" : "pack weight: 10 lbs",
            app.Text("total_weight_text"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("lots")]
    [InlineData("2.5")]
    [InlineData("99999999999")]
    public void ATextThatIsNoWholeNumberConfirmsNothingAndLeavesThePanelOpen(string typed)
    {
        var app = OpenWarning();
        // Read before the refused press, which still counts as one click.
        var clicks = app.Clicks;

        app.Replace("quantity_field", typed);
        app.Tap("ConfirmButton");

        Assert.True(app.IsShown("DropWarning"));
        Assert.Equal(clicks + 1, app.Clicks);
        Assert.Equal(5, app.StoredItem(17)!.quantity);
        Assert.Equal(17, Screen.item_being_changed!.unique_id);
        Assert.Equal("Type how many stay, as a whole number.", app.Scene.FindOne<Haversack.Shell.LimitNote>()!.Words);
    }

    [Fact]
    public void CancellingChangesNothingAndKeepsTheItemContext()
    {
        var app = OpenWarning();

        app.Tap("DropWarning/CancelButton");

        Assert.False(app.IsShown("DropWarning"));
        Assert.Equal(5, app.StoredItem(17)!.quantity);
        Assert.Equal(17, Screen.item_being_changed!.unique_id);
    }

    [Fact]
    public void DroppingAllOfALifeTrackerTakesItsFourCountersWithIt()
    {
        string[] keys = ["top17", "top17_life", "bottom17", "bottom17_life"];
        var app = OpenWarning(s =>
        {
            foreach (var k in keys)
            {
                s.SetInt(k, 20);
            }

            // A counter of the other entry, which must survive the removal of entry 17's keys.
            s.SetInt("top18", 3);
        }, special: "HEALTH", count: 1);

        app.Tap("DropAllButton");

        Assert.Null(app.StoredItem(17));
        Assert.All(keys, k => Assert.False(app.Settings.HasKey(k)));
        Assert.True(app.Settings.HasKey("top18"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheJournalsConfirmationDropsItWithItsPagesOrLeavesBoth(bool confirm)
    {
        var app = Open(s => s.SetString("17", "{\"pages\":[\"day one\"]}"), Thing(17, "Journal", special: "J"), Thing(18, "Rope"));
        // The confirmation acts on the item context, so the journal in the first row is set before
        // the template is instantiated.
        Screen.SetItemContext(Screen.Rows[0].item_obj);
        app.Scene.Instantiate(DropJournal.TemplateName);
        app.Frame();

        app.Tap(confirm ? "DropJournalConfirmation/ConfirmButton" : "DropJournalConfirmation/CancelButton");

        Assert.False(app.IsShown("DropJournalConfirmation"));
        Assert.Equal(!confirm, app.StoredItem(17) is not null);
        Assert.Equal(!confirm, app.Settings.HasKey("17"));
        Assert.Equal(confirm ? new[] { "Rope" } : new[] { "Journal", "Rope" }, RowNames());
    }
}
