using System.Security.Cryptography;
using Haversack.Desktop.Tests.Harness;
using Haversack.Platform.Settings;

namespace Haversack.Desktop.Tests.Window;

/// <summary>Starts the app cannot go through with: it says why, exits with its code, and leaves the settings file alone.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartUpRefusalTests(RunningApp app)
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void ASettingsFileThatIsNotADatabaseStopsTheAppAndIsKeptAsItIs()
    {
        var dir = Directory.CreateTempSubdirectory("haversack-bad-").FullName;
        try
        {
            var file = Path.Combine(dir, "settings.db");
            File.WriteAllText(file, "gold=12\nthis is a note, not a settings database\n");
            var before = File.ReadAllBytes(file);

            // Without a display: the file must be refused before any window is tried.
            using var run = AppProcess.Start(["--data-dir", dir, "--frames", "1"], withDisplay: false);

            Assert.Equal(2, run.WaitForExit(ExitTimeout));
            Assert.Contains(file, run.StandardError);
            Assert.Equal(before, File.ReadAllBytes(file));
            Assert.Equal(new[] { "settings.db" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void WithoutADisplayTheAppSaysSoInsteadOfCrashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is for Linux");
        var dir = Directory.CreateTempSubdirectory("haversack-nodisplay-").FullName;
        try
        {
            using var run = AppProcess.Start(["--data-dir", dir, "--frames", "1"], withDisplay: false);

            Assert.Equal(3, run.WaitForExit(ExitTimeout));
            Assert.Contains("no display: set DISPLAY or run under xvfb-run", run.StandardError);

            // The scene is built while the window is tried: none of its first-run writes may stay, or the next
            // start would not be a first run.
            using var settings = SqliteSettingsStore.Open(dir);
            Assert.Empty(settings.ListAll());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void ASecondCopyOnTheSameDataFolderStopsAndTheFirstRunsOn()
    {
        Skip.If(app.SkipReason is not null, app.SkipReason);
        app.App.Do("wait 0.2");
        var before = Fingerprint(app.DataDir);

        using var second = EndToEnd.Start(app.DataDir);

        Assert.Equal(2, second.WaitForExit(ExitTimeout));
        Assert.Contains("in use by another running copy", second.StandardError);
        Assert.Contains(Path.Combine(app.DataDir, "settings.db"), second.StandardError);
        Assert.True(app.App.Do("dump").GetProperty("ok").GetBoolean());
        Assert.Equal(before, Fingerprint(app.DataDir));

        // Started from a menu, no one reads standard error: the copy already running comes to the front instead.
        Assert.Contains("already running on this data folder: its window was brought to the front", second.StandardError);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!app.App.StandardError.Contains("asked for this window: it was brought to the front", StringComparison.Ordinal) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            app.App.Do("wait 0.1");
        }

        Assert.Contains("asked for this window: it was brought to the front", app.App.StandardError);
    }

    [SkippableFact]
    public void WhenTheFileIsHeldByAProgramThatIsNotHaversackAWindowSaysWhy()
    {
        Skip.If(TestDisplay.SkipReason is not null, TestDisplay.SkipReason);
        var dir = Directory.CreateTempSubdirectory("haversack-held-").FullName;
        try
        {
            var shot = Path.Combine(dir, "refusal.png");
            using (SqliteSettingsStore.Open(dir))
            {
                using var run = AppProcess.Start(["--data-dir", dir, "--frames", "3", "--screenshot", shot]);

                Assert.Equal(2, run.WaitForExit(ExitTimeout));
                Assert.Contains("in use by another running copy", run.StandardError);
                Assert.DoesNotContain("brought to the front", run.StandardError);
            }

            // The window's own words are drawn: dark text on the light page, in a window sized to the message.
            var png = PngPixels.Read(shot);
            Assert.Equal(640, png.Width);
            Assert.True(png.ShareNear((0x2B, 0x1D, 0x0E), 60) > 0.005, "the message window shows no text");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The settings file and its write-ahead log, as they are on disk.
    private static string Fingerprint(string dir) =>
        string.Join(",", Directory.GetFiles(dir, "settings.db*").Order().Select(f => $"{Path.GetFileName(f)}:{Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))}"));
}
