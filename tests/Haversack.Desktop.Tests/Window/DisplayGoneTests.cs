/*
 * Checks that losing the X display gives exit code 3 and a readable message, both during start-up
 * and in a running app. Each test points the app at a OneShotDisplay, which stands between the app
 * and failure: it answers for a while and then stops. The display is declared before the app
 * process, so the process is disposed first.
 */
using Haversack.Desktop.Tests.Harness;

namespace Haversack.Desktop.Tests.Window;

/// <summary>A display that answers the app's first look and then goes away: the app says so and exits 3.</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayGoneTests
{
    [SkippableFact]
    public void ADisplayThatStopsAnsweringAfterTheProbeEndsTheAppWithItsMessage()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is for Linux");
        Skip.If(TestDisplay.SkipReason is not null, TestDisplay.SkipReason);
        var dir = Directory.CreateTempSubdirectory("haversack-gone-").FullName;
        try
        {
            using var display = OneShotDisplay.Start();
            // One frame is enough: were the window to open after all, the run would end by itself
            // with another code instead of hanging until the timeout.
            using var run = AppProcess.Start(["--data-dir", dir, "--frames", "1"], display: display.Name);

            var code = run.WaitForExit(TimeSpan.FromSeconds(60));

            // A plain condition is used in place of Assert.Equal so that a wrong code is reported
            // together with the app's own log.
            Assert.True(code == 3, $"exit code {code}; the app's log:\n{run.StandardError}");
            Assert.Contains("Haversack cannot open its window", run.StandardError);
            // One connection is the probe and the second is the attempt to open the window. With
            // fewer than two, the app would have given up at the probe, which is a different case
            // from the one tested here.
            Assert.True(display.Connections >= 2, "the window was never tried after the probe");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void ADisplayThatGoesAwayWhileTheAppRunsEndsItWithExit3AndItsMessage()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is for Linux");
        Skip.If(TestDisplay.SkipReason is not null, TestDisplay.SkipReason);
        var dir = Directory.CreateTempSubdirectory("haversack-gone-").FullName;
        try
        {
            // With a practically unlimited number of answers the display doesn't run out by
            // itself; it fails only when GoAway is called.
            using var display = OneShotDisplay.Start(answers: int.MaxValue);
            using var run = AppProcess.Start(["--automation", "--data-dir", dir, "--window-size", "540x960"], display: display.Name);
            // The command must be answered before the display goes, so that the loss reaches a
            // running app and not its start-up.
            run.Do("wait 0.3");

            display.GoAway();

            var code = run.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(code == 3, $"exit code {code}; the app's log:\n{run.StandardError}");
            Assert.Contains("the X display stopped answering", run.StandardError);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
