using Haversack.Bags;
using Haversack.Core;
using Haversack.Core.Finding;
using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Shell.Finding;

namespace Haversack.Merchants;

/// <summary>
/// The merchant screen: the loaded store's wares, one row each, with buying, the customize mode,
/// and the ways to the store list and to making a new ware.
/// </summary>
public sealed class StoreScreen : MainScreen, IFindable, IReloadsFromSave
{
    public const float ListWidth = 1000;
    public const string StorePickTemplate = "StorePickCanvas";

    /// <summary>What the ware count says while a long store is read to be opened.</summary>
    public const string OpeningText = "Opening the store\u2026";

    private const float FindTop = 324;
    private const float FindHeight = 96;
    private const float ListTop = FindTop + FindHeight + 22;
    private const float FlashSeconds = 0.7f;
    // The badge's rest, by which it shakes when the purse is too light: a place, not an anchor.
    private const float GoldBadgeX = 690;
    private const float GoldBadgeY = 24;

    // A refused purchase shakes the gold badge this far each way, in this many half-swings, reddening from this floor.
    private const float ShakeDistance = 14;
    private const float ShakeHalfSwings = 8;
    private const float FlashFloor = 0.25f;
    private const float TitleWidth = 630;
    private const float ShelfLip = 14;
    private const float StoreNameSmallestSize = 28;

    private Tween? _flashing;
    private GoldAmountText _goldAmount = null!;
    private readonly InventoryFinder _finder = new();
    private bool _customizable;
    private Label _noMatch = null!;
    private WareRows _rows = null!;

    // The loaded store's wares in their order on the counter, and the places of those the find shows.
    private readonly List<Item> _wares = [];
    private int[] _shown = [];

    /// <summary>The merchant screen; the first one created claims it.</summary>
    public static StoreScreen? instance { get; private set; }

    /// <summary>True while a panel over the merchant screen answers the back key.</summary>
    public static bool is_viewing_panel { get; set; }

    [ResetsOnBoot]
    internal static void ResetClassState()
    {
        is_viewing_panel = false;
        instance = null;
    }

    /// <summary>Whether the customize overlay is on.</summary>
    public bool is_overlay_on { get; private set; }

    /// <summary>The rows' container.</summary>
    public ListContainer store_content { get; private set; } = null!;

    public ContentHolder content_holder { get; private set; } = null!;

    public ScrollView scroll_view { get; private set; } = null!;

    public BuyPanelPopUp buy_panel { get; private set; } = null!;

    public Button store_list_button { get; private set; } = null!;

    public Button reorder_button { get; private set; } = null!;

    public Button add_item_button { get; private set; } = null!;

    public Element no_store_message { get; private set; } = null!;

    /// <summary>Shown when a loaded store has nothing for sale.</summary>
    public Element empty_store_message { get; private set; } = null!;

    /// <summary>Rows whose top lies below this marker are inside the visible band.</summary>
    public Element top_bound { get; private set; } = null!;

    /// <summary>Rows whose top lies above this marker are inside the visible band.</summary>
    public Element bottom_bound { get; private set; } = null!;

    public Label store_name_text { get; private set; } = null!;

    /// <summary>Finds wares by name or lore as one types.</summary>
    public FindField find_field { get; private set; } = null!;

    public Label ware_count_text { get; private set; } = null!;

    public Panel gold_badge { get; private set; } = null!;

    public Label gold_text { get; private set; } = null!;

    public Label gold_unit { get; private set; } = null!;

    protected override string ScreenName => "StoreScreen";

    protected override string Title => "Merchant";


    protected internal override void Awake()
    {
        instance ??= this;
        base.Awake();
        buy_panel = Scene.Add(new BuyPanelPopUp());
        _goldAmount = Scene.Add(new GoldAmountText(gold_text, gold_unit));
    }

    protected override void Build(Element page)
    {
        // The name over its count, at their own width from the start: the name is fitted to it as it is written.
        // The counter's page, top to bottom: the name block, the buttons, the find field and the shelf of wares.
        var column = page.Add(new ColumnContainer { Name = "StoreLayout", PaddingTop = 22, PaddingLeft = Theme.Margin, PaddingRight = Theme.Margin, PaddingBottom = 10, Spacing = 24, Anchor = Anchor.Fill() });
        var named = column.Add(new ColumnContainer { Name = "StoreTitleBlock", Width = TitleWidth, StretchChildren = false, SizeToContent = SizeToContent.Height, Anchor = new Anchor { Left = Theme.Margin } });
        store_name_text = named.Add(Widgets.Text("StoreName", "", 0, 0, TitleWidth, 84, Theme.HeadingSize, Theme.Ink, bold: true));
        ware_count_text = named.AddSpaced(Widgets.Text("WareCount", "", 0, 0, TitleWidth, 50, Theme.SmallSize, Theme.InkSoft), -2);

        gold_badge = page.Add(new Panel
        {
            Name = "GoldBadge",
            X = GoldBadgeX,
            Y = GoldBadgeY,
            Width = 350,
            Height = 116,
            CornerRadius = 58,
            Background = Theme.Gold,
            Border = Theme.LeatherDark,
            BorderWidth = 4,
        });
        // The badge shakes by its own place; what is on it is anchored to it.
        gold_badge.Add(new Image { Name = "GoldBadgeIcon", Width = 80, Height = 80, Tint = Theme.LeatherDark, Sprite = CounterWidgets.Icon("Coins"), Anchor = new Anchor { Left = 22, CentreY = 0 } });
        gold_text = gold_badge.Add(Widgets.Text("GoldAmount", "0", 0, 0, 180, 116, Theme.HeadingSize, Theme.LeatherDark, HorizontalAlign.Center, bold: true));
        (gold_text.Wrap, gold_text.Anchor) = (false, Anchor.Across(104, 66));
        gold_unit = gold_badge.Add(Widgets.Line("GoldUnit", "gp", 108, Theme.SmallSize, Theme.LeatherDark, bold: true));
        gold_unit.Anchor = new Anchor(288, 8, 6, 0);

        var buttons = column.AddSpaced(new RowContainer { Name = "CounterButtons", Width = ListWidth, Height = 124, Spacing = 26 }, 22);
        store_list_button = buttons.AddWeighted(CounterWidgets.IconTextButton("StoreListButton", "Stores", "Chest", 0, 0, 316, 124), 1);
        store_list_button.Clicked += OpenStorePickerResource;
        reorder_button = buttons.AddWeighted(CounterWidgets.IconTextButton("ReorderButton", "Customize", "Quill", 0, 0, 316, 124, ButtonStyle.Secondary), 1);
        reorder_button.Clicked += ToggleOverlayReorder;
        add_item_button = buttons.AddWeighted(CounterWidgets.IconTextButton("AddItemButton", "New Ware", "Papers", 0, 0, 316, 124, ButtonStyle.Secondary), 1);
        add_item_button.Clicked += AddCustomItemButtonAction;
        Shortcuts.instance?.AddFor(add_item_button, new KeyChord(Key.N, Ctrl: true), "new ware", () => Shortcuts.ScreensFree);

        find_field = column.Add(new FindField("StoreFind", 0, 0, ListWidth, FindHeight, CounterWidgets.Icon("MagnifyingGlass"), "find a ware by name or lore"));
        find_field.QueryChanged += _ =>
        {
            ApplyFind();
            scroll_view.Offset = 0;
        };

        // The shelf stands a little proud of the list on every side and takes the rest of the page.
        var listHeight = page.Height - ListTop - 24;
        var shelf = column.AddWeighted(new Panel
        {
            Name = "CounterTop",
            Background = Theme.ParchmentDark.WithAlpha(150),
            CornerRadius = Theme.Radius,
            Border = Theme.Leather.WithAlpha(120),
            BorderWidth = 3,
            Anchor = Anchor.Sides(Theme.Margin - ShelfLip, Theme.Margin - ShelfLip),
        }, 1, ListTop - ShelfLip - (FindTop + FindHeight));
        // Its height known from the start: the rows in view are worked out from it.
        scroll_view = shelf.Add(Widgets.Scroll("StoreScroll", 0, 0, ListWidth, listHeight));
        scroll_view.Anchor = Anchor.Fill(ShelfLip);
        store_content = scroll_view.Content.Add(new ListContainer { Name = "StoreContent", Width = ListWidth, Spacing = 0, PaddingTop = 8, PaddingBottom = 40 });
        _rows = new WareRows(Scene, store_content, scroll_view, () => Scene.Instantiate(new ItemHolder(ListWidth), store_content), FillRow);
        if (Shortcuts.instance is { } keys)
        {
            // Rows in the order they show; Enter opens the ware as a tap on it does. Home and End reach the list's
            // true ends, which a long store has not made rows for.
            _ = new ListKeys(keys, scroll_view, () => _rows.Views, () => IsActive,
                row => _rows.Rows.FirstOrDefault(r => r.View == row)?.OpenLorePanel(),
                reachEnd: last => _rows.Reach(last ? _rows.Count - 1 : 0)?.View);
        }
        content_holder = new ContentHolder(store_content);

        // A row still shows while any of it is in view, so the upper marker sits one row above the list.
        top_bound = page.Add(new Element { Name = "top_bound", Y = ListTop - ItemHolder.RowHeight, Width = 1, Height = 1 });
        bottom_bound = page.Add(new Element { Name = "bottom_bound", Y = ListTop + listHeight, Width = 1, Height = 1 });

        no_store_message = page.Add(Notice("NoStoreMessage", "Chest", "No merchant has opened shop.", "Tap Stores to choose one.", ListTop + 260));
        empty_store_message = page.Add(Notice("EmptyStoreMessage", "OpenChest", "The shelves are bare.", "Add a ware with New Ware.", ListTop + 260));
        _noMatch = page.Add(Widgets.Line("NoWareMatches", "", 200, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        _noMatch.Anchor = new Anchor(Theme.Margin + 40, ListTop + 200, Theme.Margin + 40, null);
        _noMatch.Visible = false;
    }

    protected internal override void OnShow()
    {
        is_overlay_on = false;
        reorder_button.Caption!.Text = "Customize";
        find_field.Reset();
        ShowLoadedStore();
        _goldAmount.Show();
        if (StoreController.instance is { } controller)
        {
            controller.LoadedStoreChanged += LoadedStoreChanged;
        }
    }

    // The loaded store, or the one being read to be loaded: its name at once, its wares when they are read.
    private void ShowLoadedStore()
    {
        var controller = StoreController.instance;
        var opening = controller?.LoadingStoreID;
        PopulateStore(opening is null ? controller?.GetLoadedStoreItems() : []);
        var id = opening ?? controller?.GetLastLoadedStoreID() ?? "";
        ToggleCustomizeButtons(opening is null && id.Length > 0 && id != StoreController.SPECIAL_STORE_ID);
        no_store_message.Visible = id.Length == 0;
        find_field.Visible = opening is null && id.Length > 0;
        // The store's title is read whole here (the list's rows may cut it): two lines, smaller when long.
        store_name_text.Text = OneLineText.Flatten(id.Length == 0 ? "Closed for now" : controller!.GetStoresName(id));
        store_name_text.FontSize = TextLayout.LargestWholeSize(store_name_text.Runs, store_name_text.Width, store_name_text.Height, TextFitMode.Words,
            Theme.HeadingSize, StoreNameSmallestSize, Scene.Services.TextMeasure, bold: true);
        if (opening is not null)
        {
            ware_count_text.Text = OpeningText;
            empty_store_message.Visible = false;
        }

        scroll_view.Offset = 0;
    }

    private void LoadedStoreChanged()
    {
        if (IsActive)
        {
            ShowLoadedStore();
        }
    }

    protected internal override void OnHide()
    {
        if (StoreController.instance is { } controller)
        {
            controller.LoadedStoreChanged -= LoadedStoreChanged;
        }

        _goldAmount.Hide();
        gold_badge.X = GoldBadgeX;
        gold_badge.Background = Theme.Gold;
        gold_text.Colour = Theme.LeatherDark;
    }

    protected internal override void Update()
    {
        base.Update();
        _rows.Update();
    }

    // Three red beats that fade while the badge shakes, then the purse as it was.
    private void ShowFlash(float pulse, float k)
    {
        var t = 1 - k;
        gold_badge.Background = CounterWidgets.Mix(Theme.Gold, Theme.Danger, pulse * k + FlashFloor * k);
        gold_text.Colour = CounterWidgets.Mix(Theme.LeatherDark, Theme.OnLeather, pulse * k);
        gold_badge.X = GoldBadgeX + MathF.Sin(t * MathF.PI * ShakeHalfSwings) * ShakeDistance * k;
    }

    /// <summary>Rebuilds the rows from a list of wares; no list gives no rows.</summary>
    public void PopulateStore(Item[]? my_inventory)
    {
        EmptyStore();
        _wares.AddRange(my_inventory ?? []);
        ApplyFind();
    }

    /// <summary>Takes every row off the counter.</summary>
    public void EmptyStore()
    {
        _rows.Clear();
        _wares.Clear();
        _shown = [];
    }

    /// <summary>The rows made, top to bottom: a long store has rows only for the wares around the view.</summary>
    public IReadOnlyList<ItemHolder> MadeRows => _rows.Rows;

    /// <summary>The row showing the shown ware at that place, made and placed if it was not.</summary>
    public ItemHolder? ReachRow(int place) => _rows.Reach(place);

    /// <summary>Lists the loaded store again after its keys were put back, keeping the customize mode as it is.</summary>
    public void ReloadFromSave()
    {
        if (!IsActive)
        {
            return;
        }

        TriggerRepopulateStore();
        RefreshGold();
    }

    /// <summary>Rebuilds the rows from the loaded list, after an edit elsewhere.</summary>
    public void TriggerRepopulateStore() =>
        PopulateStore(StoreController.instance is { LoadingStoreID: null } controller ? controller.GetLoadedStoreItems() : []);

    /// <summary>Buys at once with the one-tap option, else opens the buy panel.</summary>
    public void CallBuyPanelWithItem(Item? item2buy)
    {
        if (Scene.Services.Settings.GetInt(BagKeys.SingleClick, 0) == 1)
        {
            buy_panel.BuyDirectHack(item2buy);
        }
        else if (item2buy is not null)
        {
            buy_panel.SetPanelUsingItemObj(item2buy);
        }
    }

    /// <summary>The customize button: the overlay on every row, and the order saved when it goes off.</summary>
    public void ToggleOverlayReorder()
    {
        if (is_overlay_on)
        {
            StoreListWasChangedByUser();
        }

        is_overlay_on = !is_overlay_on;
        SFXController.PlayClick();
        reorder_button.Caption!.Text = is_overlay_on ? "Done" : "Customize";
        foreach (var row in _rows.Rows)
        {
            row.ToggleOverlayPanel(is_overlay_on);
        }
    }

    /// <summary>Saves the wares, in their order on the counter, as the loaded store.</summary>
    public void StoreListWasChangedByUser()
    {
        var items = _wares.ToArray();
        if (StoreController.instance is { } controller)
        {
            controller.UpdateCurrentStoreJSONContent(JSONUtilHelper.ToJson(items));
            controller.SetLoadedStoreItems(items);
        }

        ShowCounts();
    }

    /// <summary>Makes the customize and new-ware buttons usable or not.</summary>
    public void ToggleCustomizeButtons(bool b)
    {
        _customizable = b;
        reorder_button.Interactable = b && !find_field.HasQuery;
        add_item_button.Interactable = b;
    }

    /// <summary>The store list button: the list takes the screen's place.</summary>
    public void OpenStorePickerResource()
    {
        Hide();
        SFXController.PlayClick();
        Scene.Instantiate(StorePickTemplate);
    }

    /// <summary>The new-ware button: the custom item screen, making a ware for the loaded store.</summary>
    public void AddCustomItemButtonAction()
    {
        CustomItemScreen.Open(addingToInventory: false);
        Hide();
    }

    /// <summary>Makes the purse on this screen flash: a one-tap buy found too little gold.</summary>
    public void FlashGold()
    {
        _flashing?.Stop();
        _flashing = Tween.Pulse(this, FlashSeconds, 3, ShowFlash);
    }

    /// <summary>Shows the purse as it is now, without waiting for the label's own refresh.</summary>
    public void RefreshGold() => _goldAmount.Write();

    /// <summary>Whether the find field shows: only with a store loaded.</summary>
    public bool CanFind => find_field.IsVisibleInTree;

    /// <summary>Ctrl+F: the keyboard goes to the find field.</summary>
    public void FocusFind() => find_field.FocusField();

    // Escape in the find field empties it and lets the keyboard go; the next Escape is the menu's again.
    protected override bool AnswerBackKey() => find_field.LetGo(Scene.Events);

    /// <summary>
    /// Shows the wares the find field's words match and hides the rest where they are; customizing waits until
    /// every ware shows, so a move or a removal is always among neighbours the player sees.
    /// </summary>
    private void ApplyFind()
    {
        var query = find_field.Query;
        var finding = find_field.HasQuery;
        if (finding && is_overlay_on)
        {
            ToggleOverlayReorder();
        }

        reorder_button.Interactable = _customizable && !finding;
        var shown = new List<int>(_wares.Count);
        for (var i = 0; i < _wares.Count; i++)
        {
            if (!finding || _finder.Matches(_wares[i], query))
            {
                shown.Add(i);
            }
        }

        _shown = [.. shown];
        _rows.Show(_shown.Length);
        ShowCounts();
    }

    /// <summary>Moves a row's ware one place up (-1) or down (+1) and saves the order; the moved ware's row is marked.</summary>
    public void MoveWare(ItemHolder row, int by)
    {
        var from = _rows.PlaceOf(row);
        if (from < 0)
        {
            return;
        }

        var to = from + by;
        var n = _wares.Count;
        if (to >= 0 && to < n && !find_field.HasQuery)
        {
            (_wares[from], _wares[to]) = (_wares[to], _wares[from]);
            _rows.Refill(from);
            _rows.Refill(to);
            SFXController.PlayClick();
            // The view follows the ware a row's height, away from the list's ends.
            if (by < 0 && from > 4)
            {
                scroll_view.NormalizedPosition += 1f / n;
            }
            else if (by > 0 && from < n - 4)
            {
                scroll_view.NormalizedPosition -= 1f / n;
            }
        }
        else
        {
            to = from;
        }

        StoreListWasChangedByUser();
        foreach (var r in _rows.Rows)
        {
            r.ResetColors();
        }

        if (_rows.RowAt(to) is { } moved)
        {
            moved.overlay_panel.Background = moved.targeted;
        }
    }

    /// <summary>Takes a row's ware off the counter and saves what is left; the removal can be undone.</summary>
    public void RemoveWare(ItemHolder row)
    {
        var place = _rows.PlaceOf(row);
        if (place < 0 || find_field.HasQuery)
        {
            return;
        }

        SFXController.PlayClick();
        var name = _wares[place].item_name;
        _wares.RemoveAt(place);
        _shown = [.. Enumerable.Range(0, _wares.Count)];
        _rows.Show(_shown.Length, keepPlace: true);
        UndoHistory.Record(Scene.Services.Settings, () =>
        {
            StoreListWasChangedByUser();
            return UndoWords.RemovedWare(name);
        });
    }

    private void FillRow(ItemHolder row, int place)
    {
        var index = _shown[place];
        row.View!.Name = "ItemHolder" + index;
        row.SetTextsAndIconsUsingItem(_wares[index]);
        row.ToggleOverlayPanel(is_overlay_on);
        row.ToggleChildImgs(true);
    }

    private void ShowCounts()
    {
        var n = _wares.Count;
        var loaded = (StoreController.instance?.GetLastLoadedStoreID() ?? "").Length > 0;
        ware_count_text.Text = !loaded ? "" : n == 1 ? "1 ware for sale" : NumberText.Whole(n) + " wares for sale";
        empty_store_message.Visible = loaded && n == 0;
        var shown = _shown.Length;
        _noMatch.Visible = loaded && n > 0 && shown == 0;
        if (find_field.HasQuery && loaded)
        {
            ware_count_text.Text = NumberText.Whole(shown) + " of " + NumberText.Whole(n) + " wares match";
            _noMatch.Text = "No ware here matches \u201c" + Isolate.Name(OneLineText.Flatten(find_field.Query.Trim())) + "\u201d.";
        }
    }

    private static Panel Notice(string name, string iconId, string line, string hint, float y)
    {
        var card = Widgets.Card(name, 0, 0, 800, 460);
        card.Anchor = new Anchor { CentreX = 0, Top = y };
        // A notice over an empty list, not a surface: taps pass to the list beneath.
        card.BlocksPointer = false;
        var body = CardParts.On(card, name, null).Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight) = (40, 40, 40);
        body.Add(new Image { Name = name + "Icon", Width = 180, Height = 180, Tint = Theme.InkSoft, Sprite = CounterWidgets.Icon(iconId), Anchor = Anchor.CentreAcross });
        body.AddSpaced(Widgets.Line(name + "Text", line, 90, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true), 20);
        body.Add(Widgets.Line(name + "Hint", hint, 80, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        card.Visible = false;
        return card;
    }
}
