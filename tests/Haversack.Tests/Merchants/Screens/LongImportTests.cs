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
        for (var i = 0; i < 600 && app.Text("top_text").StartsWith("Reading", StringComparison.Ordinal); i++)
        {
            Thread.Sleep(5);
            app.Frame();
        }
    }

    private static List<ItemHolder> PreviewRows(AppHarness app) =>
        app.Scene.FindAll<ItemHolder>().Where(h => h.View!.Name.StartsWith("PreviewHolder", StringComparison.Ordinal)).ToList();

    [Fact]
    public void ALongStoreIsReadAsidePreviewedNearTheViewAndImportedWhole()
    {
        const int wares = 5000;
        var app = StoreList();
        Preview(app, Shared(wares));

        Assert.Equal("The Great Bazaar\n5000 items", app.Text("top_text"));
        Assert.InRange(PreviewRows(app).Count, 10, 400);
        Assert.Equal("Ware 0", app.Text("PreviewHolder0/ItemName"));

        // The list is as tall as all its wares from the start; scrolling to its end makes the rows there.
        var scroll = app.Scene.FindOne<ImportPanel>()!.preview_scroll;
        var height = scroll.Content.Height;
        for (var i = 0; i < 400 && PreviewRows(app).Count < wares; i++)
        {
            scroll.NormalizedPosition = 0;
            app.Frame();
        }

        Assert.Equal(height, scroll.Content.Height, 1);
        Assert.Equal(wares, PreviewRows(app).Count);
        var last = app.Find("PreviewHolder4999");
        Assert.True(last.ScreenRect.Y < scroll.ScreenRect.Bottom && last.ScreenRect.Bottom > scroll.ScreenRect.Y, "the last ware is not in view at the end");

        app.Tap("ImportConfirmButton");
        Assert.Empty(PreviewRows(app));
        var imported = Rows(app)[^1];
        Assert.Equal(("The Great Bazaar", "5000 items"), (imported.title_text.Text, imported.count_text.Text));
    }

    [Fact]
    public void ALongTextThatIsNoStoreEndsInTheParseError()
    {
        var app = StoreList();
        Preview(app, Shared(3000).Replace("store_items", "stock", StringComparison.Ordinal));

        Assert.Equal(ImportPanel.ParseError, app.Text("store_input_field"));
        Assert.Equal(ImportPanel.DefaultTopText, app.Text("top_text"));
        Assert.Empty(PreviewRows(app));
    }
}
