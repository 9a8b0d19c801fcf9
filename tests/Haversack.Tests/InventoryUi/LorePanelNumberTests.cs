/*
 * Opens the detail panel from a bag row, types into its count, value and weight fields, and saves
 * with a second press of edit_button. The stored record, the panel's summary, the row beneath and
 * the bag's total are then compared with the numbers typed. The edit is saved whole or not at all:
 * one number that does not read holds back the other fields and the name too. Back drops the edit,
 * and a merchant's ware gets no number fields.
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
    /// The first tap opens the panel and the second starts editing, so the next press of
    /// edit_button in a test is the one that saves.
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
    [InlineData("0", "-5", "-2", 1, 0, 0f)] // below one is one, negatives are none
    [InlineData("-3", "5", "0.25", 1, 5, 0.25f)]
    [InlineData(" 12 ", " 3 ", " 1.5 ", 12, 3, 1.5f)]
    public void TypedNumbersAreSavedByTheCustomItemRules(string count, string value, string weight, int quantity, int worth, float pounds)
    {
        // The arguments after the name are count 2 and weight 10, so the fields start as 2, 1 and
        // 10.
        var app = Editing(Thing(10, "Rope", 2, 10, value: 1));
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
        // The total is kept as a whole number with the fraction cut off: 7 × 2.5 = 17.5 is stored
        // as 17. The default of -1 tells a missing key from a total of 0.
        Assert.Equal((int)(pounds * quantity), app.Settings.GetInt("bag1weight", -1));
    }

    /// <summary>
    /// A weight needs more than a successful parse, since .NET reads "NaN" as a float and turns
    /// "1e40" into infinity.
    /// </summary>
    [Theory]
    [InlineData("two", "1", "10", "count_edit_field")]
    [InlineData("2.5", "1", "10", "count_edit_field")] // a count is whole
    [InlineData("2", "1.5", "10", "value_edit_field")]
    [InlineData("2", "99999999999", "10", "value_edit_field")] // past the 32-bit range
    [InlineData("2", "1", "heavy", "weight_edit_field")]
    [InlineData("2", "1", "NaN", "weight_edit_field")]
    [InlineData("2", "1", "1e40", "weight_edit_field")]
    public void ANumberThatDoesNotReadSavesNothingAndKeepsThePanelEditing(string count, string value, string weight, string refused)
    {
        var app = Editing(Thing(10, "Rope", 2, 10, value: 1));
        // The bag's whole stored text is kept for comparison, so that a saved name would show up
        // as well as a saved number.
        var before = app.Settings.GetString("bag1");
        app.Replace("LorePanel/name_edit_field", "Silk rope");
        app.Replace("LorePanel/count_edit_field", count);
        app.Replace("LorePanel/value_edit_field", value);
        app.Replace("LorePanel/weight_edit_field", weight);
        app.Tap("edit_button");

        Assert.Equal(before, app.Settings.GetString("bag1"));
        Assert.True(Panel(app).isEditing);
        Assert.True(app.IsShown("LorePanel/count_edit_field"));
        foreach (var f in new[] { "count_edit_field", "value_edit_field", "weight_edit_field" })
        {
            // The border marks the refused field alone, which tells the player where to look.
            Assert.Equal(f == refused ? Theme.Danger : Theme.InkSoft, app.Find<TextInput>("LorePanel/" + f).Border);
        }

        // Put right, the next press saves all of it.
        app.Replace("LorePanel/" + refused, "3");
        app.Tap("edit_button");
        // The name typed before the refusal was still in its field, and "3" is a good value for a
        // count, a value or a weight.
        Assert.Equal("Silk rope", app.StoredItem(10)!.item_name);
        Assert.False(Panel(app).isEditing);
    }

    [Fact]
    public void EnterInACountFieldSavesAndClosingWhileEditingKeepsTheOldNumbers()
    {
        var app = Editing(Thing(10, "Rope", 2, 10, value: 1));
        // The line break stands for Enter, which saves and ends the edit as the button does.
        app.Replace("LorePanel/count_edit_field", "9\n");
        Assert.Equal(9, app.StoredItem(10)!.quantity);
        Assert.False(Panel(app).isEditing);

        app.Tap("edit_button");
        app.Replace("LorePanel/count_edit_field", "40");
        app.Replace("LorePanel/weight_edit_field", "3");
        // Back closes the panel without saving, so 40 and 3 are dropped and the 9 from the first
        // edit stays.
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
        // Read after the typing, so the difference is what the save press commits: one, though
        // both count and value changed.
        var commits = app.Settings.CommitCount;
        app.Tap("edit_button");
        Assert.Equal(commits + 1, app.Settings.CommitCount);
    }

    [Fact]
    public void AWaresPanelEditsNoNumbers()
    {
        var app = Haversack.Tests.Merchants.Screens.MerchantApp.Open(Haversack.Tests.Merchants.Screens.MerchantApp.Stall(0,
            Haversack.Tests.Merchants.Screens.MerchantApp.Ware("Lantern", value: 10)));
        app.Tap("ItemHolder0");
        app.Tap("edit_button");
        // The panel is in its edit mode here, yet the summary line stays where a bag item would
        // show its number fields.
        Assert.False(app.IsShown("LorePanel/count_edit_field"));
        Assert.True(app.IsShown("LorePanel/item_subtext"));
    }

    private static LorePanel Panel(AppHarness app) => app.Scene.FindOne<LorePanel>()!;
}
