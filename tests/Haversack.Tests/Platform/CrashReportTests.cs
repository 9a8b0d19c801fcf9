using Haversack.Platform.Services;

namespace Haversack.Tests.Platform;

/// <summary>The crash report: the error with its stack, the version and the log's last lines, in a file of its own.</summary>
public sealed class CrashReportTests
{
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the bag's strap broke");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void TheReportNamesTheVersionTheErrorItsStackAndTheLastLines()
    {
        var text = CrashReport.Text(Thrown(), "1.2.3", ["21:00:00.000 first", "21:00:01.000 second"], new DateTime(2027, 1, 3, 21, 0, 2, DateTimeKind.Utc));

        Assert.StartsWith("Haversack 1.2.3 failed at 2027-01-03 21:00:02 UTC.\n", text);
        Assert.Contains("The error:\nSystem.InvalidOperationException: the bag's strap broke\n   at ", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.EndsWith("The last lines of the log:\n21:00:00.000 first\n21:00:01.000 second\n", text);
    }

    [Fact]
    public void WithNothingLoggedTheReportSaysSo()
    {
        var text = CrashReport.Text(Thrown(), "1.2.3", [], DateTime.UtcNow);

        Assert.EndsWith("The last lines of the log:\n(none)\n", text);
    }

    [Fact]
    public void AReportIsWrittenBesideTheLogAndOnlyTheNewestFiveAreKept()
    {
        using var folder = new TempFolder();
        for (var i = 0; i < CrashReport.KeptReports; i++)
        {
            File.WriteAllText(folder.File($"crash-20200101-00000{i}-000.txt"), "old");
        }

        var path = CrashReport.Write(folder.Path, Thrown(), "1.2.3", ["a line"]);

        Assert.NotNull(path);
        Assert.Equal(folder.Path, Path.GetDirectoryName(path));
        Assert.Contains("the bag's strap broke", File.ReadAllText(path));
        var kept = Directory.GetFiles(folder.Path, "crash-*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(CrashReport.KeptReports, kept.Count);
        Assert.DoesNotContain("crash-20200101-000000-000.txt", kept);
        Assert.Contains(Path.GetFileName(path), kept);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenGivesNoPathAndNoError()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "a file where the folder would go");

        Assert.Null(CrashReport.Write(Path.Combine(folder.File("blocker"), "logs"), Thrown(), "1.2.3", []));
    }
}
