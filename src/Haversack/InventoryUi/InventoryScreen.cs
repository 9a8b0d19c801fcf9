using Haversack.Bags;
using Haversack.Core;
using Haversack.InventoryUi.Doll;
using Haversack.Platform.Audio;
using Haversack.Platform.Input;
using Haversack.Platform.Scene;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Shell.Finding;

namespace Haversack.InventoryUi;

/// <summary>
/// The current bag: its entries as a scrolling list of rows in the bag's order, the pack weight, the bag's picture,
/// the reorder overlays, the switch to the paper doll, and the drop confirmation for the item in hand.
/// </summary>
public sealed partial class InventoryScreen : MainScreen, IInventoryView, IFindable, IReloadsFromSave
{
    public const string PaperDollModeKey = "#paperdollmode";
    public const float ListX = 40;
    public const float ListWidth = 1000;
    public const float RowSpacing = 14;
    public const float ListTop = 286;

    // The summary and tools stand right of the bag's picture, to the list's right edge.
    private const float SummaryX = 290;
    private const float SummaryWidth = ListX + ListWidth - SummaryX;

    private readonly List<InventoryHolder> _rows = [];
    private readonly Stack<InventoryHolder> _spareRows = new();
    private Label _emptyHint = null!;
    private ScheduledCall? _itemEvents;
    private Label _reorderCaption = null!;
    private Label _viewCaption = null!;

    /// <summary>The first inventory screen created.</summary>
    public static InventoryScreen? instance { get; private set; }

    /// <summary>True while a panel over the inventory answers the back key.</summary>
    public static bool is_viewing_panel { get; set; }

    [ResetsOnBoot]
    internal static void ResetClassState()
    {
        is_viewing_panel = false;
        instance = null;
    }

    /// <summary>The pack weight of the last rebuild or recalculation.</summary>
    public double weight_num { get; private set; }

    /// <summary>Whether the rows show their reorder overlays.</summary>
    public bool is_overlay_on { get; private set; }

    /// <summary>Whether the paper doll is shown instead of the list.</summary>
    public bool isPaperDollMode { get; private set; }

    /// <summary>The item context: the record a drop confirmation acts on.</summary>
    public Item? item_being_changed { get; private set; }

    public Label total_weight_text { get; private set; } = null!;

    public DropWarning confirmationWarning { get; private set; } = null!;

    /// <summary>The marker of the container the rows are placed in, in their on-screen order.</summary>
    public ContentHolder content_holder { get; private set; } = null!;

    public ScrollView scroll_view { get; private set; } = null!;

    /// <summary>Rows whose top lies below this marker (and above <see cref="down_lim"/>) draw themselves.</summary>
    public Element up_lim { get; private set; } = null!;

    public Element down_lim { get; private set; } = null!;

    public Element list_view { get; private set; } = null!;

    public Element paper_doll_view { get; private set; } = null!;

    /// <summary>The paper doll: the icons on the figure, shown in place of the list.</summary>
    public PaperDollArea paper_doll_area { get; private set; } = null!;

    public Button view_toggle_button { get; private set; } = null!;

    public Image view_toggle_image { get; private set; } = null!;

    /// <summary>The toggle's picture while the list shows.</summary>
    public Sprite? paper_doll_sprite { get; set; }

    /// <summary>The toggle's picture while the paper doll shows.</summary>
    public Sprite? grid_view_sprite { get; set; }

    public SoundClip sfx_openPaperDoll { get; set; } = Sounds.OpenPaperDoll;

    public Button reorder_button { get; private set; } = null!;

    public Button add_button { get; private set; } = null!;

    public InventoryBagRoot bag_root { get; private set; } = null!;

    /// <summary>The rows on screen, in the order they were built.</summary>
    public IReadOnlyList<InventoryHolder> Rows => _rows;

    protected override string ScreenName => "InventoryScreen";

    protected override string Title => "Inventory";


    private ISettingsStore Prefs => Scene.Services.Settings;

    protected override void Build(Element page)
    {
        instance ??= this;
        paper_doll_sprite = Icon("IBreastplate");
        grid_view_sprite = Icon("Papers");

        bag_root = page.Add(new InventoryBagRoot(ListX, 22, 224));
        // Beside the bag: its weight, its worth and the tools, stacked close, at their width from the start.
        var summary = page.Add(new ColumnContainer { Name = "InventorySummary", Width = SummaryWidth, SizeToContent = SizeToContent.Height, Anchor = new Anchor(SummaryX, 12, Canvas.Width - ListX - ListWidth, null) });
        total_weight_text = summary.Add(Widgets.Text("total_weight_text", "", 0, 0, SummaryWidth, 72, Theme.HeadingSize, Theme.Ink, bold: true));
        total_weight_text.Wrap = false;
        total_value_text = summary.AddSpaced(Widgets.Text("total_value_text", "", 0, 0, SummaryWidth, 44, Theme.SmallSize, Theme.InkSoft, bold: true), -4);
        total_value_text.Wrap = false;

        var tools = summary.AddSpaced(new RowContainer { Name = "InventoryTools", Width = SummaryWidth, Height = 120, Spacing = 16 }, 2);
        view_toggle_button = tools.Add(new Button
        {
            Name = "TogglePaperDollModeButton",
            Width = 210,
            Height = 120,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Leather,
            BorderWidth = 3,
        });
        view_toggle_image = view_toggle_button.Add(new Image { Name = "TogglePaperDollModeImage", Width = 84, Height = 84, Sprite = paper_doll_sprite, Tint = Theme.Leather, Anchor = new Anchor { Left = 14, CentreY = 0 } });
        _viewCaption = view_toggle_button.Add(Widgets.Line("TogglePaperDollModeText", "Doll", 120, Theme.BodySize, Theme.Ink, HorizontalAlign.Center, bold: true));
        (_viewCaption.Wrap, _viewCaption.Anchor) = (false, Anchor.Across(100, 10));
        view_toggle_button.Clicked += TogglePaperDollMode;

        reorder_button = tools.Add(Widgets.TextButton("ToggleOverlayReorderButton", "Reorder", 0, 0, 240, 120, ButtonStyle.Secondary));
        _reorderCaption = reorder_button.Caption!;
        reorder_button.Clicked += ToggleOverlayReorder;

        add_button = tools.Add(Widgets.TextButton("AddCustomItemButton", "+ New item", 0, 0, 268, 120, ButtonStyle.Gold));
        add_button.Clicked += AddCustomItemButton;
        Shortcuts.instance?.AddFor(add_button, new KeyChord(Key.N, Ctrl: true), "new item", () => Shortcuts.ScreensFree);

        page.Add(new Panel { Name = "InventoryRule", X = ListX, Y = 266, Width = ListWidth, Height = 4, Background = Theme.Leather.WithAlpha(110) });

        list_view = page.Add(new Element { Name = "ListView", Y = ListTop, Width = Canvas.Width, Height = page.Height - ListTop });
        BuildFindBar(list_view);
        var scrollTop = FindBarHeight + FindBarGap;
        scroll_view = list_view.Add(Widgets.Scroll("InventoryScroll", ListX, scrollTop, ListWidth, list_view.Height - scrollTop - 20));
        var list = scroll_view.Content.Add(new ListContainer { Name = "ContentHolder", Width = ListWidth, Spacing = RowSpacing, PaddingTop = 4, PaddingBottom = 40 });
        content_holder = new ContentHolder(list);
        // One row's height above the view: a row half scrolled out at the top still draws.
        up_lim = list_view.Add(new Element { Name = "up_lim", X = ListX, Y = scrollTop - (InventoryHolder.RowHeight + RowSpacing) });
        down_lim = list_view.Add(new Element { Name = "down_lim", X = ListX, Y = scrollTop + scroll_view.Height });
        if (Shortcuts.instance is { } keys)
        {
            // The rows as they show: a filtered or sorted view's, never one it hides.
            _ = new ListKeys(keys, scroll_view, ShownRows, () => IsActive && !isPaperDollMode,
                row => ((InventoryHolder)row).OpenLorePanel(), row => ((InventoryHolder)row).OverlayDropButtonAction());
        }
        _emptyHint = list_view.Add(Widgets.Text("EmptyBagHint", "Your bag is empty.\nBuy from a merchant, or add an item of your own.",
            ListX + 40, 200, ListWidth - 80, 200, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        _emptyHint.Visible = false;

        paper_doll_area = Scene.Add(new PaperDollArea(this, Canvas.Width, page.Height - ListTop));
        paper_doll_view = page.Add(paper_doll_area.View!);
        paper_doll_view.Y = ListTop;

        confirmationWarning = Scene.Add(new DropWarning(View!));
    }

    protected internal override void OnShow()
    {
        bag_root.Refresh(BagKeys.Current(Prefs));
        if (Prefs.GetInt(PaperDollModeKey, 0) == 1)
        {
            isPaperDollMode = true;
            SFXController.PlayClip(sfx_openPaperDoll);
            list_view.Visible = false;
            ShowViewToggle();
            paper_doll_area.Show();
            return;
        }

        HidePaperDoll();
        list_view.Visible = true;
        isPaperDollMode = false;
        ShowViewToggle();
        SetOverlay(false);
        ResetView();
        UpdatePopulatedInventory();
        _itemEvents?.Cancel();
        _itemEvents = Schedule(CheckForSpecialItemEvents, 1.5);
    }

    protected internal override void OnHide()
    {
        // The item events belong to a showing of the list: a player who left before they ran sees them next time.
        _itemEvents?.Cancel();
        HidePaperDoll();
        if (confirmationWarning.View is { Visible: true })
        {
            confirmationWarning.Hide();
        }
    }

    protected internal override void Update()
    {
        base.Update();
        if (list_view.Visible)
        {
            UpdateVisibleBand(relayout: false);
        }
    }

    // Escape in the find field empties it and lets the keyboard go; the next Escape is the menu's again.
    protected override bool AnswerBackKey() => find_field.LetGo(Scene.Events);

    /// <summary>Lists the bag again after its keys were put back; the doll follows the bag by itself.</summary>
    public void ReloadFromSave()
    {
        if (!IsActive)
        {
            return;
        }

        ClearItemContext();
        bag_root.Refresh(BagKeys.Current(Prefs));
        if (list_view.Visible)
        {
            UpdatePopulatedInventory();
        }
    }

    // The toggle offers the other view: the doll while the list shows, the list while the doll shows.
    private void ShowViewToggle()
    {
        view_toggle_image.Sprite = isPaperDollMode ? grid_view_sprite : paper_doll_sprite;
        _viewCaption.Text = isPaperDollMode ? "List" : "Doll";
    }

    // The doll saves its places and lets its icons go when it stops showing, whichever way that happens.
    private void HidePaperDoll()
    {
        if (paper_doll_area.IsShown)
        {
            paper_doll_area.Hide();
        }

        paper_doll_view.Visible = false;
    }

    private Sprite? Icon(string id) => ItemController.instance?.GetIconByName(id);
}
