using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Shell;

/// <summary>A double click on a row opens its panel once; its second click goes to nothing the panel shows.</summary>
public sealed class OpeningClickTests
{
    private static AppHarness Bag() =>
        Open(s => s.SetInt("gold", 100), [.. Enumerable.Range(0, 20).Select(i => Thing(100 + i, $"Rope {i:00}", value: 5))]);

    // Where the panel's sell button lies, and the row beneath that point.
    private static (System.Numerics.Vector2 At, InventoryHolder Row) RowUnderTheSellButton(AppHarness app)
    {
        app.Press(new KeyChord(Key.Down));
        app.Press(new KeyChord(Key.Enter));
        app.Advance(0.3);
        var at = app.Find("sellButton").ScreenRect.Center;
        app.PressBack();
        app.Advance(0.5);
        var row = Screen.Rows.Single(r => r.ScreenRect.Contains(at));
        return (at, row);
    }

    [Fact]
    public void TheSecondClickOfADoubleClickOnARowSellsNothing()
    {
        var app = Bag();
        app.Advance(0.2);
        var (at, row) = RowUnderTheSellButton(app);
        var name = row.item_obj.item_name;

        app.TapAt(at);
        Assert.True(LorePanel.is_open);
        Assert.Equal(name, app.Text("LorePanel/name_edit_field"));
        app.TapAt(at);
        app.Advance(0.1);

        Assert.True(LorePanel.is_open);
        Assert.Equal(100, app.Settings.GetInt("gold"));
        Assert.Equal(20, app.Stored().Length);

        // A click of its own, once the double click is over, reaches the button.
        app.Advance(UiEventSystem.MultiClickSeconds);
        app.TapAt(at);
        Assert.Equal(105, app.Settings.GetInt("gold"));
        Assert.Equal(19, app.Stored().Length);
    }

    [Fact]
    public void AClickElsewhereInThePanelRightAfterItOpenedIsTaken()
    {
        var app = Bag();
        app.Advance(0.2);
        var (at, _) = RowUnderTheSellButton(app);
        app.TapAt(at + new System.Numerics.Vector2(0, -300));
        Assert.True(LorePanel.is_open);

        // At once, but not where the opening click was.
        app.Tap("CloseButton");
        Assert.False(LorePanel.is_open);
    }
}
