/*
 * Starts the app on a temporary data folder, ends it in one of several ways, and checks the exit
 * code and what is left on disk. The tests of kept state run the app twice on the same folder: the
 * first run makes a change and is ended, the second shows whether the change was stored. The crash
 * tests force a failure through environment variables and read the report and the log. WithDataDir
 * owns the folder throughout, so each process must be disposed inside its callback.
 */
using System.Diagnostics;
using Haversack.Desktop.Tests.Harness;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests.Window;

/// <summary>How the app ends: asked by a signal or by Ctrl+Q it ends as closing its window does; failing, it leaves a crash report.</summary>
[Collection(WindowCollection.Name)]
public sealed class EndingTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    private static void WithDataDir(Action<string> test)
    {
        var dir = Directory.CreateTempSubdirectory("haversack-ending-").FullName;
        try
        {
            test(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The first value serves two tools: with false it is a signal name without its SIG prefix,
    /// with true it is a key name for xdotool.
    /// </summary>
    [SkippableTheory]
    [InlineData("TERM", false)]
    [InlineData("INT", false)]
    [InlineData("HUP", false)]
    [InlineData("ctrl+q", true)]
    public void ASignalOrCtrlQAfterAResizeEndsWithZeroAndTheNewSizeIsKept(string how, bool key)
    {
        // Resizing from outside needs xdotool, so this asks for more than the display that the
        // other tests settle for.
        Skip.If(XDo.SkipReason is not null, XDo.SkipReason);
        WithDataDir(dir =>
        {
            // The block form disposes the first process before the second starts; a data folder
            // still in use would make the second refuse to run.
            using (var first = AppProcess.Start(["--automation", "--data-dir", dir]))
            {
                first.Do("wait 0.3");
                var window = XDo.WindowOf(first);
                XDo.Run("windowsize", window, "500", "900");
                SizeBecomes(window, (500, 900));
                // The X server can report the new size before the app has handled the resize, so
                // the app gets half a second to take it in before it is asked to end.
                first.Do("wait 0.5");

                if (key)
                {
                    // The key press names no window and goes to whichever has the focus; --sync
                    // holds xdotool until the focus has moved.
                    XDo.Run("windowfocus", "--sync", window);
                    XDo.Run("key", how);
                }
                else
                {
                    Signals.Send(first, how);
                }

                Assert.Equal(0, first.WaitForExit(ExitTimeout));
                if (!key)
                {
                    // For TERM the line looked for is "asked to end (SIGTERM)". Ctrl+Q sends no
                    // signal, so it is left out of this check.
                    Assert.Contains($"asked to end (SIG{how})", File.ReadAllText(first.LogFile));
                }
            }

            using var second = AppProcess.Start(["--automation", "--data-dir", dir]);
            second.Do("wait 0.3");
            var again = XDo.WindowOf(second);
            SizeBecomes(again, (500, 900));
            var (_, _, width, height) = XDo.Geometry(again);
            Assert.Equal((500, 900), (width, height));
        });
    }

    [SkippableFact]
    public void TextBeingTypedWhenSigtermComesIsKept()
    {
        Skip.If(TestDisplay.SkipReason is not null, TestDisplay.SkipReason);
        WithDataDir(dir =>
        {
            using (var first = EndToEnd.Start(dir))
            {
                OpenTheJournal(first);
                first.Do("type JournalPageField Met the dragon at dusk");
                // Neither Enter nor a tap elsewhere follows the typing, so the field still has the
                // keyboard when the signal comes and the ending is the last chance to store the
                // text.
                Signals.Send(first, "TERM");
                Assert.Equal(0, first.WaitForExit(ExitTimeout));
            }

            using var second = EndToEnd.Start(dir);
            OpenTheJournal(second);
            Assert.Equal("Met the dragon at dusk", Text(Dump(second), "JournalPageField"));
        });

        static void OpenTheJournal(AppProcess app)
        {
            Launched(app);
            app.Do("tap InventoryScreenButton");
            WaitGone(app, "MenuDrawer");
            // The tap needs an element's name, so the row is looked up by its item text in a fresh
            // dump, taken once the menu is out of the way.
            app.Do($"tap {RowNamed(Dump(app), "ContentHolder", "item_text", "Adventurer's Journal")}");
            WaitFor(app, "JournalCanvas");
        }
    }

    [SkippableFact]
    public void ACrashForcedByTheTestSwitchWritesACrashReportWithTheErrorTheVersionAndTheLastLines()
    {
        Skip.If(TestDisplay.SkipReason is not null, TestDisplay.SkipReason);
        WithDataDir(dir =>
        {
            // Both variables are needed: the frame number alone has no effect, as the next test
            // shows.
            var crash = new Dictionary<string, string> { ["HAVERSACK_TEST_SWITCHES"] = "1", ["HAVERSACK_CRASH_AT_FRAME"] = "20" };
            using var run = AppProcess.Start(["--data-dir", dir, "--window-size", "540x960"], environment: crash);

            Assert.Equal(4, run.WaitForExit(ExitTimeout));
            // Single fails on no report as well as on two, so one crash must leave exactly one
            // file.
            var report = Assert.Single(Directory.GetFiles(run.LogDir, "crash-*.txt"));
            var text = File.ReadAllText(report);
            Assert.Matches(@"^Haversack \d+\.\d+\.\d+ failed at ", text);
            Assert.Contains("System.InvalidOperationException: The crash asked for by HAVERSACK_CRASH_AT_FRAME, at frame 20.", text);
            Assert.Contains("DesktopApp.RunFrames", text);
            Assert.Contains("The last lines of the log:", text);
            // The text is cut at the heading of the log lines, so the match must come from the
            // log's tail and not from the exception printed above it.
            Assert.Contains("Haversack failed: System.InvalidOperationException", text[text.IndexOf("The last lines", StringComparison.Ordinal)..]);
            Assert.Contains($"A crash report was written to {report}", File.ReadAllText(run.LogFile));
            Assert.Contains(report, run.StandardError);
        });
    }

    [SkippableFact]
    public void TheCrashFrameIsIgnoredWithoutTheTestSwitch()
    {
        Skip.If(TestDisplay.SkipReason is not null, TestDisplay.SkipReason);
        WithDataDir(dir =>
        {
            // Forty frames carry the run well past frame 20, so a crash would have happened if the
            // variable were obeyed.
            using var run = AppProcess.Start(["--data-dir", dir, "--window-size", "540x960", "--frames", "40"],
                environment: new Dictionary<string, string> { ["HAVERSACK_CRASH_AT_FRAME"] = "20" });

            Assert.Equal(0, run.WaitForExit(ExitTimeout));
            // GetFiles throws on a missing folder, so existence is checked first; a run that made
            // no log folder passes too.
            Assert.False(Directory.Exists(run.LogDir) && Directory.GetFiles(run.LogDir, "crash-*.txt").Length > 0, "a crash report was written");
        });
    }

    [SkippableFact]
    public void TheHelpScreenShowsWhereTheLogIs()
    {
        Skip.If(TestDisplay.SkipReason is not null, TestDisplay.SkipReason);
        WithDataDir(dir =>
        {
            using var app = EndToEnd.Start(dir);
            Launched(app);
            app.Do("key f1");
            WaitFor(app, "HelpScreen");

            Assert.True(DumpTree.IsShown(Dump(app), "LogPathText"));
            Assert.Equal($"The log: {app.LogFile}", Text(Dump(app), "LogPathText"));
            Assert.True(File.Exists(app.LogFile));
        });
    }

    // The X server applies a resize when it gets to it; a deadline, not a fixed pause, bounds the wait.
    private static void SizeBecomes(string window, (int Width, int Height) expected)
    {
        var clock = Stopwatch.StartNew();
        // Running out of time is not a failure here: the loop just ends, and the caller's later
        // assertion on the size reports the mismatch.
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            var (_, _, width, height) = XDo.Geometry(window);
            if ((width, height) == expected)
            {
                return;
            }

            Thread.Sleep(50);
        }
    }
}
