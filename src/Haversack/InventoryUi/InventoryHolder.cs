using Haversack.Bags;
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>
/// One row of the inventory: the entry's picture, name, count-and-weight line and equipped mark. A tap opens the item;
/// the reorder overlay moves it up or down or drops it. Outside the visible band it draws nothing.
/// </summary>
public sealed class InventoryHolder : Element
{
    public const float RowHeight = 170;
    private const float TextX = 178;
    private const float ContentsIndent = 40;

    // The picture's round well at the row's left, and the picture inset inside it.
    private const float WellLeft = 16;
    private const float WellTop = 15;
    private const float WellSize = 140;
    private const float IconInset = 12;

    // The name above the count-and-weight line, both starting at TextX and stopping this far from the row's right.
    private const float NameTop = 16;
    private const float NameHeight = 76;
    private const float SubtextTop = 96;
    private const float SubtextHeight = 56;
    private const float RightMargin = 24;

    // The equipped mark and a container's fold toggle share one column at the right: the toggle above, the mark below.
    private const float MarkWidth = 190;
    private const float MarkTop = 98;
    private const float MarkHeight = 54;
    private const float FoldHeight = 72;
    private const float FoldRoom = MarkWidth + RightMargin;

    // The fold toggle stands clear of the strip at the list's right side that takes presses for its scroll bar.
    private const float FoldButtonRoom = MarkWidth + ScrollBar.GripWidth + 4;

    // The count-and-weight line stops short of the equipped mark, with a little air before it.
    private const float SubtextRoom = FoldRoom + 16;

    // What a container holds starts this far under the row, its lines this far apart.
    private const float ContentsGap = 8;

    // The reorder overlay's three buttons, side by side at the row's right.
    private const int OverlayButtons = 3;
    private const float OverlayButtonWidth = 144;
    private const float OverlayButtonHeight = 130;
    private const float OverlayTop = 20;
    private const float OverlayGap = 12;
    private const float OverlayRight = 16;

    private readonly InventoryScreen _screen;
    private readonly ITextMeasure _measure;
    private readonly List<Element> _imgs;
    private readonly List<Element> _txts;
    private readonly Panel _overlayBack;
    private readonly float _overlayLeft;
    private string _fullName = "";
    private Shown? _shown;

    // Whether the overlay shows, kept here so a rebuilt long list need not read each row's overlay element.
    private bool _overlayShown;

    // Whether the record is a container, as last shown.
    private bool _container;

    public InventoryHolder(InventoryScreen screen, float width, ITextMeasure measure)
    {
        _screen = screen;
        _measure = measure;
        Name = "InventoryHolder";
        Width = width;
        Height = RowHeight;

        item_button = Add(new Button
        {
            Name = "item_button",
            Width = width,
            Height = RowHeight,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Leather.WithAlpha(190),
            BorderWidth = 3,
        });
        item_button.Clicked += OpenLorePanel;
        ContextActions = () => ItemMenu.For(_screen, item_obj);
        var well = Add(new Panel { Name = "item_icon_well", X = WellLeft, Y = WellTop, Width = WellSize, Height = WellSize, CornerRadius = WellSize / 2, Background = Theme.ParchmentDark });
        // The picture carries the entry into a container; a tap on it opens the item as the rest of the row does.
        well.Clicked += OpenLorePanel;
        Carry(well, () => item_obj, fromInside: false);
        item_icon = Add(new Image { Name = "item_icon", X = WellLeft + IconInset, Y = WellTop + IconInset, Width = WellSize - 2 * IconInset, Height = WellSize - 2 * IconInset, Tint = Theme.Ink });
        item_text = Add(new Label { Name = "item_text", X = TextX, Y = NameTop, Width = width - TextX - RightMargin, Height = NameHeight, FontSize = Theme.BodySize, Colour = Theme.Ink, Bold = true, Wrap = false });
        item_subtext = Add(new Label { Name = "item_subtext", X = TextX, Y = SubtextTop, Width = width - TextX - SubtextRoom, Height = SubtextHeight, FontSize = Theme.SmallSize, Colour = Theme.InkSoft, Wrap = false });

        // The container says whether the item is equipped; the badge inside is what draws.
        equiped_text = Add(new Element { Name = "equiped_text", X = width - FoldRoom, Y = MarkTop, Width = MarkWidth, Height = MarkHeight, Visible = false });
        var badge = equiped_text.Add(new Panel { Name = "equiped_badge", Width = MarkWidth, Height = MarkHeight, CornerRadius = MarkHeight / 2, Background = Theme.Gold });
        badge.Add(new Label { Name = "equiped_label", Text = "Equipped", Width = MarkWidth, Height = MarkHeight, FontSize = 30, Colour = Theme.LeatherDark, Bold = true, Align = HorizontalAlign.Center, Wrap = false });

        // A container's fold toggle, top right, and what it holds beneath the row when unfolded.
        fold_button = Add(Widgets.TextButton("FoldButton", "", width - FoldButtonRoom, NameTop, MarkWidth, FoldHeight, ButtonStyle.Secondary, Theme.SmallSize));
        fold_button.Clicked += FoldButtonAction;
        fold_button.Visible = false;
        contents_panel = Add(new ColumnContainer { Name = "contents_panel", X = ContentsIndent, Y = RowHeight + ContentsGap, Width = width - ContentsIndent, Spacing = ContentsGap, Visible = false });

        overlay_panel = Add(new Element { Name = "overlay_panel", Width = width, Height = RowHeight });
        _overlayBack = overlay_panel.Add(new Panel { Name = "overlay_background", Width = width, Height = RowHeight, CornerRadius = Theme.Radius, Background = not_targeted });
        var x = width - OverlayButtons * OverlayButtonWidth - (OverlayButtons - 1) * OverlayGap - OverlayRight;
        _overlayLeft = x;
        var up = OverlayButton("OverlayUpButton", "Up", ButtonStyle.Secondary, ref x, OverlayUpButtonAction);
        var down = OverlayButton("OverlayDownButton", "Down", ButtonStyle.Secondary, ref x, OverlayDownButtonAction);
        var drop = OverlayButton("OverlayDropButton", "Drop", ButtonStyle.Danger, ref x, OverlayDropButtonAction);

        // What the band switches: every picture and text, the overlay's included, though the overlay starts hidden.
        _imgs = [item_button, well, item_icon, badge, _overlayBack, up, down, drop];
        _txts = [item_text, item_subtext];
        overlay_panel.Visible = false;
        ToggleChildImgs(false);
    }

    /// <summary>The row's record: the item controller's own, not a copy.</summary>
    public Item item_obj { get; private set; } = new();

    /// <summary>The record's special kind, copied when the row was filled; a tap dispatches on it.</summary>
    public string row_kind { get; private set; } = "";

    /// <summary>Whether the row's pictures and texts are drawn.</summary>
    public bool toggle_state { get; private set; } = true;

    public IReadOnlyList<Element> imgs => _imgs;

    public IReadOnlyList<Element> txts => _txts;

    /// <summary>The overlay of the row just moved.</summary>
    public Rgba targeted { get; set; } = Theme.Gold.WithAlpha(96);

    /// <summary>The overlay of every other row.</summary>
    public Rgba not_targeted { get; set; } = Theme.LeatherDark.WithAlpha(110);

    public Button item_button { get; }

    public Image item_icon { get; }

    public Label item_text { get; }

    public Label item_subtext { get; }

    public Element equiped_text { get; }

    public Element overlay_panel { get; }

    /// <summary>Folds and unfolds a container row; hidden on other rows.</summary>
    public Button fold_button { get; }

    /// <summary>What an unfolded container holds, a line each, indented beneath the row.</summary>
    public ColumnContainer contents_panel { get; }

    /// <summary>True when the row's record is a container.</summary>
    public bool IsContainerRow => _container;

    /// <summary>The overlay's current colour.</summary>
    public Rgba OverlayColour => _overlayBack.Background ?? not_targeted;

    /// <summary>Shows a record: picture, name, count and weight, equipped mark; keeps the record.</summary>
    public void SetTextsAndIconsUsingItem(Item item_2_use)
    {
        item_icon.Sprite = ItemController.instance?.GetIconByName(item_2_use.icon_id);
        item_text.Text = TextFit.Ellipsize(item_2_use.item_name, item_text.Width, item_text.FontSize, true, _measure);
        _fullName = item_2_use.item_name;
        item_subtext.Text = ItemText.CountLine(item_2_use);
        row_kind = item_2_use.special;
        equiped_text.Visible = item_2_use.eq;
        item_obj = item_2_use;
        Name = "InventoryHolder" + NumberText.Whole(item_2_use.unique_id);
        _shown = new Shown(item_2_use.icon_id, item_2_use.item_name, item_2_use.quantity, item_2_use.weight, item_2_use.special, item_2_use.eq, item_2_use.unique_id);
        ShowContainer(item_2_use);
    }

    /// <summary>A container's weight by the rule, its fold toggle and, unfolded, what it holds; a plain row stays as it is.</summary>
    internal void ShowContainer(Item record)
    {
        var items = ItemController.instance;
        var state = items?.ContainerLookup(record.unique_id);
        if (state is null || items is null)
        {
            if (_container)
            {
                _container = false;
                contents_panel.ClearChildren();
                Height = RowHeight;
                FitTexts();
            }

            return;
        }

        _container = true;
        item_subtext.Colour = Theme.InkSoft;
        var lookup = items.ContainerLookup;
        item_subtext.Text = ItemText.ContainerLine(record, state, lookup);
        var unfolded = ContainerFolds.IsUnfolded(record.unique_id);
        fold_button.Caption!.Text = unfolded ? "Fold" : state.Contents.Count == 0 ? "Empty" : "Unfold " + NumberText.Whole(state.Contents.Count);
        contents_panel.ClearChildren();
        if (unfolded)
        {
            AddLines(state.Contents, 1, lookup);
        }

        var lines = contents_panel.Children.Count;
        contents_panel.Height = lines * (ContainerContentLine.LineHeight + contents_panel.Spacing);
        Height = RowHeight + (lines == 0 ? 0 : contents_panel.Height + ContentsGap);
        FitTexts();
        fold_button.Visible = toggle_state && !_overlayShown;
        contents_panel.Visible = toggle_state && lines > 0;
    }

    // Every entry beneath, depth first, each container's own contents under it.
    private void AddLines(IReadOnlyList<Item> contents, int depth, Func<int, Core.Containers.ContainerState?> lookup)
    {
        foreach (var inner in contents)
        {
            var line = contents_panel.Add(new ContainerContentLine(inner, depth, contents_panel.Width, lookup, _measure, TakeOut));
            Carry(line.Icon, () => inner, fromInside: true);
            if (depth < Core.Containers.ContainerRefusal.MaxDepth && lookup(inner.unique_id) is { } state)
            {
                AddLines(state.Contents, depth + 1, lookup);
            }
        }
    }

    /// <summary>Folds or unfolds the container.</summary>
    public void FoldButtonAction()
    {
        SFXController.PlayClick();
        ContainerFolds.Toggle(item_obj.unique_id);
        ShowContainer(item_obj);
        _screen.UpdateVisibleBand(relayout: true);
    }

    /// <summary>Says on the row why what was let go on it did not go in; the next showing of the row puts its line back.</summary>
    public void Tell(string reason)
    {
        item_subtext.Text = reason;
        item_subtext.Colour = Theme.Danger;
    }

    // Carried by this handle, the entry goes where it is let go (see ContainerDrag).
    private void Carry(Element handle, Func<Item> item, bool fromInside)
    {
        ContainerDrag? drag = null;
        handle.BeginDrag += e => drag = ContainerDrag.Lift(this, item(), e.Position);
        handle.Dragged += e => drag?.Follow(e.Position);
        handle.EndDrag += e =>
        {
            if (drag is null)
            {
                return;
            }

            var (row, reason) = drag.Drop(e.Position, _screen.Scene.Events, _screen.Scene.Services.Settings, fromInside);
            drag = null;
            SFXController.PlayClick();
            _screen.TriggerInventoryRepopulate();
            if (reason is not null)
            {
                row?.Tell(reason);
            }
        };
    }

    // Out of the container to the end of the bag, one change undone as one.
    private void TakeOut(Item inner)
    {
        SFXController.PlayClick();
        var container = item_obj.item_name;
        UndoHistory.Record(_screen.Scene.Services.Settings, () =>
            ItemController.instance?.TakeOutOfContainer(inner.unique_id) is null ? $"Took {inner.item_name} out of {container}." : null);
        _screen.TriggerInventoryRepopulate();
    }

    // The name and the line stop short of the fold toggle on a container row, and of the overlay's buttons while it shows.
    private void FitTexts()
    {
        var right = _overlayShown ? _overlayLeft - OverlayGap : Width - RightMargin - (_container ? FoldButtonRoom : 0);
        item_text.Width = right - TextX;
        item_text.Text = TextFit.Ellipsize(_fullName, item_text.Width, item_text.FontSize, true, _measure);
    }

    /// <summary>
    /// The row as a rebuilt list leaves it for the same record: the overlay shown or not as asked, in its plain colour,
    /// and the record shown again only where it changed, so a long list rebuilt after one change sets one row's texts.
    /// </summary>
    internal void ShowAgain(Item record, bool overlay)
    {
        // A hidden overlay takes its plain colour as it is shown.
        if (overlay)
        {
            ResetColors();
        }

        var changed = !ReferenceEquals(record, item_obj) || _shown is not { } shown || !shown.Matches(record);
        if (changed)
        {
            SetTextsAndIconsUsingItem(record);
        }
        else if (_container || ItemController.instance?.IsContainer(record.unique_id) == true)
        {
            // What a container holds lives beside its record: it may have changed while the record did not.
            ShowContainer(record);
        }

        // A name set again is cut to the width without the overlay's buttons, and the badge shown; the overlay puts both right.
        if (_overlayShown != overlay || (changed && overlay))
        {
            ToggleOverlayPanel(overlay);
        }
    }

    /// <summary>A tap: the item becomes the context and opens, unless a detail panel is already open.</summary>
    public void OpenLorePanel() => SpecialItemDispatch.OpenFromBag(_screen, item_obj, row_kind);

    /// <summary>Shows or hides the reorder overlay; a shown one starts untargeted.</summary>
    public void ToggleOverlayPanel(bool is_visible)
    {
        overlay_panel.Visible = is_visible;
        _overlayShown = is_visible;
        // The texts stop short of the overlay's buttons, so no name shows through the gaps between them.
        var right = is_visible ? _overlayLeft - OverlayGap : Width - RightMargin;
        item_text.Width = right - TextX;
        item_subtext.Width = is_visible ? right - TextX : Width - TextX - SubtextRoom;
        item_text.Text = TextFit.Ellipsize(_fullName, item_text.Width, item_text.FontSize, true, _measure);
        // The equipped badge sits where the overlay's buttons go.
        equiped_text.Visible = item_obj.eq && !is_visible;
        fold_button.Visible = _container && toggle_state && !is_visible;
        FitTexts();
        if (is_visible)
        {
            _overlayBack.Background = not_targeted;
        }
    }

    /// <summary>Moves the row one place up; from the sixth place on, the list scrolls along.</summary>
    public void OverlayUpButtonAction()
    {
        if (Parent is not ListContainer list)
        {
            return;
        }

        var i = SiblingIndex;
        var n = list.Children.Count;
        if (i > 0)
        {
            list.MoveChild(this, i - 1);
            SFXController.PlayClick();
            if (i >= 5)
            {
                _screen.scroll_view.NormalizedPosition += 1f / n;
            }
        }

        AfterMove();
    }

    /// <summary>Moves the row one place down; until the last four places, the list scrolls along.</summary>
    public void OverlayDownButtonAction()
    {
        if (Parent is not ListContainer list)
        {
            return;
        }

        var i = SiblingIndex;
        var n = list.Children.Count;
        if (i < n - 1)
        {
            list.MoveChild(this, i + 1);
            SFXController.PlayClick();
            if (i < n - 4)
            {
                _screen.scroll_view.NormalizedPosition -= 1f / n;
            }
        }

        AfterMove();
    }

    /// <summary>Drops the entry: at once with the quick drop on, else through the drop confirmation.</summary>
    public void OverlayDropButtonAction()
    {
        SFXController.PlayClick();
        if (_screen.Scene.Services.Settings.GetInt(BagKeys.QuickDrop, 0) != 0)
        {
            _screen.ForgetRow(this);
            var (id, name, had) = (item_obj.unique_id, item_obj.item_name, item_obj.quantity);
            UndoHistory.Record(_screen.Scene.Services.Settings, () =>
            {
                ItemController.instance?.SetItemQuantity(id, 0);
                // The bag's new totals go in the drop's commit, and come back with its undo.
                _screen.RecalculateWeight();
                return UndoWords.Dropped(name, had, 0);
            });
            return;
        }

        _screen.SetItemContext(item_obj);
        _screen.LaunchConfirmationScreen();
    }

    /// <summary>Gives every row's overlay its plain colour.</summary>
    public void ResetOtherOverlayColors()
    {
        foreach (var row in _screen.Rows)
        {
            row.ResetColors();
        }
    }

    /// <summary>Gives this row's overlay its plain colour.</summary>
    public void ResetColors() => _overlayBack.Background = not_targeted;

    /// <summary>Turns the drawing of the row's pictures and texts on or off; the row keeps its place and size.</summary>
    public void ToggleChildImgs(bool b)
    {
        toggle_state = b;
        foreach (var e in _imgs)
        {
            e.Visible = b;
        }

        foreach (var e in _txts)
        {
            e.Visible = b;
        }

        fold_button.Visible = b && _container && !_overlayShown;
        contents_panel.Visible = b && contents_panel.Children.Count > 0;
    }

    /// <summary>Puts the row back as a new one is: no overlay, no highlight, nothing drawn until the band says so.</summary>
    internal void Recycle()
    {
        Visible = true;
        overlay_panel.Visible = false;
        _overlayShown = false;
        equiped_text.Visible = false;
        _overlayBack.Background = not_targeted;
        item_text.Width = Width - TextX - RightMargin;
        item_subtext.Width = Width - TextX - SubtextRoom;
        _container = false;
        contents_panel.ClearChildren();
        Height = RowHeight;
        ToggleChildImgs(false);
    }

    private void AfterMove()
    {
        _screen.ItemListingChanged();
        ResetOtherOverlayColors();
        _overlayBack.Background = targeted;
        _screen.UpdateVisibleBand(relayout: true);
    }

    // What the row's picture and texts were made from; the weight by its bits, as -0 and 0 read differently.
    // A struct, held in the row itself: checking ten thousand rows then reads no further objects.
    private readonly record struct Shown(string Icon, string Title, int Quantity, float Weight, string Kind, bool Equipped, int Id)
    {
        public bool Matches(Item r) =>
            Quantity == r.quantity && Equipped == r.eq && Id == r.unique_id
            && BitConverter.SingleToInt32Bits(Weight) == BitConverter.SingleToInt32Bits(r.weight)
            && string.Equals(Icon, r.icon_id, StringComparison.Ordinal) && string.Equals(Title, r.item_name, StringComparison.Ordinal)
            && string.Equals(Kind, r.special, StringComparison.Ordinal);
    }

    private Button OverlayButton(string name, string caption, ButtonStyle style, ref float x, Action act)
    {
        var b = overlay_panel.Add(Widgets.TextButton(name, caption, x, OverlayTop, OverlayButtonWidth, OverlayButtonHeight, style, Theme.SmallSize));
        b.Clicked += act;
        x += OverlayButtonWidth + OverlayGap;
        return b;
    }
}
