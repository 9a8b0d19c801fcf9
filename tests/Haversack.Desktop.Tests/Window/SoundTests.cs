using Haversack.Desktop.Tests.Harness;

namespace Haversack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SoundTests(RunningApp app)
{
    private const int WindowSamples = SinkRecording.Rate / 100;

    [SkippableFact]
    public void TappingAButtonClicksOutLoud()
    {
        Skip.If(app.SkipReason is not null, app.SkipReason);
        Skip.If(app.SoundSkipReason is not null, app.SoundSkipReason);
        app.CloseMenu();

        // On a loaded machine the recorder can come up late and miss the click; the tap is then heard again,
        // a few times at most. A try passes when it hears a click standing clear of the floor.
        var heard = "";
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (attempt > 0)
            {
                app.CloseMenu();
            }

            var recording = app.Sink.Record();
            app.App.Do("wait 0.6");
            app.App.Do("tap MenuButton");
            app.App.Do("wait 0.6");
            var levels = SinkRecording.Levels(recording.Stop(), WindowSamples);
            if (levels.Count < 50)
            {
                heard = $"only {levels.Count} windows of 10 ms were recorded";
                continue;
            }

            var floor = levels.Order().ElementAt(levels.Count / 4);
            var peak = levels.Max();
            if (peak > 300 && peak > 10 * floor)
            {
                return;
            }

            heard = $"no click: the loudest 10 ms reached RMS {peak:0} over a floor of {floor:0}";
        }

        Assert.Fail(heard);
    }
}
