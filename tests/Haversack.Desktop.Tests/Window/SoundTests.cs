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

        var recording = app.Sink.Record();
        app.App.Do("wait 0.6");
        app.App.Do("tap MenuButton");
        app.App.Do("wait 0.6");
        var samples = recording.Stop();

        var levels = Rms(samples, WindowSamples);
        Assert.True(levels.Count >= 50, $"only {levels.Count} windows of 10 ms were recorded");
        var floor = levels.Order().ElementAt(levels.Count / 4);
        var peak = levels.Max();
        Assert.True(peak > 300 && peak > 10 * floor, $"no click: the loudest 10 ms reached RMS {peak:0} over a floor of {floor:0}");
    }

    private static List<double> Rms(short[] samples, int window)
    {
        var levels = new List<double>();
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            double sum = 0;
            for (var i = start; i < start + window; i++)
            {
                sum += samples[i] * (double)samples[i];
            }

            levels.Add(Math.Sqrt(sum / window));
        }

        return levels;
    }
}
