/*
 * Runs the program as a child process and judges it by its exit code and output. The help and
 * version tests run without a display, so they also show that these options are answered before a
 * window is needed. The last test starts a full app on a temporary folder and closes its command
 * input in place of sending quit.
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
        // The last entry is not an option but a phrase: the help must also explain the exit codes.
        foreach (var o in new[] { "--data-dir", "--automation", "--frames", "--screenshot", "--window-size", "--promotion-feed", "--help", "-h", "--version", "exit codes" })
        {
            Assert.Contains(o, text);
        }

        Assert.DoesNotContain("unknown option", run.StandardError);
    }

    [Fact]
    public void VersionPrintsOneLineAndExitsZero()
    {
        using var run = AppProcess.Start(["--version"], withDisplay: false);

        Assert.Equal(0, run.WaitForExit(ExitTimeout));
        // The pattern is anchored at both ends and the output is trimmed first, so extra lines or
        // a version without three numeric parts fail.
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
            // An answered command shows that the app is up and reading its input, so the close
            // that follows hits a running app and not one still starting.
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
