using Haversack.Core;
using Haversack.Core.Finding;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Shell.Finding;

namespace Haversack.InventoryUi;

/// <summary>
/// Finding and sorting the list: the find field, the order the list shows, and the equipped-only filter. The rows
/// of the whole bag stay built in the bag's order; a view only hides rows and lays the shown ones out in its order,
/// so the bag's own order is never touched by it. The pack weight and the worth are always the whole bag's.
/// </summary>
public sealed partial class InventoryScreen
{
    /// <summary>The order the list was last shown in, kept across runs.</summary>
    public const string SortKey = "inventory_sort";

    public const float FindBarHeight = 100;
    private const float FindBarGap = 16;
    private const float SortWidth = 236;
    private const float EquippedWidth = 190;

    private readonly InventoryFinder _finder = new();
    private Label _noMatchHint = null!;

    public FindField find_field { get; private set; } = null!;

    public Button sort_button { get; private set; } = null!;

    public Button equipped_only_button { get; private set; } = null!;

    /// <summary>The bag's worth, beside its weight.</summary>
    public Label total_value_text { get; private set; } = null!;

    /// <summary>What the list shows of the bag: the words found, the order, equipped only.</summary>
    public InventoryView view { get; private set; } = InventoryView.Everything;

    private void BuildFindBar(Element listView)
    {
        var findWidth = ListWidth - SortWidth - EquippedWidth - 2 * FindBarGap;
        find_field = listView.Add(new FindField("InventoryFind", ListX, 0, findWidth, FindBarHeight, Icon("MagnifyingGlass"), "name or lore"));
        find_field.QueryChanged += query => SetView(view with { Query = query });

        sort_button = listView.Add(Widgets.TextButton("SortButton", "", ListX + findWidth + FindBarGap, 0, SortWidth, FindBarHeight, ButtonStyle.Secondary, Theme.SmallSize));
        sort_button.Clicked += OpenSortPick;

        equipped_only_button = listView.Add(Widgets.TextButton("EquippedOnlyButton", "Equipped", ListX + ListWidth - EquippedWidth, 0, EquippedWidth, FindBarHeight,
            ButtonStyle.Secondary, Theme.SmallSize));
        equipped_only_button.Clicked += ToggleEquippedOnly;

        _noMatchHint = listView.Add(Widgets.Line("NoMatchHint", "", 200, Theme.BodySize, Theme.InkSoft, HorizontalAlign.Center));
        _noMatchHint.Anchor = new Anchor(ListX + 40, 300, Canvas.Width - ListX - ListWidth + 40, null);
        _noMatchHint.Visible = false;
    }

    /// <summary>A fresh showing starts with nothing typed and everything shown, in the order last chosen.</summary>
    private void ResetView()
    {
        find_field.Reset();
        view = new InventoryView("", StoredSort(), false);
        ShowViewButtons();
    }

    /// <summary>Whether the find field shows: in the list, not on the paper doll.</summary>
    public bool CanFind => find_field.IsVisibleInTree;

    /// <summary>Ctrl+F: the keyboard goes to the find field.</summary>
    public void FocusFind() => find_field.FocusField();

    /// <summary>Shows only equipped items, or everything again.</summary>
    public void ToggleEquippedOnly()
    {
        SFXController.PlayClick();
        SetView(view with { EquippedOnly = !view.EquippedOnly });
    }

    /// <summary>Opens the choice of order.</summary>
    public void OpenSortPick()
    {
        SFXController.PlayClick();
        Scene.Instantiate(new SortPickPopUp(view.Sort, SortBy));
    }

    /// <summary>Shows the list in that order and remembers it.</summary>
    public void SortBy(InventorySort sort)
    {
        if (Prefs.GetInt(SortKey, 0) != (int)sort)
        {
            Prefs.SetInt(SortKey, (int)sort);
        }

        SetView(view with { Sort = sort });
    }

    /// <summary>Caption of the sort button for an order.</summary>
    public static string SortCaption(InventorySort sort) => sort switch
    {
        InventorySort.Name => "Sort: name",
        InventorySort.Weight => "Sort: weight",
        InventorySort.Value => "Sort: value",
        InventorySort.Count => "Sort: count",
        _ => "Sort: bag",
    };

    private void SetView(InventoryView next)
    {
        view = next;
        ShowViewButtons();
        ApplyView();
        scroll_view.Offset = 0;
        UpdateVisibleBand(relayout: true);
    }

    private InventorySort StoredSort()
    {
        var stored = Prefs.GetInt(SortKey, 0);
        return Enum.IsDefined(typeof(InventorySort), stored) ? (InventorySort)stored : InventorySort.BagOrder;
    }

    private void ShowViewButtons()
    {
        sort_button.Caption!.Text = SortCaption(view.Sort);
        sort_button.Background = view.Sort == InventorySort.BagOrder ? Theme.Parchment : Theme.GoldLight;
        equipped_only_button.Background = view.EquippedOnly ? Theme.Gold : Theme.Parchment;
    }

    /// <summary>
    /// Shows the rows the view picks, in its order; the others are hidden where they are. Reordering is offered
    /// only while the whole bag shows in its own order, where a row's place on screen is its place in the bag.
    /// </summary>
    internal void ApplyView()
    {
        var list = content_holder.List;
        var whole = view.IsWholeBag;
        if (!whole && is_overlay_on)
        {
            ToggleOverlayReorder();
        }

        ShowReorderAvailability();
        if (whole)
        {
            foreach (var row in _rows)
            {
                row.Visible = true;
            }

            // Already in the bag's order, the list keeps its shape and its rows their places.
            if (!InOrder(list.ChildList, _rows))
            {
                list.ReorderChildren(_rows);
            }

            _noMatchHint.Visible = false;
        }
        else
        {
            var records = new Item[_rows.Count];
            for (var i = 0; i < records.Length; i++)
            {
                records[i] = _rows[i].item_obj;
                _rows[i].Visible = false;
            }

            var picked = _finder.Positions(records, view, ItemController.instance is { } items ? i => Core.Containers.ContainerRules.Inside(i, items.ContainerLookup) : null);
            var order = new List<Element>(_rows.Count);
            foreach (var i in picked)
            {
                _rows[i].Visible = true;
                order.Add(_rows[i]);
            }

            foreach (var row in _rows)
            {
                if (!row.Visible)
                {
                    order.Add(row);
                }
            }

            list.ReorderChildren(order);
            _noMatchHint.Visible = picked.Count == 0 && _rows.Count > 0;
            _noMatchHint.Text = NoMatchText(view);
        }
    }

    // The list's rows top to bottom as the view shows them, without those it hides.
    private List<Element> ShownRows() => content_holder.List.ChildList.Where(r => r.Visible && r is InventoryHolder).ToList();

    /// <summary>
    /// Reorder is offered on the list only, and only while it shows the whole bag in its own order. Every path
    /// that lists the bag again (a closed detail panel or companion refreshes it under the doll too) asks here.
    /// </summary>
    internal void ShowReorderAvailability()
    {
        var usable = view.IsWholeBag && !isPaperDollMode;
        reorder_button.Interactable = usable;
        reorder_button.Opacity = usable ? 1f : 0.5f;
    }

    private static bool InOrder(List<Element> children, List<InventoryHolder> rows)
    {
        if (children.Count != rows.Count)
        {
            return false;
        }

        for (var i = 0; i < rows.Count; i++)
        {
            if (!ReferenceEquals(children[i], rows[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static string NoMatchText(InventoryView v)
    {
        var words = OneLineText.Flatten(v.Query.Trim());
        if (words.Length == 0)
        {
            return "Nothing equipped in this bag.";
        }

        words = Isolate.Name(words);
        return v.EquippedOnly ? "Nothing equipped matches \u201c" + words + "\u201d." : "Nothing in this bag matches \u201c" + words + "\u201d.";
    }
}
