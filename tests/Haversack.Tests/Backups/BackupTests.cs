/*
 * Tests saving the settings to a JSON file and bringing them back, both directly through SaveFiles
 * and through the backup screen. The direct tests use a memory store; those that must show the
 * stored file untouched open a SQLite store and compare FileHash before and after. Screen tests go
 * through OpenScreen, which seeds the store, starts the app and taps its way to the screen. A file
 * check runs on a worker thread, so these tests call WaitForCheck before they look at its outcome.
 */
using System.Security.Cryptography;
using System.Text;
using Haversack.Backups;
using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using Haversack.Tests.Platform;

namespace Haversack.Tests.Backups;

public sealed class BackupTests
{
    /// <summary>
    /// Passed in as the time of an export or import. The name of the kept save is made from it,
    /// here 20261224-120000, so tests can foretell that name.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Fills a store with values that are easy to damage on the way through JSON: curly quotes,
    /// escapes, Chinese text and both ends of the int range. The summary test and several screen
    /// tests count on its figures, such as 480 gold and three entries in bag1.
    /// </summary>
    private static void SeedSave(ISettingsStore s)
    {
        s.SetString("BagName", "bag1");
        s.SetString("bag1", JSONUtilHelper.CreateJSONStringFromArray(
        [
            new Item { unique_id = 7, item_name = "Rope “50 ft”", quantity = 3, weight = 10, value = 1 },
            new Item { unique_id = 8, item_name = "Diary", special = "J", quantity = 1 },
            new Item { unique_id = 9, item_name = "Life", special = "HEALTH", quantity = 1 },
        ]));
        // The key is the Diary's unique_id. The backslashes are doubled, so the stored text holds
        // the escapes themselves, and an export that decoded them would not give the same bytes
        // back.
        s.SetString("8", "{\"pages\":[\"Day one\\n\\u0000 商店 \\ud83d\\udc09\"]}");
        // The 9 is the unique_id of the "Life" item.
        s.SetInt("top9", 12);
        s.SetInt("gold", 480);
        s.SetInt("bag2gold", int.MaxValue);
        s.SetInt("id_key", int.MinValue);
        s.SetString("nickname2", "");
        s.SetString("bag2", JSONUtilHelper.CreateJSONStringFromArray([new Item { unique_id = 3, item_name = "Torch", quantity = 5 }]));
        s.SetInt("first_run", 3);
        s.SetString("firstrunhelp", "yes");
    }

    [Fact]
    public void ARoundTripThroughAFileGivesBackEveryKeyByteForByte()
    {
        using var folder = new TempFolder();
        var original = new MemorySettingsStore { PretendFilePath = folder.File("a/settings.db") };
        SeedSave(original);
        var file = folder.File("save.json");
        Assert.True(SaveFiles.Export(original, file, Noon).Done);

        var other = new MemorySettingsStore { PretendFilePath = folder.File("settings.db") };
        // The target starts with a clashing key and one the save lacks, so the test fails if an
        // import merges instead of replacing: "stray" has to be gone afterwards.
        other.SetString("bag1", "something else");
        other.SetInt("stray", 1);
        // Has to be read before Apply, which replaces these entries; the kept save is compared
        // with it below.
        var otherBefore = other.ListAll();
        var outcome = SaveFiles.Apply(other, SaveFiles.Check(file), Noon);

        Assert.True(outcome.Done, outcome.Message);
        Assert.Equal(original.ListAll(), other.ListAll());
        // Zip stops at the shorter list, so the comparison of the whole lists above has to come
        // first to catch a missing entry.
        foreach (var (a, b) in original.ListAll().Zip(other.ListAll()))
        {
            Assert.Equal(Bytes(a), Bytes(b));
        }

        // The save it replaced is kept beside the settings file, readable as a save.
        var kept = folder.File("settings-before-import-20261224-120000.json");
        // The folder comes from the target's PretendFilePath and the time from Noon.
        Assert.Contains(kept, outcome.Message);
        var keptReading = SaveFiles.Check(kept);
        Assert.False(keptReading.IsRefused);
        Assert.Equal(otherBefore.Select(e => e.Key), keptReading.Values.Select(v => v.Key));
    }

    [Fact]
    public void AnImportIsOneCommit()
    {
        using var folder = new TempFolder();
        var save = new MemorySettingsStore();
        SeedSave(save);
        var file = folder.File("save.json");
        SaveFiles.Export(save, file, Noon);
        var target = new MemorySettingsStore { PretendFilePath = folder.File("settings.db") };
        target.SetInt("gold", 1);
        // Seeding has already raised the count, so only the difference counts. One commit means
        // that the old values and the new ones are swapped together, with no half-imported state
        // stored in between.
        var commits = target.CommitCount;

        SaveFiles.Apply(target, SaveFiles.Check(file), Noon);

        Assert.Equal(commits + 1, target.CommitCount);
    }

    [Fact]
    public void ExportLeavesOutOnlyValuesTheAppCannotReadAndSaysSo()
    {
        using var folder = new TempFolder();
        var store = new MemorySettingsStore();
        store.SetInt("gold", 5);
        // Neither value fits the two kinds a save holds, text and int: 2.5 is no whole number, and
        // 1L << 40 is 1099511627776, far above int.MaxValue. That leaves one value saved and two
        // left out.
        store.SetRaw("odd", 2.5);
        store.SetRaw("huge", 1L << 40);
        var outcome = SaveFiles.Export(store, folder.File("s.json"), Noon);
        Assert.Contains("Saved 1 stored values", outcome.Message);
        Assert.Contains("2 values Haversack cannot read were left out", outcome.Message);
    }

    [Fact]
    public void ExportNeverReplacesAFileThatIsNotASave()
    {
        using var folder = new TempFolder();
        var store = new MemorySettingsStore();
        store.SetInt("gold", 5);
        var notes = folder.File("notes.txt");
        File.WriteAllText(notes, "my notes");
        var outcome = SaveFiles.Export(store, notes, Noon);
        Assert.False(outcome.Done);
        Assert.Equal("my notes", File.ReadAllText(notes));

        // An earlier save, unlike the notes, may be overwritten: the second export must succeed
        // and the file must then read 6.
        var save = folder.File("save.json");
        Assert.True(SaveFiles.Export(store, save, Noon).Done);
        store.SetInt("gold", 6);
        Assert.True(SaveFiles.Export(store, save, Noon).Done);
        Assert.Equal(6, SaveFiles.Check(save).Values.Single(v => v.Key == "gold").Int);
        // The full listing also shows that neither the refused export nor the overwriting one left
        // a working file behind.
        Assert.Equal([notes, save], Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheSummaryNamesTheBagsCoinsMerchantsAndCompanions()
    {
        var store = new MemorySettingsStore();
        SeedSave(store);
        var text = SaveSummary.Of(SaveFiles.Collect(store).Values).Describe().Split('\n');
        // Entries are rows and "in all" is the sum of their quantities: 3 + 1 + 1 = 5 for bag1.
        // The coins come from "gold".
        Assert.Equal("Bag McBagface: 3 entries (5 in all), 480 gp", text[0]);
        Assert.Equal(": 1 entry (5 in all), 2147483647 gp", text[1]);
        Assert.Equal("Yelk's Bag: 0 entries (0 in all), 0 gp", text[2]);
        Assert.Equal("No merchants.", text[4]);
        // The Diary's special "J" counts as the journal and "HEALTH" as the life tracker. Only the
        // start of the line is compared.
        Assert.StartsWith("1 journal, 1 life tracker; ", text[5]);
    }

    [Theory]
    [InlineData("~/saves/a.json", "/home/p/saves/a.json")]
    [InlineData("a.json", "/home/p/a.json")]
    [InlineData("  /tmp/b.json ", "/tmp/b.json")]
    [InlineData("", null)]
    [InlineData("/tmp/", null)]
    public void APathIsTakenFromTheHomeFolderUnlessItIsWhole(string typed, string? full)
    {
        var resolved = BackupPath.Resolve(typed, "/home/p", out var why);
        Assert.Equal(full, resolved);
        // Exactly one of the two comes back: a path without a reason, or a reason without a path.
        Assert.Equal(full is null, why is not null);
    }

    [Fact]
    public void TheScreenExportsAndBringsEverythingBackAfterTheSaveIsGone()
    {
        using var folder = new TempFolder();
        var app = OpenScreen(new MemorySettingsStore { PretendFilePath = folder.File("settings.db") }, SeedSave);
        var before = app.Settings.ListAll();
        var file = folder.File("my save.json");
        app.Replace("BackupPathField", file);
        app.Tap("BackupExportButton");
        Assert.StartsWith($"Saved {before.Count} stored values to {file}.", app.Text("BackupMessage"));

        // Everything goes, as when the data folder is emptied, and the app starts again on nothing.
        app.Settings.DeleteAll();
        // The restart makes the app begin from the emptied store, so what the import shows later
        // cannot come from objects still in memory.
        app.Lifetime.Restart();
        app.Advance(0.5);
        // The app may write starting values of its own, so the test asks only that the old amount
        // is gone, not that the store is empty.
        Assert.NotEqual(480, app.Settings.GetInt("gold"));

        app = OpenScreenOn(app);
        app.Replace("BackupPathField", file);
        // Enter in the field starts the same check as the button, so this test covers the keyboard
        // way.
        app.Press(Haversack.Platform.Input.EditKey.Enter);
        WaitForCheck(app);
        Assert.True(app.IsShown("BackupImportButton"));
        Assert.Contains("Bag McBagface: 3 entries (5 in all), 480 gp", app.Text("BackupSummary"));
        Assert.Empty(TextFitCheck.Faults(app.Scene.Root, new FixedWidthMeasure()));

        app.Tap("BackupImportButton");
        app.Advance(0.5);

        // A completed import closes the screen; a failed one leaves it open with a message.
        Assert.Null(app.Scene.FindOne<BackupScreen>());
        // Looks up each old key instead of comparing whole lists, so keys the running app adds by
        // itself do no harm.
        foreach (var entry in before)
        {
            Assert.Equal(Bytes(entry), Bytes(app.Settings.GetEntry(entry.Key)!));
        }

        // The stored values alone would not show that the running app took them up, so the bag in
        // memory is read too.
        Assert.Equal(["Rope “50 ft”", "Diary", "Life"], ItemController.instance!.GetListAsArray().Select(i => i.item_name));
        // The screen's clock is not set here, so the time in the name is unknown and a pattern
        // stands in for it.
        Assert.Single(Directory.GetFiles(folder.Path, SaveFiles.BeforeImportPrefix + "*.json"));
    }

    /// <summary>
    /// Each row pairs a kind, which the test below turns into a file, with a piece of the message
    /// expected for it. A new kind needs a branch there too, or it is treated like "missing", for
    /// which nothing is created.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "There is no file" },
        { "not json", "not readable JSON" },
        { "another app's", "not a Haversack save" },
        { "newer", "newer Haversack" },
        { "a key twice", "twice" },
        { "a damaged entry", "Entry 2" },
        { "a folder", "That is a folder" },
        { "a version as text", "\"version\"" },
        { "bytes that are not UTF-8 in a text", "not UTF-8" },
        { "a device", "device or a pipe" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ARefusedFileLeavesTheSettingsFileAsItWas(string kind, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File("bad.json");
        var text = kind switch
        {
            "not json" => "{\"format\":\"haversack-save\",",
            "another app's" => "{\"format\":\"other\",\"version\":1,\"entries\":[]}",
            "newer" => "{\"format\":\"haversack-save\",\"version\":9,\"entries\":[]}",
            "a key twice" => "{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"gold\",\"int\":1},{\"key\":\"gold\",\"int\":2}]}",
            "a damaged entry" => "{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"gold\",\"int\":1},{\"key\":\"bag1\",\"text\":7}]}",
            "a version as text" => "{\"format\":\"haversack-save\",\"version\":\"1\",\"entries\":[]}",
            _ => null,
        };
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }
        else if (kind == "bytes that are not UTF-8 in a text")
        {
            // 0xC3 opens a two-byte UTF-8 sequence, but the next byte is the closing quote, which
            // cannot continue it. The bytes are written raw because a C# string could not carry
            // this fault into the file.
            File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"bag1\",\"text\":\"a"), 0xC3, .. Encoding.UTF8.GetBytes("\"}]}")]);
        }
        else if (kind == "a device")
        {
            // Reading /dev/zero never comes to an end, so the refusal has to come before any
            // attempt to read the whole file.
            path = OperatingSystem.IsWindows() ? "NUL" : "/dev/zero";
        }
        else if (kind == "a folder")
        {
            Directory.CreateDirectory(path);
        }

        using var file = SqliteSettingsStore.Open(folder.File("data"));
        var app = OpenScreen(file, SeedSave);
        // Gives the app time for its writes at start, so that they fall before the first hash and
        // not between the two.
        app.Advance(0.5);
        var hash = FileHash(folder.File("data"));

        app.Replace("BackupPathField", path);
        app.Tap("BackupCheckButton");
        WaitForCheck(app);
        // The button is hidden after a refusal, so its handler is called directly: it must do
        // nothing even then.
        app.Scene.FindOne<BackupScreen>()!.ImportButton();
        app.Advance(0.5);

        Assert.Contains(reason, app.Text("BackupMessage"));
        Assert.False(app.IsShown("BackupImportButton"));
        Assert.Equal(hash, FileHash(folder.File("data")));
    }

    [Fact]
    public void TheWindowKeepsGoingWhileAFileIsCheckedAndTheButtonSaysSo()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        var app = OpenScreen(new MemorySettingsStore { PretendFilePath = folder.File("settings.db") }, SeedSave);
        SaveFiles.Export(app.Settings, path, Noon);
        var screen = app.Scene.FindOne<BackupScreen>()!;
        using var release = new ManualResetEventSlim();
        // Holds the check on its worker thread until the test lets it go. The limit of 20 seconds
        // keeps a failed test from leaving that thread blocked for good.
        screen.CheckFile = p =>
        {
            release.Wait(TimeSpan.FromSeconds(20));
            return SaveFiles.Check(p);
        };

        app.Replace("BackupPathField", path);
        app.Tap("BackupCheckButton");
        // A second of frames passes with the check still held. If the check ran on the frame
        // thread, this would stall until the wait timed out, and IsChecking would then be false.
        app.Advance(1);

        Assert.True(screen.IsChecking);
        Assert.Equal(BackupScreen.CheckingText, app.Text("BackupCheckButton"));
        Assert.False(app.Find<Button>("BackupCheckButton").Interactable);
        // A second press while it checks starts nothing more.
        app.Press(Haversack.Platform.Input.EditKey.Enter);
        Assert.False(app.IsShown("BackupImportButton"));

        release.Set();
        WaitForCheck(app);
        Assert.Equal(BackupScreen.CheckText, app.Text("BackupCheckButton"));
        Assert.True(app.IsShown("BackupImportButton"));
    }

    [Fact]
    public void ACheckThatEndsAfterTheFieldNamesAnotherFileOffersNothing()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        var app = OpenScreen(new MemorySettingsStore { PretendFilePath = folder.File("settings.db") }, SeedSave);
        SaveFiles.Export(app.Settings, path, Noon);
        var screen = app.Scene.FindOne<BackupScreen>()!;
        using var release = new ManualResetEventSlim();
        screen.CheckFile = p =>
        {
            release.Wait(TimeSpan.FromSeconds(20));
            return SaveFiles.Check(p);
        };

        app.Replace("BackupPathField", path);
        app.Tap("BackupCheckButton");
        // The order matters: the field changes while the check of the first path is still held, so
        // its good result arrives for a file the field no longer names.
        app.Replace("BackupPathField", folder.File("other.json"));
        release.Set();
        WaitForCheck(app);

        Assert.False(app.IsShown("BackupImportButton"));
        screen.ImportButton();
        Assert.Equal(480, app.Settings.GetInt("gold"));
    }

    [Fact]
    public void AnImportWhoseOldSaveCannotBeKeptChangesNothing()
    {
        using var folder = new TempFolder();
        var good = new MemorySettingsStore();
        // Differs from the seeded 480, so the gold read at the end tells whether the import went
        // through.
        good.SetInt("gold", 7);
        var path = folder.File("good.json");
        SaveFiles.Export(good, path, Noon);
        // The name the old save would be kept under is taken by a folder.
        Directory.CreateDirectory(folder.File("data/" + SaveFiles.BeforeImportPrefix + "20261224-120000.json"));

        using var file = SqliteSettingsStore.Open(folder.File("data"));
        var app = OpenScreen(file, SeedSave);
        // Fixes the time so that the name of the kept save is the very one the folder above
        // occupies. With the real clock the names would differ and the import would succeed.
        app.Scene.FindOne<BackupScreen>()!.Now = () => Noon;
        app.Advance(0.5);
        var hash = FileHash(folder.File("data"));

        app.Replace("BackupPathField", path);
        app.Tap("BackupCheckButton");
        WaitForCheck(app);
        app.Tap("BackupImportButton");
        app.Advance(0.5);

        Assert.Contains("could not be kept", app.Text("BackupMessage"));
        // The screen stays open, so the player can read why nothing was imported.
        Assert.NotNull(app.Scene.FindOne<BackupScreen>());
        Assert.Equal(480, file.GetInt("gold"));
        Assert.Equal(hash, FileHash(folder.File("data")));
    }

    [Fact]
    public void TheOptionsOpenTheScreenAndTheBackKeyClosesIt()
    {
        var app = OpenScreen(new MemorySettingsStore(), _ => { });
        // The options canvas opens the screen by template name, because Bags may not name Backups
        // in the layer table. The compiler therefore cannot tie the two strings together, and this
        // line does.
        Assert.Equal(BackupScreen.TemplateName, Haversack.Bags.MoreOptionsCanvas.BackupsTemplate);
        Assert.Equal(app.Scene.Events.Focused, app.Find<TextInput>("BackupPathField"));
        Assert.EndsWith(".json", app.Text("BackupPathField"));
        app.PressBack();
        Assert.Null(app.Scene.FindOne<BackupScreen>());
        Assert.True(app.IsShown("MoreOptionsCanvas"));
    }

    /// <summary>Lets frames run until the file named has been read and checked off the frame thread.</summary>
    internal static void WaitForCheck(AppHarness app)
    {
        // The check runs on a worker thread: a machine busy with other work may take a while to give it one.
        var screen = app.Scene.FindOne<BackupScreen>()!;
        // Measured on the real clock, not in the app's frames, since the worker's progress does
        // not follow simulated time.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (screen.IsChecking && DateTime.UtcNow < deadline)
        {
            // Each turn leaves the worker a moment of real time and then runs one frame of the
            // app.
            Thread.Sleep(2);
            app.Frame();
        }

        // The loop ends on success or at the deadline, and only this tells the two apart.
        Assert.False(screen.IsChecking, "the check did not finish");
    }

    internal static AppHarness OpenScreen(ISettingsStore store, Action<ISettingsStore> seed)
    {
        // Seeding comes before the harness is built, so the app starts on the seeded values
        // instead of loading an empty store first.
        seed(store);
        // The harness takes a memory store and any other store through different parameters.
        var app = store is MemorySettingsStore memory ? new AppHarness(settings: memory) : new AppHarness(store: store);
        return OpenScreenOn(app);
    }

    private static AppHarness OpenScreenOn(AppHarness app)
    {
        app.Advance(0.5);
        // The first-run help shows only for some stores, so it is closed if it is there. The
        // seeded store and an emptied one can both come through here.
        if (app.IsShown("FirstRunHelpDone"))
        {
            app.Tap("FirstRunHelpDone");
        }

        // One step back is enough to reach the screen with the options button; if it were not, the
        // tap below would have nothing to press.
        if (!app.IsShown("OptionsScreenButton"))
        {
            app.PressBack();
            app.Advance(0.5);
        }

        app.Tap("OptionsScreenButton");
        app.Advance(0.5);
        app.Tap("MoreOptionsButton");
        app.Tap("BackupsButton");
        Assert.NotNull(app.Scene.FindOne<BackupScreen>());
        return app;
    }

    /// <summary>
    /// Brings a value to raw bytes, text as UTF-8 and numbers as the eight bytes of a long, so a
    /// comparison ignores no difference in characters. Any other type throws, so it cannot pass
    /// unnoticed.
    /// </summary>
    private static byte[] Bytes(StoredEntry e) => e.Value switch
    {
        string s => Encoding.UTF8.GetBytes(s),
        long n => BitConverter.GetBytes(n),
        var other => throw new InvalidOperationException(other.GetType().Name),
    };

    // The database and its write-ahead log together are the settings file's content.
    private static string FileHash(string dataFolder)
    {
        var all = new List<byte>();
        // Fresh commits may sit in the log until SQLite moves them into the database, so hashing
        // one file alone could miss a write. Moving them changes the hash as well, even with the
        // same values stored. A file that does not exist adds nothing.
        foreach (var name in new[] { "settings.db", "settings.db-wal" })
        {
            var path = Path.Combine(dataFolder, name);
            if (File.Exists(path))
            {
                // The store still has these files open while they are read, so the stream has to
                // allow others both reading and writing.
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                all.AddRange(copy.ToArray());
            }
        }

        return Convert.ToHexString(SHA256.HashData([.. all]));
    }
}
