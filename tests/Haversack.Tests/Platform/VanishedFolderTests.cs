/*
 * Takes the settings file away from under an open SqliteSettingsStore and checks what the store
 * and the save notice do next. A change made then stays in memory and sets SaveProblem, and
 * TrySave writes a new file only after AllowNewFile has been called. The tests reopen the folder
 * with a second store to see what reached the disk. The last test goes the same way through the
 * app, where the notice's retry button gives the permission.
 */
using Haversack.Platform.Settings;
using Haversack.Shell;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

/// <summary>
/// The data folder removed while the app runs: the next change is refused with a notice instead of going into a
/// file no one can reach, everything stays in memory, and on the player's word it all goes into a new file there.
/// </summary>
public sealed class VanishedFolderTests
{
    [Theory]
    [InlineData("folder removed")]
    [InlineData("file removed")]
    [InlineData("file moved away")]
    public void AChangeAfterTheFileIsGoneIsRefusedKeptAndSavedIntoANewFileWhenAsked(string how)
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var file = Path.Combine(data, DataFolder.SettingsFileName);
        // The store is disposed at the end of this block, so the reopened one below reads what is
        // in the file and not what the first holds in memory.
        using (var store = SqliteSettingsStore.Open(data))
        {
            store.Batch(() =>
            {
                store.SetString("bag1", "[rope]");
                store.SetInt("gold", 9723);
            });
            Lose(how, data, file, folder.Path);

            // The setter does not throw when the save is refused; the failure shows in SaveProblem
            // and HasUnsavedChanges.
            store.SetInt("gold", 9724);
            Assert.Contains("it was removed while open. Try again makes a new one", store.SaveProblem);
            Assert.Contains(file, store.SaveProblem);
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(9724, store.GetInt("gold"));
            Assert.Equal("[rope]", store.GetString("bag1"));

            // A try that was not asked for makes no file.
            Assert.False(store.TrySave());
            Assert.False(File.Exists(file));

            store.AllowNewFile();
            Assert.True(store.TrySave());
            Assert.Null(store.SaveProblem);
            Assert.True(File.Exists(file));

            // The store goes on with the new file.
            store.SetString("nickname1", "Sack");
            Assert.Null(store.SaveProblem);
        }

        using var reopened = SqliteSettingsStore.Open(data);
        Assert.Equal(9724, reopened.GetInt("gold"));
        // This value was saved only before the loss, so the new file must be written from
        // everything in memory, not just from the change that failed.
        Assert.Equal("[rope]", reopened.GetString("bag1"));
        Assert.Equal("Sack", reopened.GetString("nickname1"));
    }

    [Fact]
    public void AnotherFileNowAtThePathIsNeverReplaced()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var file = Path.Combine(data, DataFolder.SettingsFileName);
        // Declared after the folder, so it is disposed before the folder is deleted.
        using var store = SqliteSettingsStore.Open(data);
        store.SetInt("gold", 3);
        Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        // Puts a file that is not the store's at the same path, which must survive even when a new
        // file has been allowed.
        File.WriteAllText(file, "someone's notes");

        store.SetInt("gold", 4);
        store.AllowNewFile();
        Assert.False(store.TrySave());
        Assert.Contains("another file stands there now", store.SaveProblem);
        Assert.Equal("someone's notes", File.ReadAllText(file));
        Assert.Equal(4, store.GetInt("gold"));

        // With the path free again, permission and a further try are enough to save.
        File.Delete(file);
        store.AllowNewFile();
        Assert.True(store.TrySave());
    }

    [Fact]
    public void TheSaveNoticeSaysSoAndTryAgainMakesTheFolderAgain()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        using var store = SqliteSettingsStore.Open(data);
        store.SetInt("gold", 10);
        var app = new AppHarness(store: store);
        app.Advance(0.5);
        app.Tap("CoinPurseScreenButton");
        app.Advance(0.5);
        // The folder goes only once the coin screen is open, so adding 5 to the 10 is the change
        // that meets the loss.
        Directory.Delete(data, recursive: true);

        app.Tap("PlusXButton");
        app.Type("gold_input_field", "5");
        app.Tap("input_panelDoneButton");

        Assert.Equal("15", app.Text("gold_text"));
        Assert.True(app.IsShown("SaveProblemNotice"));
        Assert.Contains("it was removed while open", app.Text("SaveProblemText"));
        // The retries on their own make no folder: a folder the player removed stays removed until asked.
        app.Advance(2 * SaveNotice.RetrySeconds + 0.5);
        Assert.False(Directory.Exists(data));
        Assert.False(app.Scene.FindOne<SaveNotice>()!.MayQuit());

        app.Tap("SaveRetryButton");
        Assert.False(app.IsShown("SaveProblemNotice"));
        Assert.True(Directory.Exists(data));
        Assert.False(store.HasUnsavedChanges);
        // Closes the store before a second one opens the same folder; the app is not used after
        // this.
        store.Dispose();
        using var reopened = SqliteSettingsStore.Open(data);
        Assert.Equal(15, reopened.GetInt("gold"));
        // The test never sets this key itself, so finding it shows that more than the gold was
        // written.
        Assert.True(reopened.HasKey("LOCAL_STORES"));
    }

    /// <summary>
    /// Any name but the first two moves the file into the parent folder, outside the data folder
    /// but still removed with the test's own.
    /// </summary>
    private static void Lose(string how, string data, string file, string parent)
    {
        switch (how)
        {
            case "folder removed":
                Directory.Delete(data, recursive: true);
                break;
            case "file removed":
                File.Delete(file);
                break;
            default:
                File.Move(file, Path.Combine(parent, "elsewhere.db"));
                break;
        }
    }
}
