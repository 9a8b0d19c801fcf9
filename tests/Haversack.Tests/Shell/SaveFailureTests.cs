/*
 * Checks what happens when settings cannot be written. The app tests set a reason in CommitFault,
 * add coins in the purse and compare three things: the amount on screen, the notice or its strip,
 * and the last committed snapshot. The fault is set only after the purse is open, so the seeded
 * gold is already committed and serves as the old value. The last test leaves the app out and
 * fills the disk under a real SQLite store, then reopens it to see what survived.
 */
using Haversack.Platform.Settings;
using Haversack.Shell;
using Haversack.Tests.Bags;
using Haversack.Tests.Harness;
using Haversack.Tests.Platform;

namespace Haversack.Tests.Shell;

public sealed class SaveFailureTests
{
    /// <summary>
    /// Needs the purse on screen with its entry panel closed. The amount is added to what is there,
    /// so 5 on top of 10 gives 15.
    /// </summary>
    private static void AddCoins(AppHarness app, string amount)
    {
        app.Tap("PlusXButton");
        app.Type("gold_input_field", amount);
        app.Tap("input_panelDoneButton");
    }

    [Fact]
    public void AFileThatRefusesWritesKeepsTheChangeOnScreenNamesTheReasonAndSavesWhenItCan()
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", 10));
        string? fault = "the disk is full";
        // The function reads the local variable at each commit, so setting it to null later lets
        // saving succeed without touching the store.
        app.Settings.CommitFault = () => fault;

        AddCoins(app, "5");

        Assert.Equal("15", app.Text("gold_text"));
        Assert.True(app.IsShown("SaveProblemNotice"));
        Assert.Contains("cannot save to its settings file", app.Text("SaveProblemText"));
        Assert.Contains("the disk is full", app.Text("SaveProblemText"));
        // Screen and file differ on purpose: 15 is shown and kept in memory while the committed
        // value is still 10.
        Assert.Equal(10L, app.Settings.CommittedSnapshot()["gold"]);

        // Still refused: the retry keeps the change and the notice.
        app.Advance(SaveNotice.RetrySeconds + 0.5);
        Assert.True(app.IsShown("SaveProblemNotice"));

        fault = null;
        // No button is tapped; the timed retry alone must save the change and take the notice
        // away.
        app.Advance(SaveNotice.RetrySeconds + 0.5);
        Assert.False(app.IsShown("SaveProblemNotice"));
        Assert.Equal(15L, app.Settings.CommittedSnapshot()["gold"]);
        Assert.False(app.Settings.HasUnsavedChanges);
    }

    [Fact]
    public void TheTryAgainButtonSavesAtOnce()
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", 1));
        string? fault = "the file has become read-only";
        app.Settings.CommitFault = () => fault;
        AddCoins(app, "2");

        fault = null;
        // No time passes after the fault is cleared, so the save can only come from the button and
        // not from the timed retry. The result is 1 + 2 = 3.
        app.Tap("SaveRetryButton");

        Assert.False(app.IsShown("SaveProblemNotice"));
        Assert.Equal(3L, app.Settings.CommittedSnapshot()["gold"]);
    }

    [Fact]
    public void TheBannerGoesAwayIntoAStripAndComesBackWhenTappedOrWhenThereIsMoreToSay()
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", 1));
        var notice = app.Scene.FindOne<SaveNotice>()!;
        string? fault = "the disk is full";
        app.Settings.CommitFault = () => fault;
        AddCoins(app, "2");

        app.Tap("SaveHideButton");
        Assert.False(app.IsShown("SaveProblemNotice"));
        Assert.True(app.IsShown("SaveProblemStrip"));
        // Being put away still counts as showing: the problem remains, only its form has changed.
        Assert.True(notice.IsShowing && notice.IsPutAway);
        // The strip lies along the bottom edge, so its top is the canvas height of 1920 less its
        // own height.
        Assert.Equal(1920 - SaveNotice.StripHeight, notice.Top);
        // Still refused on the retries: it stays put away.
        app.Advance(2 * SaveNotice.RetrySeconds + 0.5);
        Assert.True(app.IsShown("SaveProblemStrip"));

        app.Tap("SaveProblemStrip");
        Assert.True(app.IsShown("SaveProblemNotice"));
        Assert.False(app.IsShown("SaveProblemStrip"));

        // A new reason shows whole, and so does the warning on closing.
        app.Tap("SaveHideButton");
        // The reason changes while the banner is put away. The same reason left the strip alone on
        // the retries above; a different one must bring the banner back.
        fault = "the file has become read-only";
        AddCoins(app, "3");
        app.Advance(SaveNotice.RetrySeconds + 0.5);
        Assert.True(app.IsShown("SaveProblemNotice"));
        Assert.Contains("read-only", app.Text("SaveProblemText"));
        app.Tap("SaveHideButton");
        // Asking to quit is refused because changes are unsaved, and the refusal itself brings the
        // banner back on the next frame.
        Assert.False(notice.MayQuit());
        app.Frame();
        Assert.True(app.IsShown("SaveProblemNotice"));
        Assert.Contains(SaveNotice.QuitWarning, app.Text("SaveProblemText"));

        // Saved at last: nothing shows, and the next problem shows whole.
        app.Tap("SaveHideButton");
        fault = null;
        app.Advance(SaveNotice.RetrySeconds + 0.5);
        // A successful save also clears the put-away state, so the next failure starts with the
        // full banner even though the last one had been hidden.
        Assert.False(notice.IsShowing);
        fault = "the file has become read-only";
        AddCoins(app, "4");
        Assert.True(app.IsShown("SaveProblemNotice"));
    }

    [Fact]
    public void QuittingWithUnsavedChangesWarnsOnceThenLetsGo()
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", 1));
        var notice = app.Scene.FindOne<SaveNotice>()!;
        // With nothing unsaved the first request is granted without a warning.
        Assert.True(notice.MayQuit());

        app.Settings.CommitFault = () => "the disk is full";
        AddCoins(app, "2");

        Assert.False(notice.MayQuit());
        app.Frame();
        Assert.Contains(SaveNotice.QuitWarning, app.Text("SaveProblemText"));
        // The second request is granted although the changes are still unsaved: the user has been
        // warned once, and the app must not hold them any longer.
        Assert.True(notice.MayQuit());
    }

    [Fact]
    public void AFullDiskUnderTheRealFileFailsTheCommitWithoutLosingWhatWasCommitted()
    {
        // Declared first so that the folder outlives both stores that work in it.
        using var folder = new TempFolder();
        using (var store = SqliteSettingsStore.Open(folder.Path))
        {
            store.SetString("bag1", "kept");
            // The disk fills only after "kept" has been committed, so there is an earlier value to
            // lose. The batch then puts a long text and a number into one commit that has to fail
            // as a whole.
            store.FillDisk();
            store.Batch(() =>
            {
                store.SetString("bag1", new string('x', 100_000));
                store.SetInt("gold", 9);
            });

            Assert.Contains("the disk is full", store.SaveProblem);
            Assert.Contains(folder.Path, store.SaveProblem);
            // The failed commit does not undo the change in memory: the store still answers 9 and
            // reports it as unsaved.
            Assert.Equal(9, store.GetInt("gold"));
            Assert.True(store.HasUnsavedChanges);
        }

        // The first store is disposed by now, so this one can only know what reached the file: the
        // old text, and no gold at all, which shows that no part of the batch was written.
        using var reopened = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal("kept", reopened.GetString("bag1"));
        Assert.False(reopened.HasKey("gold"));
    }
}
