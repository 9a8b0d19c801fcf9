using Haversack.Platform.Services;

namespace Haversack.Tests.Platform;

/// <summary>The log file: every line also on standard error, stamped, bounded in size with three old files kept.</summary>
public sealed class FileLogTests
{
    private static string LogPath(TempFolder folder, string suffix = "") => folder.File(LogFolder.LogFileName + suffix);

    [Fact]
    public void EachLineGoesToStandardErrorAsItIsAndToTheFileWithItsTime()
    {
        using var folder = new TempFolder();
        var echo = new StringWriter();
        using (var log = FileLog.Open(folder.Path, echo))
        {
            log.Info("No audio device could be opened; the app runs without sound.");
            Assert.Equal(LogPath(folder), log.FilePath);
        }

        Assert.Equal("No audio device could be opened; the app runs without sound." + Environment.NewLine, echo.ToString());
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} No audio device could be opened; the app runs without sound\.\n$", File.ReadAllText(LogPath(folder)));
    }

    [Fact]
    public void ALaterRunAddsToTheFileOfTheOneBefore()
    {
        using var folder = new TempFolder();
        using (var first = FileLog.Open(folder.Path, TextWriter.Null))
        {
            first.Info("first run");
        }

        using (var second = FileLog.Open(folder.Path, TextWriter.Null))
        {
            second.Info("second run");
        }

        var lines = File.ReadAllLines(LogPath(folder));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first run", lines[0]);
        Assert.EndsWith("second run", lines[1]);
    }

    [Fact]
    public void PastItsLimitTheFileIsPutAsideAndOnlyTheThreeNewestOldOnesAreKept()
    {
        using var folder = new TempFolder();
        const long limit = 200;
        using (var log = FileLog.Open(folder.Path, TextWriter.Null, limit))
        {
            for (var i = 0; i < 40; i++)
            {
                log.Info($"line {i:00} of the run");
            }
        }

        Assert.Equal(
            new[] { "haversack.log", "haversack.log.1", "haversack.log.2", "haversack.log.3" },
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var file in Directory.GetFiles(folder.Path))
        {
            Assert.InRange(new FileInfo(file).Length, 1, limit);
        }

        // Read oldest first, the kept lines run on without a gap and end with the last one written.
        var kept = new[] { ".3", ".2", ".1", "" }.SelectMany(s => File.ReadAllLines(LogPath(folder, s))).Select(l => int.Parse(l[^13..^11], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(39, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
    }

    [Fact]
    public void AFullFileLeftByAnEarlierRunIsPutAsideWhenTheLogOpens()
    {
        using var folder = new TempFolder();
        File.WriteAllText(LogPath(folder), new string('x', 200) + "\n");

        using (var log = FileLog.Open(folder.Path, TextWriter.Null, maxBytes: 200))
        {
            log.Info("fresh");
        }

        Assert.Equal(201, new FileInfo(LogPath(folder, ".1")).Length);
        Assert.EndsWith("fresh", File.ReadAllText(LogPath(folder)).TrimEnd());
    }

    [Fact]
    public void AFolderThatCannotBeMadeLeavesTheLinesOnStandardErrorAndSaysSoOnce()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "a file where the folder would go");
        var echo = new StringWriter();

        using var log = FileLog.Open(Path.Combine(folder.File("blocker"), "haversack"), echo);
        log.Info("still said");

        Assert.Null(log.FilePath);
        var said = echo.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, said.Length);
        Assert.StartsWith("Haversack keeps no log file: ", said[0]);
        Assert.Equal("still said", said[1]);
    }

    [Fact]
    public void TheLastTwoHundredLinesAreKeptForACrashReport()
    {
        using var folder = new TempFolder();
        using var log = FileLog.Open(folder.Path, TextWriter.Null);
        for (var i = 0; i < FileLog.RecentLines + 50; i++)
        {
            log.Info($"line {i}");
        }

        Assert.Equal(FileLog.RecentLines, log.Recent.Count);
        Assert.EndsWith(" line 50", log.Recent[0]);
        Assert.EndsWith($" line {FileLog.RecentLines + 49}", log.Recent[^1]);
    }

    [Fact]
    public void AFaultIsALineAndIsKeptForTheNotice()
    {
        using var folder = new TempFolder();
        var echo = new StringWriter();
        using var log = FileLog.Open(folder.Path, echo);
        log.Info("an ordinary line");
        log.Fault("Icon manifest damaged");

        Assert.Equal(["Icon manifest damaged"], log.Faults);
        Assert.EndsWith("Icon manifest damaged", File.ReadAllLines(LogPath(folder))[^1]);
        Assert.Contains("Icon manifest damaged", echo.ToString());
    }

    [SkippableTheory]
    [InlineData("/tmp/state", "/tmp/state/haversack")]
    [InlineData(null, "/home/pat/.local/state/haversack")]
    [InlineData("", "/home/pat/.local/state/haversack")]
    [InlineData("relative/ignored", "/home/pat/.local/state/haversack")]
    public void TheLogLivesInTheXdgStateFolderElseInTheHomesLocalState(string? xdg, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "these are the Linux folders");

        var vars = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = "/home/pat" };
        Assert.Equal(expected, LogFolder.Resolve(k => vars.GetValueOrDefault(k)));
    }
}
