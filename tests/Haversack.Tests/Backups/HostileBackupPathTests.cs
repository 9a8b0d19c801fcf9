/*
 * Points the save code at paths that are not plain files and checks that it neither hangs, nor
 * writes through a link, nor disturbs a neighbouring file. Reading goes through CheckWithin, which
 * puts a time limit on SaveFiles.Check; links are followed there, and what they lead to decides.
 * Exporting is stricter: a link at the target is refused even when it leads to a real save. The
 * last test covers the copy made before an import, which has to step past a taken name. Tests that
 * write also confirm that no temporary file stays behind.
 */
using System.Diagnostics;
using Haversack.Backups;
using Haversack.Platform.Settings;
using Haversack.Tests.Platform;

namespace Haversack.Tests.Backups;

/// <summary>Paths a player (or someone else) can name or plant: devices, pipes, links and files beside the target.</summary>
public sealed class HostileBackupPathTests
{
    /// <summary>
    /// The copy made before an import carries this moment in its name, as 20261224-120000, so a
    /// test can plant a link there in advance.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The gold of 480 serves as a marker: the import test finds it in the target afterwards.
    /// </summary>
    private static MemorySettingsStore Save(string? settingsFile = null)
    {
        var store = new MemorySettingsStore { PretendFilePath = settingsFile };
        store.SetInt("gold", 480);
        store.SetString("BagName", "bag1");
        return store;
    }

    /// <summary>
    /// Uses the system's mkfifo command, so callers skip where it cannot be expected. Nothing ever
    /// opens the other end, so a plain open of the pipe would block.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var make = Process.Start("mkfifo", [path]);
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
    }

    // A check that waits on a pipe or reads a device forever never finishes: it is given far more than it needs.
    private static SaveBackupReading CheckWithin(string path)
    {
        // Run on another thread because a blocked read cannot be interrupted from here; on a
        // timeout the wait returns false and the test fails by name instead of stalling the run.
        var work = Task.Run(() => SaveFiles.Check(path));
        Assert.True(work.Wait(TimeSpan.FromSeconds(20)), $"checking {path} hung");
        return work.Result;
    }

    /// <summary>
    /// The first text names the case and, if it starts with a slash, is also the path. The second
    /// is a piece of the refusal expected, so a link must be refused for what it leads to: a link
    /// to a folder reads as a folder, a dangling one as no file.
    /// </summary>
    public static TheoryData<string, string> NotFiles => new()
    {
        { "/dev/zero", "device or a pipe" },
        { "/dev/urandom", "device or a pipe" },
        { "/dev/null", "device or a pipe" },
        { "pipe", "device or a pipe" },
        { "link to /dev/zero", "device or a pipe" },
        { "link to a pipe", "device or a pipe" },
        { "folder", "folder" },
        { "link to a folder", "folder" },
        { "dangling link", "There is no file" },
        { "missing", "There is no file" },
    };

    [SkippableTheory]
    [MemberData(nameof(NotFiles))]
    public void OnlyARegularFileIsReadAndNothingElseIsWaitedOn(string what, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices and pipes as Linux has them");
        using var folder = new TempFolder();
        // The remaining cases share one name in a fresh folder, and the switch puts the right
        // thing there. "missing" has no branch, so nothing exists at that path.
        var path = what.StartsWith('/') ? what : folder.File("x.json");
        switch (what)
        {
            case "pipe":
                MakePipe(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to a pipe":
                MakePipe(folder.File("p"));
                File.CreateSymbolicLink(path, folder.File("p"));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link to a folder":
                File.CreateSymbolicLink(path, folder.Path);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, folder.File("nowhere"));
                break;
        }

        var reading = CheckWithin(path);

        Assert.True(reading.IsRefused);
        Assert.Contains(reason, reading.Refusal);
    }

    [Fact]
    public void ALinkToARealSaveIsFollowedForReading()
    {
        using var folder = new TempFolder();
        Assert.True(SaveFiles.Export(Save(), folder.File("real.json"), Noon).Done);
        File.CreateSymbolicLink(folder.File("link.json"), folder.File("real.json"));
        // The counterpart to the refusals above: a link as such is no obstacle to reading,
        // provided it ends at a regular file.
        Assert.False(CheckWithin(folder.File("link.json")).IsRefused);
    }

    [Fact]
    public void AFileOfTheLimitIsReadAndOneByteMoreIsNot()
    {
        using var folder = new TempFolder();
        var path = folder.File("f");
        File.WriteAllBytes(path, new byte[100]);
        // The limit is inclusive: 100 bytes pass with a limit of 100 and fail with 99.
        Assert.Equal(100, Haversack.Platform.Services.SafeFiles.ReadRegular(path, 100).Bytes!.Length);
        Assert.Equal(Haversack.Platform.Services.FileReadFault.TooLarge, Haversack.Platform.Services.SafeFiles.ReadRegular(path, 99).Fault);
    }

    [Fact]
    public void AFileLargerThanAnySaveIsRefusedUnread()
    {
        using var folder = new TempFolder();
        var path = folder.File("huge.json");
        using (var sparse = new FileStream(path, FileMode.CreateNew))
        {
            // Setting the length makes a file one byte over the limit without writing its content.
            // The zeros in it are no JSON either, so a refusal that speaks of size shows that size
            // was judged first.
            sparse.SetLength(SaveBackupFormat.MaxFileBytes + 1);
        }

        Assert.Contains("too large", CheckWithin(path).Refusal);
    }

    [Fact]
    public void ALinkPlantedWhereTheOldTemporaryFileWentIsNotWrittenThrough()
    {
        using var folder = new TempFolder();
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // Both are names that could be guessed from out.json. A temporary file opened under either
        // would write the save into the victim.
        File.CreateSymbolicLink(folder.File("out.json.part"), victim);
        File.CreateSymbolicLink(folder.File(".out.json.tmp"), victim);

        Assert.True(SaveFiles.Export(Save(), folder.File("out.json"), Noon).Done);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The planted link must itself survive, not just the file behind it, and the finished
        // export must be a file of its own and not a link.
        Assert.Equal(victim, new FileInfo(folder.File("out.json.part")).LinkTarget);
        Assert.False(CheckWithin(folder.File("out.json")).IsRefused);
        Assert.Null(new FileInfo(folder.File("out.json")).LinkTarget);
        NoTemporaryFilesLeft(folder);
    }

    [Fact]
    public void AFileBesideTheTargetIsLeftAsItWas()
    {
        using var folder = new TempFolder();
        // These belong to the player although they look like leftovers of a write to thesis, so
        // the export may neither reuse nor tidy them away.
        File.WriteAllText(folder.File("thesis.part"), "chapter one");
        File.WriteAllText(folder.File("thesis.tmp"), "chapter two");

        Assert.True(SaveFiles.Export(Save(), folder.File("thesis"), Noon).Done);

        Assert.Equal("chapter one", File.ReadAllText(folder.File("thesis.part")));
        Assert.Equal("chapter two", File.ReadAllText(folder.File("thesis.tmp")));
        NoTemporaryFilesLeft(folder);
    }

    public static TheoryData<string> PlantedTargets => ["link to a save", "link to a file", "dangling link", "link to /dev/null", "pipe", "folder"];

    [SkippableTheory]
    [MemberData(nameof(PlantedTargets))]
    public void ExportReplacesNothingButASave(string what)
    {
        // Only the pipe needs Linux; the other cases run elsewhere too.
        Skip.If(what == "pipe" && !OperatingSystem.IsLinux(), "pipes as Linux has them");
        using var folder = new TempFolder();
        var target = folder.File("out.json");
        var victim = folder.File("victim.json");
        // Stays null where no victim is involved and is empty for the dangling link. Both lead to
        // the later check that the victim does not exist; a text with content leads to a
        // comparison instead.
        string? victimText = null;
        switch (what)
        {
            case "link to a save":
                Assert.True(SaveFiles.Export(new MemorySettingsStore(), victim, Noon).Done);
                victimText = File.ReadAllText(victim);
                File.CreateSymbolicLink(target, victim);
                break;
            case "link to a file":
                victimText = "not a save";
                File.WriteAllText(victim, victimText);
                File.CreateSymbolicLink(target, victim);
                break;
            case "dangling link":
                File.CreateSymbolicLink(target, victim);
                victimText = "";
                break;
            case "link to /dev/null":
                File.CreateSymbolicLink(target, "/dev/null");
                break;
            case "pipe":
                MakePipe(target);
                break;
            case "folder":
                Directory.CreateDirectory(target);
                break;
        }

        // Opening a pipe for writing blocks until someone reads it, so the export gets a time
        // limit as well.
        var export = Task.Run(() => SaveFiles.Export(Save(), target, Noon));
        Assert.True(export.Wait(TimeSpan.FromSeconds(20)), "the export hung");

        Assert.False(export.Result.Done);
        Assert.Contains("was left alone", export.Result.Message);
        if (victimText is { Length: > 0 })
        {
            Assert.Equal(victimText, File.ReadAllText(victim));
        }
        else
        {
            // What a dangling link points at is not made either.
            Assert.False(File.Exists(victim));
        }

        // A link must still be a link afterwards, and a pipe or folder must not have become one:
        // this catches an export that swaps the target for something else.
        Assert.Equal(what.StartsWith("link", StringComparison.Ordinal) || what == "dangling link", new FileInfo(target).LinkTarget is not null);
        NoTemporaryFilesLeft(folder);
    }

    [Fact]
    public void TheBeforeImportCopyGoesPastALinkPlantedAtItsName()
    {
        using var folder = new TempFolder();
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var planted = folder.File(SaveFiles.BeforeImportPrefix + "20261224-120000.json");
        File.CreateSymbolicLink(planted, victim);
        var backup = folder.File("in.json");
        Assert.True(SaveFiles.Export(Save(), backup, Noon).Done);
        // The copy is made beside the settings file, so this path steers it into the folder where
        // the link was planted.
        var target = new MemorySettingsStore { PretendFilePath = folder.File("settings.db") };
        target.SetInt("gold", 1);

        var outcome = SaveFiles.Apply(target, SaveFiles.Check(backup), Noon);

        Assert.True(outcome.Done, outcome.Message);
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(planted).LinkTarget);
        // With the first name taken, the copy gets -2 added, and the message has to give the name
        // really used.
        var kept = folder.File(SaveFiles.BeforeImportPrefix + "20261224-120000-2.json");
        Assert.Contains(kept, outcome.Message);
        // The copy keeps the gold from before the import, 1, while the target now has 480 from the
        // backup.
        Assert.Equal(1, SaveFiles.Check(kept).Values.Single(v => v.Key == "gold").Int);
        Assert.Equal(480, target.GetInt("gold"));
    }

    /// <summary>
    /// Matches names that start with a dot and end in .tmp, so thesis.tmp is not counted. Links are
    /// let through because one test plants .out.json.tmp itself and expects it to stay.
    /// </summary>
    private static void NoTemporaryFilesLeft(TempFolder folder) =>
        Assert.DoesNotContain(Directory.GetFiles(folder.Path, ".*.tmp"), f => new FileInfo(f).LinkTarget is null);
}
