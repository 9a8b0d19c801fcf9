using Haversack.InventoryUi;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Reliability;

public sealed class FieldLimitTests
{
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
        app.Press(Haversack.Platform.Input.EditKey.SelectAll);
        app.Press(Haversack.Platform.Input.EditKey.Paste);

        Assert.DoesNotContain("42", app.Text("quantity_field"));
        Assert.Contains("at most 12 characters", app.Text("DropWarningHint"));
        Assert.Equal(50, app.StoredItem(10)!.quantity);
    }
}
