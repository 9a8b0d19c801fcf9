/*
 * Checks that colour tags inside a shared store's texts appear as typed characters, while the
 * receipt still turns its tags into colour. One tagged store travels from the clipboard through
 * the preview and the store list to the counter; a separate stall with too little gold covers the
 * receipt.
 */
using Haversack.Merchants;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class SharedTextAsWrittenTests
{
    private const string Title = "<color=#00ff00>Green</color>";

    private static readonly string Shared =
        "{\"title\":\"<color=#00ff00>Green</color>\",\"count\":1,\"id\":\"-\",\"store_items\":[{\"t\":\"<color=red>Rope</color>\",\"l\":\"\",\"n\":1,\"v\":2,\"w\":1,\"i\":\"IDagger\"}]}";

    /// <summary>
    /// A label passes only if its text still holds the tags letter for letter and none of its runs
    /// took a colour from them.
    /// </summary>
    private static void AssertAsWritten(Label label, string text)
    {
        Assert.Equal(text, label.PlainText);
        Assert.All(label.Runs, r => Assert.Null(r.Colour));
    }

    [Fact]
    public void AnImportedStoresMarkupIsShownAsWrittenInThePreviewTheListAndTheMerchantScreen()
    {
        var app = StoreList();
        app.Clipboard.Text = Shared;
        app.Tap("ImportButton");
        app.Advance(0.15);
        app.Tap("PreviewButton");
        AssertAsWritten(app.Find<Label>("top_text"), Title + "\n1 items");
        AssertAsWritten(app.Find<Label>("PreviewHolder0/ItemName"), "<color=red>Rope</color>");

        app.Tap("ImportConfirmButton");
        // An import is added at the end of the list, so the last row is the new store.
        var row = Rows(app)[^1];
        AssertAsWritten(row.title_text, Title);

        app.Tap(row.View!.Name);
        app.Advance(0.5);
        if (app.IsShown("StorePickMainPanel"))
        {
            app.PressBack();
            app.Advance(0.3);
        }

        AssertAsWritten(app.Find<Label>("StoreName"), Title);
        AssertAsWritten(app.Find<Label>("ItemHolder0/ItemName"), "<color=red>Rope</color>");
    }

    [Fact]
    public void TheReceiptStillMarksAShortfallInRed()
    {
        var app = Open(Stall(1, Ware("Lantern", 5)));
        app.Tap("ItemHolder0/BuyButton");
        app.Advance(0.3);
        var receipt = app.Find<Label>("ReceiptText");
        // 1 gold less a price of 5 leaves -4, which must be a red run with no tag text left around
        // it.
        Assert.Contains(receipt.Runs, r => r.Text == "-4" && r.Colour is { } c && c.R == 255 && c.G == 0);
        Assert.DoesNotContain("<color", receipt.PlainText);
    }
}
