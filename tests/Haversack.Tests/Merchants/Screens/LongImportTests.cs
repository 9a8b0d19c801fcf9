/*
 * Sends large stores through the import panel as clipboard text and follows them into the store
 * list, the saved settings and the merchant screen. The panel reads and prepares long texts
 * outside the frame loop, so the helpers alternate short real sleeps with frames until the screen
 * shows that the work is over. Preview has to come before Import, and the imported store is then
 * the last row of the list.
 */
using System.Text;
using Haversack.Merchants;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

/// <summary>
/// A shared store of thousands of wares: read aside while the panel says so, previewed with only the rows near
/// the view made, the rest made as the preview scrolls down, and imported whole.
/// </summary>
public sealed class LongImportTests
{
    private static string Shared(int wares)
    {
        // Written by hand so that its length grows with the number of wares; the stated count
        // matches the list, and the numbered names let a test tell one place from another.
        var sb = new StringBuilder("{\"title\":\"The Great Bazaar\",\"count\":" + wares + ",\"id\":\"-\",\"store_items\":[");
        for (var i = 0; i < wares; i++)
        {
            sb.Append(i > 0 ? "," : "").Append("{\"t\":\"Ware ").Append(i).Append("\",\"l\":\"From the stall at the corner of the market.\",\"n\":1,\"v\":3,\"w\":1.5,\"i\":\"IDagger\"}");
        }

        return sb.Append("]}").ToString();
    }

    // Imports the text from the clipboard and previews it, waiting while it is read aside.
    private static void Preview(AppHarness app, string clipboard)
    {
        app.Clipboard.Text = clipboard;
        app.Tap("ImportButton");
        app.Advance(0.15);
        app.Tap("PreviewButton");
        // The sleep gives the reading real time and the frame lets the panel show its result.
        // After 600 rounds, at least three seconds, the loop gives up and the caller's checks fail
        // instead of hanging.
        for (var i = 0; i < 600 && app.Text("top_text").StartsWith("Reading", StringComparison.Ordinal); i++)
        {
            Thread.Sleep(5);
            app.Frame();
        }
    }

    // Taps Import and waits while the panel makes the store ready aside.
    private static void Import(AppHarness app)
    {
        app.Tap("ImportConfirmButton");
        for (var i = 0; i < 600 && app.IsShown("ImportPanel"); i++)
        {
            Thread.Sleep(5);
            app.Frame();
        }

        // The loop above also ends when its rounds run out, so this tells a finished import from
        // one that got stuck.
        Assert.False(app.IsShown("ImportPanel"), "the import did not end");
    }

    /// <summary>
    /// The merchant's own rows are of the same type, so the name prefix keeps them out.
    /// </summary>
    private static List<ItemHolder> PreviewRows(AppHarness app) =>
        app.Scene.FindAll<ItemHolder>().Where(h => h.View!.Name.StartsWith("PreviewHolder", StringComparison.Ordinal)).ToList();

    [Fact]
    public void ALongStoreIsReadAsidePreviewedNearTheViewAndImportedWhole()
    {
        const int wares = 5000;
        var app = StoreList();
        Preview(app, Shared(wares));

        Assert.Equal("The Great Bazaar\n5000 items", app.Text("top_text"));
        // Some rows must exist, but far fewer than the 5000 wares.
        Assert.InRange(PreviewRows(app).Count, 10, 400);
        Assert.Equal("Ware 0", app.Text("PreviewHolder0/ItemName"));

        // The list is as tall as all its wares from the start; scrolling to its end makes the rows there.
        var scroll = app.Scene.FindOne<ImportPanel>()!.preview_scroll;
        var height = scroll.Content.Height;
        // Each pass jumps to the end again and lets a frame make more rows. With 400 passes for
        // 5000 wares, a frame has to add about twelve on average.
        for (var i = 0; i < 400 && PreviewRows(app).Count < wares; i++)
        {
            scroll.NormalizedPosition = 0;
            app.Frame();
        }

        Assert.Equal(height, scroll.Content.Height, 1);
        Assert.Equal(wares, PreviewRows(app).Count);
        var last = app.Find("PreviewHolder4999");
        // The row's top lies above the view's lower edge and its bottom below the upper edge, so
        // at least part of it is in view.
        Assert.True(last.ScreenRect.Y < scroll.ScreenRect.Bottom && last.ScreenRect.Bottom > scroll.ScreenRect.Y, "the last ware is not in view at the end");

        var commits = app.Settings.CommitCount;
        Import(app);
        Assert.Empty(PreviewRows(app));
        var imported = Rows(app)[^1];
        Assert.Equal(("The Great Bazaar", "5000 items"), (imported.title_text.Text, imported.count_text.Text));
        // The whole import goes to the file in a single commit.
        Assert.Equal(commits + 1, app.Settings.CommitCount);
        Assert.Equal(wares, SavedNames(app, imported.store_id).Length);
    }

    [Fact]
    public void ALongImportThatTheFileRefusesIsKeptAndSaidSoNeverTakenAsSaved()
    {
        var app = StoreList();
        Preview(app, Shared(2000));
        string? fault = "the disk is full";
        // The delegate reads the local variable each time it is called, so setting that to null
        // later lifts the fault without replacing the delegate.
        app.Settings.CommitFault = () => fault;

        Import(app);

        var imported = Rows(app)[^1];
        Assert.Equal("2000 items", imported.count_text.Text);
        Assert.True(app.IsShown("SaveProblemNotice"));
        Assert.Contains("the disk is full", app.Text("SaveProblemText"));
        // The store is listed and kept in memory, but the committed snapshot must not contain it
        // while the file refuses.
        Assert.False(app.Settings.CommittedSnapshot().ContainsKey(imported.store_id));

        fault = null;
        // Saving is tried again on a timer, so waiting past one period is enough and no tap is
        // needed.
        app.Advance(Haversack.Shell.SaveNotice.RetrySeconds + 0.5);
        Assert.False(app.IsShown("SaveProblemNotice"));
        Assert.True(app.Settings.CommittedSnapshot().ContainsKey(imported.store_id));
    }

    [Fact]
    public void ALongStoreChosenFromTheListOpensInTheMerchantOnceRead()
    {
        var app = StoreList();
        Preview(app, Shared(4000));
        Import(app);
        var row = Rows(app)[^1];
        // Guards the test itself: a text below this length would not be read aside, and the
        // waiting state would go unchecked.
        Assert.True(app.Settings.GetString(row.store_id).Length > StoreController.ReadAsideLength);

        row.LoadButtonAction();
        Assert.True(row.isHighlighted);
        app.Tap("StorePickDoneButton");
        app.Frame();
        // The title is already there while the wares may still be being read; until they are, the
        // count label holds the opening text that the loop waits on.
        Assert.Equal("The Great Bazaar", app.Text("StoreName"));
        for (var i = 0; i < 600 && app.Text("WareCount") == StoreScreen.OpeningText; i++)
        {
            Thread.Sleep(5);
            app.Frame();
        }

        Assert.Equal("4000 wares for sale", app.Text("WareCount"));
        Assert.Equal("Ware 0", app.Text("ItemHolder0/ItemName"));
        Assert.True(app.IsShown("StoreFind"));
        Assert.Equal(row.store_id, StoreController.instance!.GetLastLoadedStoreID());
    }

    [Fact]
    public void ALongTextThatIsNoStoreEndsInTheParseError()
    {
        var app = StoreList();
        // Renaming the list's key leaves valid JSON that has no wares, so the refusal comes from
        // its content and not from broken syntax.
        Preview(app, Shared(3000).Replace("store_items", "stock", StringComparison.Ordinal));

        Assert.Equal(ImportPanel.ParseError, app.Text("store_input_field"));
        Assert.Equal(ImportPanel.DefaultTopText, app.Text("top_text"));
        Assert.Empty(PreviewRows(app));
    }
}
