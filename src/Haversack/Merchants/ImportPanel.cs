using System.Collections;
using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>
/// Reads a shared store from the clipboard, previews its wares as show-only merchant rows,
/// and saves it as a new store at the end of the list.
/// </summary>
public sealed class ImportPanel(StorePickMain owner, Element parent) : StoreListSubPanel(owner, parent)
{
    public const string ParseError = "Couldn't parse that store. There is a problem with the formatting. :(";
    public const string DefaultTopText = "Import a shared store";
    public const string ImportingText = "Importing the store\u2026";
    public const string ImportFailedText = "Couldn't import that store; nothing was saved.";
    private const float AreaTop = 210;
    private const float AreaHeight = 1000;
    private const float Lip = 14;

    // Rows made at once when a preview opens (a few views' worth); the rest follow as the preview scrolls near them.
    private const int FirstRows = 60;

    // Texts longer than this are read on a worker thread.
    private const int ReadAsideLength = 256 * 1024;

    private bool _shownBefore;
    private Routine? _reading;
    private Routine? _importing;
    private PreparedImport? _prepared;
    private LazyRows? _rows;

    /// <summary>True while a parsed store is previewed; the item panel then leaves the merchant list alone.</summary>
    public static bool is_import_panel_showing_preview { get; set; }

    [ResetsOnBoot]
    internal static void ResetClassState() => is_import_panel_showing_preview = false;

    /// <summary>The store parsed by the last successful preview.</summary>
    public ShareableStore? the_imported_store { get; private set; }

    /// <summary>The shared text, uncut.</summary>
    public TextInput store_input_field { get; private set; } = null!;

    public Button confirm_button { get; private set; } = null!;

    public Button preview_button { get; private set; } = null!;

    public Element preview_area { get; private set; } = null!;

    public ListContainer preview_content { get; private set; } = null!;

    public ScrollView preview_scroll { get; private set; } = null!;

    public Label top_text { get; private set; } = null!;

    /// <summary>The panel's running messages, newest on top.</summary>
    public Label on_screen_text { get; private set; } = null!;

    protected override string PanelName => "ImportPanel";

    protected override string Title => "Import Store";

    protected override void BuildPage(Element page)
    {
        // The scroll's picture a little lower than the words beside it.
        page.Add(new Image { Name = "ImportIcon", Width = 130, Height = 130, Tint = Theme.Leather, Sprite = CounterWidgets.Icon("TiedScroll"), Anchor = new Anchor { Left = Theme.Margin, Top = 30 } });
        top_text = page.Add(Widgets.Line("top_text", DefaultTopText, 160, Theme.HeadingSize, Theme.Ink, bold: true));
        (top_text.Anchor, top_text.KeepLines) = (new Anchor(190, 20, Theme.Margin, null), true);

        // The field and the preview take turns in one place; the buttons stay under it either way.
        var area = new Anchor(Theme.Margin, AreaTop, Theme.Margin, null);
        store_input_field = page.Add(Widgets.Field("store_input_field", "Copy a shared store, then open this panel: it reads the clipboard.",
            0, 0, 0, AreaHeight, multiline: true, size: Theme.SmallSize));
        store_input_field.Anchor = area;
        store_input_field.ValueChanged += _ => InputFieldChanged();

        // In the field's place, a little proud of it on every side.
        preview_area = page.Add(new Panel
        {
            Name = "PreviewArea",
            Height = AreaHeight + 2 * Lip,
            Anchor = new Anchor(Theme.Margin - Lip, AreaTop - Lip, Theme.Margin - Lip, null),
            Background = Theme.ParchmentDark.WithAlpha(150),
            CornerRadius = Theme.Radius,
            Border = Theme.Leather.WithAlpha(120),
            BorderWidth = 3,
        });
        preview_scroll = preview_area.Add(Widgets.Scroll("PreviewScroll", 0, 0, 1000, AreaHeight));
        preview_scroll.Anchor = Anchor.Fill(Lip);
        preview_content = preview_scroll.Content.Add(new ListContainer { Name = "PreviewContent", Width = 1000, PaddingTop = 8, PaddingBottom = 24 });

        var buttons = page.Add(new RowContainer { Name = "ImportButtons", Height = 130, Spacing = 20, Anchor = area with { Top = AreaTop + AreaHeight + 40 } });
        preview_button = buttons.AddWeighted(CounterWidgets.IconTextButton("PreviewButton", "Preview", "Scales", 0, 0, 490, 130, ButtonStyle.Secondary), 1);
        preview_button.Clicked += EditEnded;
        confirm_button = buttons.AddWeighted(CounterWidgets.IconTextButton("ImportConfirmButton", "Import", "OpenChest", 0, 0, 490, 130, ButtonStyle.Gold), 1);
        confirm_button.Interactable = false;
        confirm_button.Clicked += ImportButtonAction;

        on_screen_text = CounterWidgets.MessageBox(page, "ImportMessages", 1420);
    }

    protected override void OnOpened()
    {
        // Only this showing's attempt is told: earlier ones would pile up a line per opening.
        on_screen_text.Text = "";
        OnScreenDebug("attempting UniClipboard.GetText() ");
        try
        {
            store_input_field.Text = UniClipboard.GetText() ?? "";
            store_input_field.ScrollOffset = 0;
        }
        catch (Exception e)
        {
            OnScreenDebug(e.Message);
        }

        Schedule(InputFieldChanged, 0.1);
        if (!_shownBefore)
        {
            _shownBefore = true;
            preview_area.Visible = false;
            preview_button.Interactable = false;
        }
    }

    /// <summary>The preview button is usable exactly when the text is longer than four characters.</summary>
    public void InputFieldChanged()
    {
        var text = store_input_field.Text;
        preview_button.Interactable = text.Length > 0 && text.Length > 4;
    }

    /// <summary>The preview: parses the text and shows the store's wares, or puts the error text in the field.</summary>
    public void EditEnded()
    {
        var text = store_input_field.Text;
        if (text.Length == 0)
        {
            is_import_panel_showing_preview = false;
            store_input_field.Visible = true;
            confirm_button.Interactable = false;
            preview_button.Interactable = true;
            the_imported_store = null;
            return;
        }

        if (text.Length > ReadAsideLength)
        {
            // A long text is read on a worker; the panel says so and shows the preview when it is done.
            StopRoutine(_reading);
            preview_button.Interactable = false;
            top_text.Text = "Reading the shared store…";
            // The wares are made from the shared ones there too, so the preview's frame only makes rows.
            var parse = Task.Run(() => StoreSharing.Read(text) is { Store: { } store } ? new ParsedStore(store, StoreSharing.ItemsOf(store) ?? [], null) : Refused(text));
            _reading = StartRoutine(WaitForParse(parse));
            return;
        }

        ShowParsed(StoreController.instance?.ConvertShareableStoreJsonToObject(text) is { } parsed ? new ParsedStore(parsed, null, null) : Refused(text));
    }

    // A shared store read, with the wares for its preview when they were made aside; or why the text is none.
    private sealed record ParsedStore(ShareableStore? Store, Item[]? Wares, string? Why);

    private static ParsedStore Refused(string text) => new(null, null, StoreSharing.Read(text).Why);

    private IEnumerator WaitForParse(Task<ParsedStore> parse)
    {
        while (!parse.IsCompleted)
        {
            yield return null;
        }

        _reading = null;
        top_text.Text = DefaultTopText;
        preview_button.Interactable = true;
        // A parse that failed in an unforeseen way is a text that could not be read, as any other.
        ShowParsed(parse.IsCompletedSuccessfully ? parse.Result : null);
    }

    private void ShowParsed(ParsedStore? parsed)
    {
        the_imported_store = parsed?.Store;
        _prepared = null;
        if (the_imported_store is null)
        {
            store_input_field.Text = ParseError;
            // The field keeps the fixed answer; what was wrong goes to the messages.
            if (parsed?.Why is { } why)
            {
                OnScreenDebug(why);
            }

            return;
        }

        // The title is one line however it was written, so the count always shows beneath it.
        top_text.Text = OneLineText.Flatten(the_imported_store.title) + "\n" + NumberText.Whole(the_imported_store.count) + " items";
        FillStorePreviewContent(the_imported_store, parsed!.Wares);
        // A long store is made ready to save while the player looks it over; Import then only commits it.
        if (StoreController.instance is { } controller && the_imported_store.store_items.Length >= StoreController.ImportAsideWares)
        {
            _prepared = controller.PrepareImport(the_imported_store, StoreController.ImportedTitle(the_imported_store.title));
        }

        is_import_panel_showing_preview = true;
        if (Scene.Events.Focused == store_input_field)
        {
            Scene.Events.SetFocus(null);
        }

        store_input_field.Visible = false;
        preview_button.Interactable = false;
        confirm_button.Interactable = true;
    }

    /// <summary>
    /// Shows the preview area with one show-only row per shared ware. A long store's rows past the first few
    /// hundred are made as the preview scrolls near them.
    /// </summary>
    public void FillStorePreviewContent(ShareableStore share_store) => FillStorePreviewContent(share_store, null);

    private void FillStorePreviewContent(ShareableStore share_store, Item[]? wares)
    {
        preview_area.Visible = true;
        preview_scroll.Offset = 0;
        var items = wares ?? StoreController.instance?.GetItemsFromShareableStore(share_store) ?? [];
        _rows = new LazyRows(preview_content, preview_scroll, items.Length, FirstRows, i =>
        {
            var row = Scene.Instantiate(new ItemHolder(1000), preview_content);
            row.View!.Name = "PreviewHolder" + i;
            row.SetTextsAndIconsUsingItem(items[i]);
            row.DisableBuying();
            row.LeaveStoreBand();
            return row.View;
        });
    }

    protected override void Tick() => _rows?.Update();

    /// <summary>
    /// Saves the previewed store as a new store; a shared "Zandle's Store" becomes a copy. A long store is made
    /// ready on a worker while the panel says so, then saved in one commit.
    /// </summary>
    public void ImportButtonAction()
    {
        if (_importing is not null)
        {
            return;
        }

        var ready = _prepared;
        RemoveActiveHolders();
        SFXController.PlayClick();
        if (the_imported_store is { } store && StoreController.instance is { } controller)
        {
            var prepared = ready ?? controller.PrepareImport(store, StoreController.ImportedTitle(store.title));
            if (!prepared.IsReady)
            {
                top_text.Text = ImportingText;
                confirm_button.Interactable = false;
                preview_area.Visible = false;
                _importing = StartRoutine(WaitForImport(controller, prepared));
                return;
            }

            Save(controller, prepared);
        }

        LeaveAfterImport();
    }

    private IEnumerator WaitForImport(StoreController controller, PreparedImport prepared)
    {
        while (!prepared.IsReady)
        {
            yield return null;
        }

        _importing = null;
        if (Save(controller, prepared))
        {
            LeaveAfterImport();
        }
    }

    // Nothing is saved when the making failed; the panel says so and stays, with its text, for another try.
    private bool Save(StoreController controller, PreparedImport prepared)
    {
        if (prepared.Failed)
        {
            top_text.Text = DefaultTopText;
            OnScreenDebug(ImportFailedText);
            store_input_field.Visible = true;
            preview_button.Interactable = store_input_field.Text.Length > 4;
            is_import_panel_showing_preview = false;
            the_imported_store = null;
            return false;
        }

        controller.AddPreparedImport(prepared);
        return true;
    }

    private void LeaveAfterImport()
    {
        store_input_field.Visible = true;
        confirm_button.Interactable = false;
        preview_area.Visible = false;
        the_imported_store = null;
        DoneButtonAction();
    }

    /// <summary>Takes the preview rows off the panel, and stops making more.</summary>
    public void RemoveActiveHolders()
    {
        _rows = null;
        _prepared = null;

        StopRoutine(_reading);
        _reading = null;
        Scene.DestroyAll(Scene.FindAll<ItemHolder>().Where(row => row.View?.Parent == preview_content).ToList());
    }

    /// <summary>Puts a line on top of the panel's messages.</summary>
    public void OnScreenDebug(string s) => on_screen_text.Text = s + "\n" + on_screen_text.Text;

    public override void DoneButtonAction()
    {
        // An import under way is a fraction of a second from its commit: it is not left half done.
        if (_importing is not null)
        {
            return;
        }

        SFXController.PlayClick();
        StorePickMain.is_viewing_sub_menu = false;
        if (Scene.Events.Focused == store_input_field)
        {
            Scene.Events.SetFocus(null);
        }

        store_input_field.Text = "";
        store_input_field.Visible = true;
        confirm_button.Interactable = false;
        preview_button.Interactable = false;
        the_imported_store = null;
        RemoveActiveHolders();
        preview_area.Visible = false;
        top_text.Text = DefaultTopText;
        is_import_panel_showing_preview = false;
        ReturnToList();
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        RemoveActiveHolders();
        is_import_panel_showing_preview = false;
    }
}
