/*
 * Covers typing a count, value and weight into the detail panel of a bag item. Editing opens the
 * panel from the row and presses the edit button once; the second press of that same button tries
 * to save. A save is all or nothing: either the three numbers read and go to the store together,
 * or the panel stays in editing with the refused fields marked and a note by the first of them.
 * Results are read from the stored item, the field borders, the note and the commit count.
 */
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

/// <summary>The detail panel's edit of a bag item's count, value and weight, read by the custom-item screen's number rules.</summary>
public sealed class LorePanelNumberTests
{
    /// <summary>
    /// Leaves the panel in editing, so the next tap on edit_button is the save.
    /// </summary>
    private static AppHarness Editing(Item item)
    {
        var app = Open(item);
        app.Tap(Row(item.unique_id));
        app.Tap("edit_button");
        return app;
    }

    [Theory]
    // count, value, weight typed -> stored quantity, value, weight
    [InlineData("7", "12", "2.5", 7, 12, 2.5f)]
    [InlineData("", "", "", 1, 0, 0f)] // emptied fields take the custom item's fillers
    [InlineData("1", "0", "0", 1, 0, 0f)] // the least of each
    [InlineData("2", "1", "-0", 2, 1, 0f)]
    [InlineData(" 12 ", " 3 ", " 1.5 ", 12, 3, 1.5f)]
    public void TypedNumbersAreSavedByTheCustomItemRules(string count, string value, string weight, int quantity, int worth, float pounds)
    {
        var app = Editing(Thing(10, "Rope", 2, 10, value: 1));
        // Checks the fields start from the item's own numbers, so a later match with the typed
        // ones comes from the typing.
        Assert.Equal(["2", "1", "10"], new[] { "count_edit_field", "value_edit_field", "weight_edit_field" }.Select(f => app.Text("LorePanel/" + f)));

        app.Replace("LorePanel/count_edit_field", count);
        app.Replace("LorePanel/value_edit_field", value);
        app.Replace("LorePanel/weight_edit_field", weight);
        app.Tap("edit_button");

        var stored = app.StoredItem(10)!;
        Assert.Equal((quantity, worth, pounds), (stored.quantity, stored.value, stored.weight));
        Assert.False(Panel(app).isEditing);
        Assert.Equal(ItemText.Summary(stored), app.Text("LorePanel/item_subtext"));
        // The list beneath, its weight line and the bag's totals follow at once.
        Assert.Equal(ItemText.CountLine(stored), app.Text(Row(10) + "/item_subtext"));
        // The stored bag weight drops the fraction: 7 at 2.5 lbs is 17.5 and is kept as 17. The
        // default of -1 makes a missing key fail, which matters in the cases whose weight is 0.
        Assert.Equal((int)(pounds * quantity), app.Settings.GetInt("bag1weight", -1));
    }

    [Theory]
    [InlineData("two", "1", "10", "count_edit_field")]
    [InlineData("2.5", "1", "10", "count_edit_field")] // a count is whole
    [InlineData("2", "1.5", "10", "value_edit_field")]
    [InlineData("2", "99999999999", "10", "value_edit_field")] // past the 32-bit range
    [InlineData("2", "1", "heavy", "weight_edit_field")]
    [InlineData("2", "1", "NaN", "weight_edit_field")]
    [InlineData("2", "1", "1e40", "weight_edit_field")]
    // A typed number is never made into another: below one is not one, a negative is not none.
    [InlineData("0", "1", "10", "count_edit_field")]
    [InlineData("-3", "1", "10", "count_edit_field")]
    [InlineData("2", "-5", "10", "value_edit_field")]
    [InlineData("2", "1", "-2", "weight_edit_field")]
    [InlineData("0", "-5", "-2", "count_edit_field")] // the first refused says why
    public void ANumberThatDoesNotReadSavesNothingAndKeepsThePanelEditing(string count, string value, string weight, string refused)
    {
        var app = Editing(Thing(10, "Rope", 2, 10, value: 1));
        // The whole stored text is compared, so the new name, valid in itself, must not be saved
        // either while a number is refused.
        var before = app.Settings.GetString("bag1");
        app.Replace("LorePanel/name_edit_field", "Silk rope");
        app.Replace("LorePanel/count_edit_field", count);
        app.Replace("LorePanel/value_edit_field", value);
        app.Replace("LorePanel/weight_edit_field", weight);
        app.Tap("edit_button");

        Assert.Equal(before, app.Settings.GetString("bag1"));
        Assert.True(Panel(app).isEditing);
        Assert.True(app.IsShown("LorePanel/count_edit_field"));
        // Just the case of 0, -5 and -2 has three bad fields. Each gets the danger border, while
        // the note speaks for the count alone, the first refused.
        var alsoRefused = count == "0" && value == "-5" ? new[] { "value_edit_field", "weight_edit_field" } : [];
        foreach (var f in new[] { "count_edit_field", "value_edit_field", "weight_edit_field" })
        {
            Assert.Equal(f == refused || alsoRefused.Contains(f) ? Theme.Danger : Theme.InkSoft, app.Find<TextInput>("LorePanel/" + f).Border);
        }

        // The reason shows beside the field, not only its border.
        Assert.Equal(refused switch
        {
            "count_edit_field" => "A count is a whole number, 1 or more.",
            "value_edit_field" => "A value is a whole number of gold pieces, 0 or more.",
            _ => "A weight is a number of pounds, 0 or more.",
        }, app.Scene.FindOne<LimitNote>()!.Words);
        var note = app.Find("LimitNote").ScreenRect;
        var at = app.Find<TextInput>("LorePanel/" + refused).ScreenRect;
        // The note may lie under the field or over it, with a gap of less than 40 either way.
        Assert.True(Math.Abs(note.Y - (at.Y + at.Height)) < 40 || Math.Abs(note.Y + note.Height - at.Y) < 40, "the note lies against its field");

        // Put right, the next press saves all of it.
        foreach (var f in alsoRefused)
        {
            // 3 is accepted in all three fields, being whole and at least 1. The other refused
            // fields must be put right too, or the save would be refused again.
            app.Replace("LorePanel/" + f, "3");
        }

        app.Replace("LorePanel/" + refused, "3");
        app.Tap("edit_button");
        Assert.Equal("Silk rope", app.StoredItem(10)!.item_name);
        Assert.False(Panel(app).isEditing);
    }

    [Fact]
    public void EnterInACountFieldSavesAndClosingWhileEditingKeepsTheOldNumbers()
    {
        var app = Editing(Thing(10, "Rope", 2, 10, value: 1));
        // The line break stands for Enter, which saves without a press of the edit button.
        app.Replace("LorePanel/count_edit_field", "9\n");
        Assert.Equal(9, app.StoredItem(10)!.quantity);
        Assert.False(Panel(app).isEditing);

        // This second edit is left with the back key, so 40 and 3 are discarded. What remains is
        // the 9 saved by Enter and the seeded weight of 10.
        app.Tap("edit_button");
        app.Replace("LorePanel/count_edit_field", "40");
        app.Replace("LorePanel/weight_edit_field", "3");
        app.PressBack();
        Assert.False(LorePanel.is_open);
        Assert.Equal((9, 10f), (app.StoredItem(10)!.quantity, app.StoredItem(10)!.weight));
    }

    [Fact]
    public void OneEditIsOneCommit()
    {
        var app = Editing(Thing(10, "Rope", 2, 10, value: 1));
        app.Replace("LorePanel/count_edit_field", "4");
        app.Replace("LorePanel/value_edit_field", "8");
        // Taken after the typing, so just the saving press is measured. Two changed numbers must
        // cost one commit, not one each.
        var commits = app.Settings.CommitCount;
        app.Tap("edit_button");
        Assert.Equal(commits + 1, app.Settings.CommitCount);
    }

    [Fact]
    public void AWaresPanelEditsNoNumbers()
    {
        // A merchant's ware opens in the same panel and can be edited, but its summary line stays
        // where a bag item would show number fields.
        var app = Haversack.Tests.Merchants.Screens.MerchantApp.Open(Haversack.Tests.Merchants.Screens.MerchantApp.Stall(0,
            Haversack.Tests.Merchants.Screens.MerchantApp.Ware("Lantern", value: 10)));
        app.Tap("ItemHolder0");
        app.Tap("edit_button");
        Assert.False(app.IsShown("LorePanel/count_edit_field"));
        Assert.True(app.IsShown("LorePanel/item_subtext"));
    }

    /// <summary>
    /// Needs a panel in the scene: with none, the null would surface at the caller's next member
    /// access.
    /// </summary>
    private static LorePanel Panel(AppHarness app) => app.Scene.FindOne<LorePanel>()!;
}
