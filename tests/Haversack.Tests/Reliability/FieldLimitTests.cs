using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Reliability;

public sealed class FieldLimitTests
{
    /// <summary>
    /// The typed texts are 20 and 16 characters long and the limit is 14, so the first 14 stay and
    /// the rest are refused. The limit counts characters, not the size of the number, so leading
    /// zeros use it up.
    /// </summary>
    [Theory]
    [InlineData("quantity_input", "00000000000000000042", "00000000000000", 14)]
    [InlineData("value_input", "0002147483647000", "00021474836470", 14)]
    public void TypingPastACustomItemFieldsLimitIsRefusedWithTheHint(string field, string typed, string kept, int limit)
    {
        var app = Open();
        app.Tap("AddCustomItemButton");
        app.Type(field, typed);

        Assert.Equal(kept, app.Text(field));
        Assert.True(app.IsShown("NumbersHint"));
        Assert.Contains("at most " + limit + " characters", app.Text("NumbersHint"));
    }

    [Fact]
    public void APastedAmountTooLongForTheDropDialogIsRefusedNotCut()
    {
        var app = Open(Thing(10, "Arrows", 50));
        app.Tap("ToggleOverlayReorderButton");
        app.Tap(Row(10) + "/OverlayDropButton");
        app.Clipboard.Text = "00000000000000000042";
        app.Tap("quantity_field");
        // With everything selected the paste would replace the old amount, so the length that
        // counts is that of the pasted text alone: 20 against 12.
        app.Press(Haversack.Platform.Input.EditKey.SelectAll);
        app.Press(Haversack.Platform.Input.EditKey.Paste);

        Assert.DoesNotContain("42", app.Text("quantity_field"));
        Assert.Contains("at most 12 characters", app.Text("DropWarningHint"));
        Assert.Equal(50, app.StoredItem(10)!.quantity);
    }

    /// <summary>
    /// Each row gives a screen name for OpenAt, the field, the label that shows the hint, and the
    /// limit. Some labels have text of their own, such as editLabel, which the hint replaces for a
    /// while.
    /// </summary>
    public static TheoryData<string, string, string, int> FieldsWithALimitLine => new()
    {
        { "rename bag", "name_edit_field", "RenameBagLimitHint", 40 },
        { "detail name", "name_edit_field", "editLabel", 80 },
        { "detail count", "count_edit_field", "editLabel", 12 },
        { "journal title", "JournalTitleField", "JournalLimitHint", 80 },
        { "tracker name", "topNameField", "topNameLimitHint", 40 },
    };

    [Theory]
    [MemberData(nameof(FieldsWithALimitLine))]
    public void APastePastAFieldsLimitIsRefusedWithTheHintWhichGoesOnceTheFieldTakesTextAgain(string screen, string field, string hint, int limit)
    {
        var app = OpenAt(screen);
        // Read before the paste, because the same label must show this text again at the end.
        var own = app.Text(hint);
        app.Tap(field);
        var before = app.Text(field);
        // One character over is the shortest text that must be refused.
        app.Clipboard.Text = new string('W', limit + 1);
        app.Press(EditKey.Paste);

        Assert.Equal(before, app.Text(field));
        Assert.True(app.IsShown(hint));
        Assert.Equal("That does not fit: at most " + limit + " characters.", app.Text(hint));
        // Shown whole: not cut short to its box, nor over anything else.
        var line = app.Find<Label>(hint);
        var measure = new FixedWidthMeasure();
        // A label that wraps passes here. One that does not must fit its width, which holds when
        // shortening it to that width changes nothing.
        Assert.True(line.Wrap || line.Text == TextFit.Ellipsize(line.Text, line.Width, line.FontSize, line.Bold, measure), hint + " is cut short");
        Assert.DoesNotContain(TextFitCheck.Faults(app.Scene.Root, measure), f => f.Contains(hint, StringComparison.Ordinal));

        // A shorter name is taken, and the line is the screen's own again.
        app.Press(EditKey.SelectAll);
        // A digit suits the count field as well as the name fields, so one text serves each row of
        // the table.
        app.Type(field, "5");
        Assert.Equal("5", app.Text(field));
        Assert.Equal(own, app.Text(hint));
    }

    private static AppHarness OpenAt(string screen)
    {
        switch (screen)
        {
            case "rename bag":
                {
                    var app = Haversack.Tests.Bags.BagsApp.Picker();
                    app.Tap("RenameBagButton");
                    return app;
                }

            case "detail name":
            case "detail count":
                {
                    var app = Open(Thing(10, "Rope", 3));
                    app.Tap(Row(10));
                    app.Tap("edit_button");
                    return app;
                }

            case "journal title":
                {
                    var app = Open(Thing(17, "Adventurer's Journal", special: SpecialKinds.Journal, icon: "Notebook"));
                    app.Tap(Row(17));
                    app.Frame();
                    return app;
                }

            default:
                {
                    var app = Open(Thing(17, "Heartstone Amulet", special: SpecialKinds.Health, icon: "IHeartAmulet"));
                    app.Tap(Row(17));
                    app.Frame();
                    return app;
                }
        }
    }
}
