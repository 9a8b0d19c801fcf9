using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>
/// The store list: one row per saved store to load or delete, and the ways to a new store, sharing and import.
/// Made from the "StorePickCanvas" template over the hidden merchant screen and destroyed when left.
/// </summary>
public sealed class StorePickMain : PopUp, IReloadsFromSave
{
    public const float ListWidth = 1000;
    private const float ListTop = 300;
    private const float ListBottom = 1540;
    private const float ShelfLip = 14;

    /// <summary>True while the import, share or new-store panel is shown; the list leaves the back key to it.</summary>
    public static bool is_viewing_sub_menu { get; set; }

    [ResetsOnBoot]
    internal static void ResetClassState() => is_viewing_sub_menu = false;

    public Element main_panel { get; private set; } = null!;

    public ImportPanel import_panel { get; private set; } = null!;

    public SharePanel share_panel { get; private set; } = null!;

    public NewStorePanel new_store_panel { get; private set; } = null!;

    /// <summary>The rows' container.</summary>
    public ListContainer content_root { get; private set; } = null!;

    public ScrollView scroll_view { get; private set; } = null!;

    public Button share_button { get; private set; } = null!;

    public Button import_button { get; private set; } = null!;

    public Button new_store_button { get; private set; } = null!;

    private Button _done = null!;

    /// <summary>Enter visits the chosen merchant, as Done does.</summary>
    public override Button? DefaultButton => _done;

    protected override PopUpFrame Frame => new("StorePickCanvas", null, null, StartsHidden: false);

    protected override void Build(Element card)
    {
        is_viewing_sub_menu = false;
        main_panel = card.Add(new Panel { Name = "StorePickMainPanel", Width = Canvas.Width, Height = Canvas.Height, Background = Theme.Parchment });
        var column = main_panel.Add(new ColumnContainer { Name = "StorePickLayout", PaddingLeft = Theme.Margin, PaddingRight = Theme.Margin, Spacing = 30, Anchor = Anchor.Fill() });
        var header = column.Add(CounterWidgets.Header("StorePickHeader", "Merchants"));
        header.Anchor = Anchor.Sides(0, 0);
        _done = FormHeader.AtLeft(header, Widgets.TextButton("StorePickDoneButton", "Done", ButtonStyle.Gold));
        (_done.Height, _done.Anchor) = (120, new Anchor { Left = FormHeader.ButtonInset, Top = 25 });
        _done.Clicked += DoneButtonAction;
        column.AddSpaced(Widgets.Line("StorePickHint", "Tap a merchant to choose them, then Done to visit.", 80, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center), 26);

        // The list's shelf stands a little proud of the list on every side.
        var shelf = column.AddSpaced(new Panel
        {
            Name = "StorePickShelf",
            Height = ListBottom - ListTop + 2 * ShelfLip,
            Background = Theme.ParchmentDark.WithAlpha(150),
            CornerRadius = Theme.Radius,
            Border = Theme.Leather.WithAlpha(120),
            BorderWidth = 3,
            Anchor = Anchor.Sides(Theme.Margin - ShelfLip, Theme.Margin - ShelfLip),
        }, 10);
        scroll_view = shelf.Add(Widgets.Scroll("StorePickScroll", 0, 0, ListWidth, ListBottom - ListTop));
        scroll_view.Anchor = Anchor.Fill(ShelfLip);
        content_root = scroll_view.Content.Add(new ListContainer { Name = "StorePickContent", Width = ListWidth, PaddingTop = 8, PaddingBottom = 24 });

        var buttons = column.AddSpaced(new RowContainer { Name = "StorePickButtons", Height = 130, Spacing = 26 }, 46);
        new_store_button = buttons.AddWeighted(CounterWidgets.IconTextButton("NewStoreButton", "New Store", "Quill", 0, 0, 316, 130), 1);
        new_store_button.Clicked += NewStoreButtonAction;
        share_button = buttons.AddWeighted(CounterWidgets.IconTextButton("ShareButton", "Share", "Envelope", 0, 0, 316, 130, ButtonStyle.Secondary), 1);
        share_button.Clicked += ShareButtonAction;
        import_button = buttons.AddWeighted(CounterWidgets.IconTextButton("ImportButton", "Import", "TiedScroll", 0, 0, 316, 130, ButtonStyle.Secondary), 1);
        import_button.Clicked += ImportButtonAction;
        column.Add(Widgets.Line("StorePickFootnote", "Share puts the merchant you visit on the clipboard; Import reads one from it.",
            110, Theme.SmallSize, Theme.InkSoft, HorizontalAlign.Center));

        import_panel = Scene.Add(new ImportPanel(this, card));
        share_panel = Scene.Add(new SharePanel(this, card));
        new_store_panel = Scene.Add(new NewStorePanel(this, card));
        import_panel.Hide();
        share_panel.Hide();
        new_store_panel.Hide();
        main_panel.Visible = true;
        share_button.Interactable = true;
        import_button.Interactable = true;
        new_store_button.Interactable = true;
    }

    protected internal override void Start() => PopulateStoreList();

    // A sub-panel lies above the list while it shows and takes the back key for itself.
    protected override void OnBackKey() => DoneButtonAction();

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        EmptyList();
        Scene.Destroy(import_panel);
        Scene.Destroy(share_panel);
        Scene.Destroy(new_store_panel);
        is_viewing_sub_menu = false;
    }

    /// <summary>Lists the stores again after their keys were put back.</summary>
    public void ReloadFromSave() => PopulateStoreList();

    /// <summary>Rebuilds the rows from the saved store headers; the loaded store's row is highlighted.</summary>
    public void PopulateStoreList()
    {
        var headers = StoreController.instance?.GetMetaStores();
        EmptyList();
        if (headers is null || headers.Length == 0)
        {
            return;
        }

        var loaded = StoreController.instance!.GetLastLoadedStoreID();
        for (var i = 0; i < headers.Length; i++)
        {
            var row = Scene.Instantiate(new StoreHolder(ListWidth), content_root);
            row.View!.Name = "StoreHolder" + i;
            row.SetTexts(headers[i]);
            if (headers[i].id == loaded)
            {
                row.Highlight();
            }
        }
    }

    /// <summary>Destroys every row of the list.</summary>
    public void EmptyList() => Scene.DestroyAll(OwnRows().ToList());

    /// <summary>The rows, in list order.</summary>
    public IReadOnlyList<StoreHolder> Rows()
    {
        var byView = OwnRows().ToDictionary(r => r.View!);
        return content_root.Children.Where(byView.ContainsKey).Select(v => byView[v]).ToList();
    }

    private IEnumerable<StoreHolder> OwnRows() => Scene.FindAll<StoreHolder>().Where(r => r.View?.Parent == content_root);

    /// <summary>Back to the merchant screen, which shows whatever store is loaded now.</summary>
    public void DoneButtonAction()
    {
        SFXController.PlayClick();
        Scene.FindOne<CanvasController>()?.ShopWithoutMenuToggle();
        Scene.Destroy(this);
    }

    public void ImportButtonAction() => OpenSubPanel(import_panel);

    public void ShareButtonAction() => OpenSubPanel(share_panel);

    public void NewStoreButtonAction() => OpenSubPanel(new_store_panel);

    /// <summary>Brings the list back after a sub-panel closes.</summary>
    public void ShowMainPanel() => main_panel.Visible = true;

    private void OpenSubPanel(Behaviour chosen)
    {
        SFXController.PlayClick();
        is_viewing_sub_menu = true;
        main_panel.Visible = false;
        foreach (var panel in new Behaviour[] { import_panel, share_panel, new_store_panel })
        {
            if (panel != chosen)
            {
                panel.Hide();
            }
        }

        chosen.Show();
    }
}
