/*
 * Runs the app as a child process and judges it from outside, by its exit code, its two output
 * streams and the files it leaves. The help, version and bad-option tests start it without a
 * display, so the arguments must be dealt with before a window is needed. The other two need a
 * display and are skipped where there is none; each works in its own temporary folder, deleted in
 * a finally block.
 */
using Haversack.Desktop.Tests.Harness;

namespace Haversack.Desktop.Tests.Window;

/// <summary>The program as a command: its usage text, its version, and the end of the automation input.</summary>
[Collection(WindowCollection.Name)]
public sealed class CommandLineTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsEveryOptionAndExitsZeroWithoutAWindow(string option)
    {
        using var run = AppProcess.Start([option], withDisplay: false);

        Assert.Equal(0, run.WaitForExit(ExitTimeout));
        var text = run.StandardOutput;
        foreach (var o in new[] { "--data-dir", "--automation", "--frames", "--screenshot", "--window-size", "--promotion-feed", "--help", "-h", "--version", "exit codes" })
        {
            Assert.Contains(o, text);
        }

        Assert.DoesNotContain("unknown option", run.StandardError);
    }

    [Fact]
    public void ABadOptionPrintsTheUsageNamingTheCommandThePlayerTypesAndExitsOne()
    {
        using var run = AppProcess.Start(["--frames=none"], withDisplay: false);

        // Bad arguments end with 1; the tests of other endings expect 2 for a refused settings
        // file, 3 for no display and 4 for a crash.
        Assert.Equal(1, run.WaitForExit(ExitTimeout));
        Assert.Contains("Haversack: --frames needs a whole number of at least 1", run.StandardError);
        Assert.Contains("usage: haversack [--data-dir DIR]", run.StandardError);
    }

    [SkippableFact]
    public void OptionsTakeTheirValuesAfterAnEqualsSignAsAfterASpace()
    {
        Skip.If(TestDisplay.SkipReason is not null, TestDisplay.SkipReason);
        var dir = Directory.CreateTempSubdirectory("haversack-equals-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            // No automation channel is opened here: the limit of two frames is what ends the run.
            using var run = AppProcess.Start([$"--data-dir={dir}", "--frames=2", $"--screenshot={shot}", "--window-size=300x500"]);

            Assert.Equal(0, run.WaitForExit(ExitTimeout));
            Assert.True(File.Exists(Path.Combine(dir, "settings.db")), "the settings file is not in the folder given after =");
            var png = PngPixels.Read(shot);
            Assert.Equal((300, 500), (png.Width, png.Height));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void VersionPrintsOneLineAndExitsZero()
    {
        using var run = AppProcess.Start(["--version"], withDisplay: false);

        Assert.Equal(0, run.WaitForExit(ExitTimeout));
        // Trim takes off the line end, and ^ and $ then span the whole text, so a second line of
        // output would fail the match.
        Assert.Matches(@"^Haversack \d+\.\d+\.\d+$", run.StandardOutput.Trim());
    }

    [SkippableFact]
    public void TheEndOfTheAutomationInputEndsTheAppAsQuitDoes()
    {
        Skip.If(TestDisplay.SkipReason is not null, TestDisplay.SkipReason);
        var dir = Directory.CreateTempSubdirectory("haversack-eof-").FullName;
        try
        {
            using var run = EndToEnd.Start(dir);
            // The answer to this command shows that the app is up and reading its input before
            // that input is closed.
            run.Do("wait 0.3");

            run.CloseInput();

            Assert.Equal(0, run.WaitForExit(ExitTimeout));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
