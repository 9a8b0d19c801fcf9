using Haversack.Core;
using Haversack.Journal;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Journal;

/// <summary>What is typed in a journal is saved a second after the last key while the edit goes on: a kill then keeps what shows.</summary>
public sealed class JournalTypedSaveTests
{
    private static AppHarness OpenJournal()
    {
        var app = Open(Thing(17, "Adventurer's Journal", special: SpecialKinds.Journal, icon: "Notebook"));
        app.Tap(Row(17));
        app.Frame();
        return app;
    }

    // What a kill now would leave of the page.
    private static string SavedPage(AppHarness app) =>
        JournalPrefs.Load(Committed(app), "17", app.Log).pages[0];

    [Fact]
    public void APageIsSavedASecondAfterTheLastKeyWhileItIsStillBeingWritten()
    {
        var app = OpenJournal();
        app.Type("JournalPageField", "Owes us 40");
        app.Advance(JournalCanvas.SaveAfterSeconds - 0.1);
        Assert.Equal("", SavedPage(app));

        // More keys put the save off: it comes a second after the last of them.
        app.Type("JournalPageField", " gold");
        app.Advance(JournalCanvas.SaveAfterSeconds - 0.1);
        Assert.Equal("", SavedPage(app));
        app.Advance(0.2);
        Assert.Equal("Owes us 40 gold", SavedPage(app));
        Assert.Equal(app.Find("JournalPageField"), app.Scene.Events.Focused);

        // Nothing typed since: no save for nothing.
        var commits = app.Settings.CommitCount;
        app.Advance(3);
        Assert.Equal(commits, app.Settings.CommitCount);
    }

    [Fact]
    public void ATitleIsSavedAsTheItemsNameASecondAfterTheLastKey()
    {
        var app = OpenJournal();
        app.Replace("JournalTitleField", "Notes of Vex");
        app.Advance(JournalCanvas.SaveAfterSeconds + 0.1);

        var saved = JSONUtilHelper.GetListFromPref(Committed(app), "bag1")!;
        Assert.Equal("Notes of Vex", Assert.Single(saved).item_name);
    }

    [Fact]
    public void APageShownForThreeAndAHalfSecondsIsThereAfterAKill()
    {
        var app = OpenJournal();
        app.Type("JournalPageField", "the map is in the boot");
        app.Advance(3.5);

        // The kill: a new app on what was committed, nothing else.
        var after = new AppHarness(settings: Committed(app));
        Assert.Contains("\"the map is in the boot\"", after.Settings.GetString("17"));
    }

    // What a kill now would leave: a store holding exactly what was committed.
    private static MemorySettingsStore Committed(AppHarness app)
    {
        var store = new MemorySettingsStore();
        store.ReplaceAll(app.Settings.CommittedSnapshot().Select(p => new StoredEntry(p.Key, p.Value)));
        return store;
    }
}
