using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Platform;

/// <summary>
/// A still screen with a focused field: the window needs a drawing only when the caret's blink flips (twice a
/// second) or something changes, so the loop can sleep in between.
/// </summary>
public sealed class FocusedFieldIdleTests
{
    private const int FramesPerSecond = 60;

    // Runs the frames the window's loop would, counting those whose picture it would draw.
    private static int FramesDrawn(AppHarness app, PictureWatch watch, double seconds)
    {
        var drawn = 0;
        for (var i = 0; i < seconds * FramesPerSecond; i++)
        {
            app.Frame();
            if (watch.Changed(app.Scene))
            {
                drawn++;
                watch.Drawn();
            }
        }

        return drawn;
    }

    private static (AppHarness App, PictureWatch Watch) StillJournal()
    {
        var app = Open(Thing(17, "Adventurer's Journal", special: SpecialKinds.Journal, icon: "Notebook"));
        app.Tap(Row(17));
        app.Advance(2);
        Assert.IsType<TextInput>(app.Scene.Events.Focused);
        var watch = new PictureWatch();
        Assert.True(watch.Changed(app.Scene), "the first frame is always drawn");
        watch.Drawn();
        return (app, watch);
    }

    [Fact]
    public void AFocusedFieldOnAStillScreenIsDrawnOnlyWhenItsCaretFlips()
    {
        var (app, watch) = StillJournal();

        Assert.InRange(FramesDrawn(app, watch, 2), 3, 5);
        Assert.InRange(watch.NextChangeIn(app.Scene)!.Value, 0, CaretBlink.Period / 2);
        Assert.NotEqual(0, app.Scene.NextDueIn());
    }

    [Fact]
    public void TypingShowsTheCaretAtOnceAndLeavingTheFieldStopsTheBlink()
    {
        var (app, watch) = StillJournal();
        for (var i = 0; i < FramesPerSecond && watch.CaretShown; i++)
        {
            FramesDrawn(app, watch, 1.0 / FramesPerSecond);
        }

        Assert.False(watch.CaretShown, "the caret never hid");
        app.Type("JournalPageField", "r");
        Assert.True(watch.Changed(app.Scene));
        watch.Drawn();
        Assert.True(watch.CaretShown, "the caret hides just after a key");

        app.Scene.Events.SetFocus(null);
        app.Frame();
        Assert.True(watch.Changed(app.Scene));
        watch.Drawn();
        Assert.False(watch.CaretShown);
        Assert.Null(watch.NextChangeIn(app.Scene));
        Assert.Equal(0, FramesDrawn(app, watch, 2));
    }

    // Blinking for ever cost a redraw twice a second for as long as a form stood open: under software GL about a
    // tenth of a processor core for the caret alone.
    [Fact]
    public void AFieldLeftAloneStopsBlinkingWithItsCaretShownAndIsNoLongerDrawn()
    {
        var (app, watch) = StillJournal();
        FramesDrawn(app, watch, CaretBlink.StopsAfter);

        Assert.True(watch.CaretShown);
        Assert.Null(watch.NextChangeIn(app.Scene));
        Assert.Equal(0, FramesDrawn(app, watch, 5));

        app.Type("JournalPageField", "r");
        Assert.True(watch.Changed(app.Scene));
        watch.Drawn();
        Assert.NotNull(watch.NextChangeIn(app.Scene));
        Assert.InRange(FramesDrawn(app, watch, 2), 3, 5);
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.49, true)]
    [InlineData(0.51, false)]
    [InlineData(0.99, false)]
    [InlineData(1.2, true)]
    [InlineData(7.7, false)]
    [InlineData(CaretBlink.StopsAfter - 0.3, false)]
    [InlineData(CaretBlink.StopsAfter, true)]
    [InlineData(CaretBlink.StopsAfter + 0.7, true)]
    [InlineData(CaretBlink.StopsAfter * 10 + 0.7, true)]
    public void TheCaretShowsForTheFirstHalfOfEachPeriodAfterItLastMoved(double secondsAfter, bool shown)
    {
        var field = new TextInput { Text = "rope" };
        var blink = new CaretBlink();
        blink.Follow(field, 10);
        Assert.Equal(shown, blink.Shown(10 + secondsAfter));
        Assert.False(new CaretBlink().Shown(10), "no field, no caret");
    }
}
