/*
 * Exercises the journal that opens from an item's row: turning pages, saving, renaming, dropping,
 * and opening saved text that is damaged. The pages are JSON in the settings under the item's id,
 * here "17", while the title is the item's own name in the saved bag, so tests look in one place
 * or the other. OpenJournal seeds the settings, taps the row and lets a frame pass. A test then
 * types or taps by control name and compares the screen with what was stored.
 */
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Journal;
using Haversack.Platform.Input;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Journal;

public sealed class JournalTests
{
    private static Item Book(int id, string name = "Adventurer's Journal") => Thing(id, name, special: SpecialKinds.Journal, icon: "Notebook");

    /// <summary>
    /// Without items the bag holds one journal with id 17. Otherwise the first item given is the
    /// one opened, and the rest only lie in the bag.
    /// </summary>
    private static AppHarness OpenJournal(Action<MemorySettingsStore>? seed = null, params Item[] items)
    {
        var app = Open(seed, items.Length == 0 ? [Book(17)] : items);
        app.Tap(Row(items.Length == 0 ? 17 : items[0].unique_id));
        app.Frame();
        return app;
    }

    /// <summary>
    /// Builds the JSON array for the pages member, so Pages(3) gives ["","",""]. The first text
    /// goes in unescaped and must already be fit for a JSON string.
    /// </summary>
    private static string Pages(int count, string first = "") =>
        "[" + string.Join(",", Enumerable.Range(0, count).Select(i => i == 0 ? "\"" + first + "\"" : "\"\"")) + "]";

    [Fact]
    public void OpeningAJournalForTheFirstTimeSavesThirtyEmptyPagesOnPageOne()
    {
        var app = OpenJournal();

        Assert.True(app.IsShown(JournalCanvas.TemplateName));
        // The whole text is compared, so member order and spacing count too. The stored
        // current_page starts at 0 while the label starts at 1.
        Assert.Equal("{\"unique_journal_id\":\"17\",\"current_page\":0,\"pages\":" + Pages(30) + "}", app.Settings.GetString("17"));
        Assert.Equal("Page:\n1", app.Text("page_label"));
        Assert.Equal("Adventurer's Journal", app.Text("JournalTitleField"));
        Assert.Equal(app.Find("JournalPageField"), app.Scene.Events.Focused);
    }

    /// <summary>
    /// The stored page is 0-based: 4 shows as page 5, so forward gives 6 and back gives 4. With
    /// thirty pages, back from index 0 lands on page 30 and forward from index 29 on page 1.
    /// </summary>
    [Theory]
    [InlineData(0, "PageBackButton", "Page:\n30")]
    [InlineData(29, "PageForwardButton", "Page:\n1")]
    [InlineData(4, "PageForwardButton", "Page:\n6")]
    [InlineData(4, "PageBackButton", "Page:\n4")]
    public void PagesTurnRoundAtBothEnds(int from, string button, string label)
    {
        var app = OpenJournal(s => s.SetString("17", "{\"unique_journal_id\":\"17\",\"current_page\":" + from + ",\"pages\":" + Pages(30) + "}"));

        app.Tap(button);

        Assert.Equal(label, app.Text("page_label"));
        Assert.Equal("page", app.Audio.Played.Last());
    }

    [Fact]
    public void WrittenPagesStayAfterTurningClosingAndReopeningOnTheLastPageViewed()
    {
        var app = OpenJournal();
        app.Type("JournalPageField", "Owes us 40 gold\nthe innkeeper");
        // Turning the page has to store the text of the page being left, and closing has to store
        // the second page together with the page number. The reopened journal shows both, line
        // break included.
        app.Tap("PageForwardButton");
        app.Type("JournalPageField", "Second page");
        app.Tap("JournalBackButton");
        Assert.False(app.IsShown(JournalCanvas.TemplateName));
        Assert.False(JournalCanvas.is_open);

        app.Tap(Row(17));
        app.Frame();
        Assert.Equal(("Page:\n2", "Second page"), (app.Text("page_label"), app.Text("JournalPageField")));
        app.Tap("PageBackButton");
        Assert.Equal("Owes us 40 gold\nthe innkeeper", app.Text("JournalPageField"));
    }

    [Fact]
    public void ThePageAndTheTitleBeingWrittenAreSavedWhenTheAppEnds()
    {
        var app = OpenJournal();
        app.Type("JournalPageField", "typed as the window closed");
        // The scene ends with the field still being edited, so neither a closing tap nor a loss of
        // focus has saved the text beforehand.
        app.Scene.End();
        Assert.Contains("\"typed as the window closed\"", app.Settings.GetString("17"));

        // A fresh app tests the title by itself. It is looked for in the stored item, not in the
        // journal's JSON.
        app = OpenJournal();
        app.Replace("JournalTitleField", "Notes of Vex");
        app.Scene.End();
        Assert.Equal("Notes of Vex", app.StoredItem(17)!.item_name);
    }

    [Fact]
    public void TheBackKeySavesThePageBeingWrittenAndCloses()
    {
        var app = OpenJournal();
        app.Type("JournalPageField", "a note");

        app.PressBack();

        Assert.False(app.IsShown(JournalCanvas.TemplateName));
        Assert.Contains("\"a note\"", app.Settings.GetString("17"));
        // The menu stays shut: the back key was the journal's.
        Assert.False(Haversack.Shell.MenuButtonAnimationScreen.instance!.toggler);
    }

    [Fact]
    public void RenamingTheTitleRenamesTheItemInTheListAndTheSavedBag()
    {
        var app = OpenJournal();

        app.Replace("JournalTitleField", "Notes of Vex");
        // Tapping the page moves the focus out of the title and ends that edit before the journal
        // closes.
        app.Tap("JournalPageField");
        app.Tap("JournalBackButton");

        Assert.Equal("Notes of Vex", app.StoredItem(17)!.item_name);
        Assert.Equal(["Notes of Vex"], RowNames());
    }

    [Fact]
    public void ASecondJournalOpensNothingWhileOneIsOpen()
    {
        var app = OpenJournal(null, Book(17), Book(18, "Second Journal"));

        SpecialItemDispatch.Dispatch(app.StoredItem(18)!, SpecialKinds.Journal);
        app.Frame();

        Assert.Single(app.Scene.FindAll<JournalCanvas>());
        // A first opening saves empty pages under the item's id, so the missing key shows that
        // journal 18 was not even loaded.
        Assert.False(app.Settings.HasKey("18"));
    }

    [Fact]
    public void DroppingTheJournalAndConfirmingRemovesTheItemAndItsPages()
    {
        var app = OpenJournal();
        app.Type("JournalPageField", "secret");
        app.Tap("JournalDropButton");
        // Asking to drop already hides the journal and saves the page being written. The item and
        // its pages go only after the confirmation, which is why cancelling can leave the last
        // text in place.
        Assert.False(app.IsShown(JournalCanvas.TemplateName));
        Assert.Contains("\"secret\"", app.Settings.GetString("17"));

        app.Tap("DropJournalConfirmation/ConfirmButton");

        Assert.Empty(app.Stored());
        Assert.False(app.Settings.HasKey("17"));
    }

    [Fact]
    public void CancellingTheDropKeepsTheJournalAsLastSaved()
    {
        var app = OpenJournal();
        app.Type("JournalPageField", "kept");
        app.Tap("JournalDropButton");

        app.Tap("DropJournalConfirmation/CancelButton");

        Assert.Single(app.Stored());
        Assert.Contains("\"kept\"", app.Settings.GetString("17"));
    }

    /// <summary>
    /// Page 45 of a single page and page -3 both open on the first. Index 2 of three pages is
    /// within the list and opens page 3, even though the id is missing.
    /// </summary>
    [Theory]
    [InlineData("{\"unique_journal_id\":\"17\",\"current_page\":45,\"pages\":[\"first\"]}", "Page:\n1", "first")]
    [InlineData("{\"unique_journal_id\":\"17\",\"current_page\":-3,\"pages\":null}", "Page:\n1", "")]
    [InlineData("{\"current_page\":2,\"pages\":[\"a\",\"b\",\"c\"]}", "Page:\n3", "c")]
    public void ASavedJournalOutOfShapeOpensWithoutLosingItsPages(string saved, string label, string text)
    {
        var app = OpenJournal(s => s.SetString("17", saved));

        Assert.Equal((label, text), (app.Text("page_label"), app.Text("JournalPageField")));
        app.Tap("PageBackButton");
        // Going back from page 1 reaches page 30, which shows that a short or null list was filled
        // up to thirty pages. From page 3 it is a plain step to 2.
        Assert.Equal("Page:\n" + (label == "Page:\n3" ? "2" : "30"), app.Text("page_label"));
    }

    /// <summary>
    /// The cases are text that is not JSON, JSON of some other shape, and a journal whose pages are
    /// null. In each the old text is copied unchanged to a key with the suffix, and the new journal
    /// takes over the item's key.
    /// </summary>
    [Theory]
    [InlineData("not a journal {")]
    [InlineData("{\"Items\":[{\"item_name\":\"Rope\"}]}")]
    [InlineData("{\"unique_journal_id\":\"17\",\"current_page\":-3,\"pages\":null}")]
    public void ATextThatIsNoJournalIsKeptAsideAndANewJournalOpens(string saved)
    {
        var app = OpenJournal(s => s.SetString("17", saved));
        app.Type("JournalPageField", "new notes");
        app.Tap("JournalBackButton");

        Assert.Equal(saved, app.Settings.GetString("17" + JournalPrefs.UnreadableSuffix));
        Assert.StartsWith("{\"unique_journal_id\":\"17\"", app.Settings.GetString("17"));
        Assert.Contains("new notes", app.Settings.GetString("17"));
    }

    [Fact]
    public void ASecondDamagedJournalIsKeptBesideTheFirstCopy()
    {
        // The suffixed key is already taken, so the newer text goes to the same key with "2" added
        // and the earlier copy is not overwritten. Opening is enough to cause this; nothing is
        // typed.
        var app = OpenJournal(s =>
        {
            s.SetString("17", "second damage {");
            s.SetString("17" + JournalPrefs.UnreadableSuffix, "first damage {");
        });

        Assert.Equal("first damage {", app.Settings.GetString("17" + JournalPrefs.UnreadableSuffix));
        Assert.Equal("second damage {", app.Settings.GetString("17" + JournalPrefs.UnreadableSuffix + "2"));
    }

    [Fact]
    public void EnterOnAPageBreaksTheLineAndClosesNothing()
    {
        var app = OpenJournal();
        app.Type("JournalPageField", "one");
        app.Press(EditKey.Enter);
        app.Type("JournalPageField", "two");

        Assert.True(app.IsShown(JournalCanvas.TemplateName));
        Assert.Equal("one\ntwo", app.Text("JournalPageField"));
    }

    [Fact]
    public void EnterInTheTitleEndsTheEditAndTheJournalStaysOpen()
    {
        var app = OpenJournal();

        // The line break at the end acts as the Enter key: it ends the edit and does not become
        // part of the name.
        app.Replace("JournalTitleField", "Spellbook\n");
        // Some time passes before the check, so a close set off by the same key press would show.
        app.Advance(0.3);

        Assert.True(app.IsShown(JournalCanvas.TemplateName));
        // The next step depends on this: Enter closes the journal only when no field has the
        // focus.
        Assert.Null(app.Scene.Events.Focused);
        Assert.Equal("Spellbook", ItemController.instance!.GetListAsArray().Single(i => i.unique_id == 17).item_name);

        // With no field being edited, Enter closes the journal as Close does.
        app.Press(EditKey.Enter);
        app.Advance(0.3);
        Assert.False(app.IsShown(JournalCanvas.TemplateName));
    }
}
