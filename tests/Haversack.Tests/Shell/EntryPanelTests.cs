/*
 * Types into the coin purse's amount entry and checks the stored gold, for both ways of leaving
 * the panel: Enter and the back key. Purse seeds the gold and opens the screen, so each test
 * starts from a known sum.
 */
using Haversack.Tests.Harness;

namespace Haversack.Tests.Shell;

public sealed class EntryPanelTests
{
    private static AppHarness Purse(int gold)
    {
        var app = new AppHarness(seed: s => s.SetInt("gold", gold));
        app.Advance(0.5);
        app.Tap("CoinPurseScreenButton");
        app.Advance(0.5);
        return app;
    }

    [Fact]
    public void EnterConfirmsTheAmountAsTheDoneButtonDoes()
    {
        var app = Purse(5);
        app.Tap("PlusXButton");
        app.Advance(0.2);
        // The newline at the end stands for Enter; 5 and the typed 30 make 35.
        app.Type("gold_input_field", "30\n");
        Assert.Equal(35, app.Settings.GetInt("gold"));
        Assert.False(app.IsShown("input_panel"));
    }

    [Fact]
    public void TheBackKeyHidesTheEntryAndTheNextOneStartsEmpty()
    {
        var app = Purse(5);
        app.Tap("PlusXButton");
        app.Type("gold_input_field", "12");
        app.PressBack();
        Assert.False(app.IsShown("input_panel"));
        Assert.Equal(5, app.Settings.GetInt("gold"));

        app.Tap("PlusXButton");
        Assert.Equal("", app.Text("gold_input_field"));
        // Reopening must also give the field the focus, so that typing works without a tap on it.
        Assert.Same(app.Find("gold_input_field"), app.Scene.Events.Focused);
    }
}
