/*
 * Drives stores out through the share panel and back in through the import panel, with the
 * clipboard carrying the text between them. Sharing works on the loaded store, so a test taps a
 * store's row first unless it wants the default one. Importing runs in a fixed order: clipboard
 * text, Import, a short wait, Preview, then Confirm, which saves the store as a new last row, or
 * Done, which drops it. The tests also cover texts that are refused, and very long ones.
 */
using Haversack.Merchants;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class SharingTests
{
    /// <summary>
    /// The clipboard must be filled before the tap, because the panel takes its text from there as
    /// it opens. The wait comes before the Preview button is used or checked.
    /// </summary>
    private static void OpenImport(AppHarness app, string clipboard)
    {
        app.Clipboard.Text = clipboard;
        app.Tap("ImportButton");
        app.Advance(0.15);
    }

    [Fact]
    public void TheSharedBuyBackStoreImportsAsANewUndeletableStoreAtTheEnd()
    {
        var app = StoreList();
        // The fourth row is the buy back store; tapping it loads it, and Share then takes the
        // loaded store.
        app.Tap("StoreHolder3");
        app.Tap("ShareButton");
        var shared = app.Text("store_copy_field");
        Assert.Equal(shared, app.Clipboard.Text);
        Assert.StartsWith("{\"title\":\"Buy Back Merchant\",\"count\":1,\"id\":\"-\",\"store_items\":[{\"t\":\"Merchant's Note\"", shared);
        Assert.StartsWith("attempting UniClipboard.SetText ", app.Text("ShareMessages"));
        Assert.Equal(SharePanel.CopiedCaption, app.Text("ShareCaption"));
        app.Tap("ShareDoneButton");

        // The clipboard still holds the text just shared, so the import field must open with
        // exactly that.
        app.Tap("ImportButton");
        Assert.Equal(shared, app.Text("store_input_field"));
        app.Advance(0.15);
        app.Tap("PreviewButton");
        Assert.Equal("Buy Back Merchant\n1 items", app.Text("top_text"));
        Assert.False(app.IsShown("store_input_field"));
        Assert.True(ImportPanel.is_import_panel_showing_preview);
        Assert.False(app.Find<Button>("PreviewHolder0/BuyButton").Interactable);
        Assert.Equal("Merchant's Note", app.Text("PreviewHolder0/ItemName"));
        // Preview wares cannot be bought: the button is disabled, and a tap on it must not open
        // the buy panel.
        app.Tap("PreviewHolder0/BuyButton");
        Assert.False(app.IsShown("BuyPanelPopUp"));

        app.Tap("ImportConfirmButton");
        Assert.True(app.IsShown("StorePickMainPanel"));
        Assert.False(ImportPanel.is_import_panel_showing_preview);
        // Confirming must also clear the preview rows out of the scene, not just hide the panel.
        Assert.DoesNotContain(app.Scene.FindAll<ItemHolder>(), h => h.View!.Name.StartsWith("PreviewHolder", StringComparison.Ordinal));
        var rows = Rows(app);
        // Four built-in stores and the import make five. The new row keeps the title, is not
        // highlighted and has no delete button.
        Assert.Equal(5, rows.Count);
        Assert.Equal(("Buy Back Merchant", "1 items", false), (rows[4].title_text.Text, rows[4].count_text.Text, rows[4].isHighlighted));
        Assert.Null(rows[4].delete_button);
        // Importing does not load the new store: the loaded one is still the built-in store tapped
        // at the start.
        Assert.Equal(StoreController.BUYBACK_STORE_ID, StoreController.instance!.GetLastLoadedStoreID());
    }

    [Fact]
    public void SharingAStoreWithNoWaresSaysThereIsNothingToShare()
    {
        var app = StoreList();
        app.Tap("NewStoreButton");
        app.Type("NewStoreNameField", "The Gilded Goose");
        app.Tap("NewStoreConfirmButton");
        // A new store is listed after the four built-in ones but is not loaded, so it must be
        // tapped before Share can meet an empty store.
        app.Tap("StoreHolder4");

        app.Tap("ShareButton");

        Assert.Equal(StoreController.NothingToShare, app.Text("store_copy_field"));
        Assert.Equal(SharePanel.EmptyCaption, app.Text("ShareCaption"));
        app.Tap("ShareDoneButton");
        // Going on to a store with wares shows that the empty caption does not stick to the panel.
        app.Tap("StoreHolder0");
        app.Tap("ShareButton");
        Assert.Equal(SharePanel.CopiedCaption, app.Text("ShareCaption"));
    }

    [Fact]
    public void EveryPreviewRowInViewShowsItsPictureAndTexts()
    {
        // No row is tapped, so the default store with its 59 wares is shared, which gives the
        // preview enough rows to scroll.
        var app = StoreList();
        app.Tap("ShareButton");
        app.Tap("ShareDoneButton");
        OpenImport(app, app.Clipboard.Text);
        app.Tap("PreviewButton");
        app.Advance(0.2);
        var view = app.Find("PreviewScroll").ScreenRect;

        // Rows are checked at the top and again after a long scroll, since a row that comes into
        // view later must be filled as well.
        foreach (var offset in new[] { 0f, 2000f })
        {
            app.Find<ScrollView>("PreviewScroll").Offset = offset;
            app.Advance(0.2);
            // A row counts as in view when any part of its height overlaps the scroll area: its
            // top lies above the lower edge and its bottom below the upper edge. The parent check
            // leaves out rows that belong to other lists.
            var inView = app.Scene.FindAll<ItemHolder>()
                .Where(h => h.View!.Parent == app.Find("PreviewContent") && h.View.ScreenRect.Y < view.Y + view.Height && h.View.ScreenRect.Y + h.View.Height > view.Y)
                .ToList();
            // Without this, a scroll position showing no rows would pass with nothing checked.
            Assert.NotEmpty(inView);
            foreach (var row in inView)
            {
                foreach (var part in new[] { "ItemIcon", "ItemName", "ItemDetail", "ValueText" })
                {
                    Assert.True(row.View!.Descendants().Single(e => e.Name == part).IsVisibleInTree, $"{row.View.Name}/{part} at offset {offset} is not drawn");
                }
            }
        }
    }

    [Fact]
    public void AnImportedZandlesStoreBecomesADeletableCopy()
    {
        var app = StoreList();
        app.Tap("ShareButton");
        app.Tap("ShareDoneButton");
        OpenImport(app, app.Clipboard.Text);
        app.Tap("PreviewButton");
        Assert.Equal(59, app.Scene.FindAll<ItemHolder>().Count(h => h.View!.Name.StartsWith("PreviewHolder", StringComparison.Ordinal)));
        app.Tap("ImportConfirmButton");

        var copy = Rows(app)[^1];
        // Unlike the buy back store, this one comes back with "Copy" added to its title and with a
        // delete button.
        Assert.Equal(("Zandle's Store Copy", "59 items"), (copy.title_text.Text, copy.count_text.Text));
        Assert.NotNull(copy.delete_button);
    }

    /// <summary>
    /// Only the length opens Preview: "abcd" has four characters and is held back, while "abcde"
    /// has five and is let through although it is no store. Confirm stays disabled in both cases,
    /// as nothing has been previewed.
    /// </summary>
    [Theory]
    [InlineData("abcd", false)]
    [InlineData("abcde", true)]
    public void PreviewWaitsForMoreThanFourCharacters(string text, bool available)
    {
        var app = StoreList();
        OpenImport(app, text);
        Assert.Equal(available, app.Find<Button>("PreviewButton").Interactable);
        Assert.False(app.Find<Button>("ImportConfirmButton").Interactable);
    }

    /// <summary>
    /// The last case feeds in the panel's own error message. The panel writes that message into the
    /// input field, so a second tap on Preview would try to read it as a store.
    /// </summary>
    [Theory]
    [InlineData("not a store at all")]
    [InlineData("{\"title\":\"Bare\",\"count\":0,\"id\":\"-\",\"store_items\":[]}")]
    [InlineData(ImportPanel.ParseError)]
    public void UnreadableTextIsAnsweredWithTheErrorAndNothingIsSaved(string text)
    {
        var app = StoreList();
        // The saved list of stores is kept here, to be compared with the list after the refusal.
        var listed = app.Settings.GetString(StoreController.LOCAL_META_STORES);
        OpenImport(app, text);
        app.Tap("PreviewButton");

        Assert.Equal(ImportPanel.ParseError, app.Text("store_input_field"));
        Assert.True(app.IsShown("store_input_field"));
        // The user can try again at once: the field is still shown and Preview is enabled, but
        // Confirm is not.
        Assert.True(app.Find<Button>("PreviewButton").Interactable);
        Assert.False(app.Find<Button>("ImportConfirmButton").Interactable);
        Assert.Equal(listed, app.Settings.GetString(StoreController.LOCAL_META_STORES));
    }

    /// <summary>
    /// The text claims 10 items and holds three. The heading repeats the written 10, while the rows
    /// come from the items themselves.
    /// </summary>
    [Fact]
    public void ThePreviewShowsTheCountAsWrittenAndDoneResetsThePanel()
    {
        var app = StoreList();
        var text = "{\"title\":\"Odd Lot\",\"count\":10,\"id\":\"-\",\"store_items\":[{\"t\":\"Cup\",\"v\":3},{\"t\":\"Bowl\"},{\"t\":\"Jug\",\"n\":5000}]}";
        OpenImport(app, text);
        app.Tap("PreviewButton");
        Assert.Equal("Odd Lot\n10 items", app.Text("top_text"));
        Assert.Equal(3, app.Scene.FindAll<ItemHolder>().Count(h => h.View!.Parent == app.Find("PreviewContent")));

        app.Tap("ImportDoneButton");
        // Done without Confirm saves nothing, so the four built-in stores remain alone and the
        // preview rows are gone.
        Assert.Equal(4, Rows(app).Count);
        Assert.Empty(app.Find<ListContainer>("PreviewContent").Children);
        // With the clipboard emptied, any text in the reopened field could only be left over from
        // the last import.
        app.Clipboard.Text = "";
        app.Tap("ImportButton");
        Assert.Equal("", app.Text("store_input_field"));
        Assert.True(app.IsShown("store_input_field"));
        Assert.False(app.IsShown("PreviewArea"));
    }

    [Fact]
    public void AVeryLongStoreTravelsWholeBothWays()
    {
        // Dividing by 7 gives most weights a long fraction, which together with the long names
        // pushes the text past 300,000 characters.
        var wares = Enumerable.Range(0, 3000).Select(i => Ware("Ware number " + i + " with a long and winding name", value: i, weight: i / 7f)).ToArray();
        var app = StoreList(Stall(0, wares));
        app.Tap("ShareButton");
        var shared = app.Text("store_copy_field");
        Assert.True(shared.Length > 300_000);
        // The field is compared with the controller's own text, so a field that cut long text
        // short would fail here.
        Assert.Equal(StoreController.instance!.ConvertCurrentAndShareCurrentStoreToPublicJSON(), shared);
        Assert.Equal(shared, app.Clipboard.Text);
        app.Tap("ShareDoneButton");

        app.Tap("ImportButton");
        Assert.Equal(shared, app.Text("store_input_field"));
        app.Advance(0.15);
        app.Tap("PreviewButton");
        app.Tap("ImportConfirmButton");
        var imported = Rows(app)[^1];
        Assert.Equal("3000 items", imported.count_text.Text);
        // The row's count only repeats what the text claims, so the saved wares are read back and
        // counted too.
        Assert.Equal(3000, (Haversack.Core.JSONUtilHelper.GetListFromPref(app.Settings, imported.store_id) ?? []).Length);
    }
}
