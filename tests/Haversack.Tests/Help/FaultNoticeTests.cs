/*
 * Starts the app with faults already in its log and checks the notice that puts them on screen.
 * StartedWith makes the harness unstarted, fills the log and only then runs the first frames, so
 * each test begins where the notice would already be showing. The tests then tap or press a key
 * and let 0.3 seconds pass before they look again. Two more tests cover a manifest read straight
 * from a temporary folder, and the help screen's line about the log.
 */
using Haversack.Core;
using Haversack.Help;
using Haversack.Platform.Input;
using Haversack.Platform.Services;
using Haversack.Tests.Harness;
using Haversack.Tests.Platform;

namespace Haversack.Tests.Help;

/// <summary>Damaged files of the app's own (its fonts, the icons) are told on screen at start, not only in the log.</summary>
public sealed class FaultNoticeTests
{
    private static AppHarness StartedWith(params string[] faults)
    {
        var app = new AppHarness(start: false);
        app.Log.FilePath = "/home/pat/.local/state/haversack/haversack.log";
        foreach (var fault in faults)
        {
            app.Log.Fault(fault);
        }

        app.Frame();
        app.Advance(0.3);
        return app;
    }

    [Fact]
    public void WithNothingDamagedNoNoticeShows()
    {
        var app = StartedWith();

        Assert.Null(app.Scene.FindOne<FaultNoticePopUp>());
    }

    [Fact]
    public void EachFaultAndTheLogsPlaceAreShownAndOkPutsTheNoticeAway()
    {
        var app = StartedWith("The app's fonts are missing.", "Icon manifest is not a manifest; items show no pictures.");

        Assert.True(app.IsShown("FaultNotice"));
        // Faults stand in the order they were logged with a blank line between them, and the log's
        // path comes last.
        Assert.Equal("The app's fonts are missing.\n\nIcon manifest is not a manifest; items show no pictures.\n\nThe log: /home/pat/.local/state/haversack/haversack.log",
            app.Text("FaultNoticeText"));
        app.Tap("FaultNoticeOk");
        app.Advance(0.3);
        Assert.False(app.IsShown("FaultNotice"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnterAndTheBackKeyPutTheNoticeAwayToo(bool enter)
    {
        var app = StartedWith("Icon atlas is missing; icons are not drawn.");

        if (enter)
        {
            app.Press(EditKey.Enter);
        }
        else
        {
            app.PressBack();
        }

        app.Advance(0.3);
        Assert.False(app.IsShown("FaultNotice"));
    }

    /// <summary>
    /// With null the icons folder exists but holds no manifest; the other row writes JSON that
    /// breaks off inside a string. Neither may throw: both give an empty icon list and exactly one
    /// fault.
    /// </summary>
    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("{\"broken", "is not a manifest")]
    public void ADamagedOrMissingIconManifestIsAFault(string? text, string said)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("icons"));
        if (text is not null)
        {
            File.WriteAllText(Path.Combine(folder.File("icons"), "manifest.json"), text);
        }

        var log = new RecordingLog();
        var manifest = IconManifest.Read(folder.Path, log);

        Assert.Empty(manifest.icons);
        var fault = Assert.Single(log.FaultLines);
        Assert.Contains(said, fault);
    }

    [Fact]
    public void TheHelpScreenShowsWhereTheLogIsOrThatNoneIsKept()
    {
        var app = new AppHarness();
        app.Advance(0.5);
        app.Tap("HelpScreenButton");
        app.Advance(0.5);
        Assert.Equal("No log file is kept: messages go to standard error only.", app.Text("LogPathText"));

        // The path is set while the app runs, so the text must be worked out again when the screen
        // is shown anew, not once at start.
        app.Log.FilePath = "/home/pat/.local/state/haversack/haversack.log";
        app.Tap("MenuButton");
        app.Advance(0.3);
        app.Tap("HelpScreenButton");
        app.Advance(0.5);
        Assert.Equal("The log: /home/pat/.local/state/haversack/haversack.log", app.Text("LogPathText"));
    }
}
