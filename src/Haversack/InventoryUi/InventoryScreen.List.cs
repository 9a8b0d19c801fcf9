using Haversack.Bags;
using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Core.Finding;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>The list of rows: building it, its weight line, the visible band, the order and the item context.</summary>
public sealed partial class InventoryScreen
{
    // Rows whose pictures and texts are on, and the list's shape when the band was last checked row by row.
    private readonly List<InventoryHolder> _lit = [];
    private readonly HashSet<InventoryHolder> _inBand = [];
    private int _bandShape = -1;
    private bool _bandSorted;

    /// <summary>
    /// Lists the records, one row each in order, with the pack-weight line. A record a row already shows keeps its
    /// row, shown again only where it changed; the rows of records that left go back to the spares.
    /// </summary>
    public void PopulateInventory(Item[] my_inventory)
    {
        SyncRows(my_inventory);
        _emptyHint.Visible = my_inventory.Length == 0;
        WriteWeight(my_inventory);
        ApplyView();
        UpdateVisibleBand(relayout: true);
    }

    /// <summary>Rebuilds the list from the bag.</summary>
    public void TriggerInventoryRepopulate() => UpdatePopulatedInventory();

    /// <summary>Rebuilds the list from the bag.</summary>
    public void UpdatePopulatedInventory() => PopulateInventory(ItemController.instance?.GetListAsArray() ?? []);

    /// <summary>Recomputes the weight line and the bag's stored totals without touching the rows.</summary>
    public void RecalculateWeight() => WriteWeight(ItemController.instance?.GetListAsArray() ?? []);

    /// <summary>Makes a record the one a drop confirmation will act on.</summary>
    public void SetItemContext(Item item_conext) => item_being_changed = item_conext;

    public void ClearItemContext() => item_being_changed = null;

    /// <summary>Opens the drop confirmation for the item context, with "1" to keep.</summary>
    public void LaunchConfirmationScreen()
    {
        confirmationWarning.quantity_field.Text = "1";
        confirmationWarning.Show();
    }

    /// <summary>Sets the item context's count to exactly this number (0 drops it), forgets the context and rebuilds.</summary>
    public void ConfirmedDropForItem(int the_exact_quantity)
    {
        if (item_being_changed is not { } item)
        {
            return;
        }

        var (name, had) = (item.item_name, item.quantity);
        UndoHistory.Record(Prefs, () =>
        {
            ItemController.instance?.SetItemQuantity(item.unique_id, the_exact_quantity);
            // The rebuilt list recounts the bag's totals: they go in the drop's commit, and come back with its undo.
            UpdatePopulatedInventory();
            return the_exact_quantity < had ? UndoWords.Dropped(name, had, the_exact_quantity) : null;
        });
        ClearItemContext();
    }

    /// <summary>Stores the rows' on-screen order as the bag's order.</summary>
    public void ItemListingChanged()
    {
        var children = content_holder.List.Children;
        var items = new Item[content_holder.GetContentHolderChildCount()];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = ((InventoryHolder)children[i]).item_obj;
        }

        ItemController.instance?.SetEverythingInBag(items);
        // The rows' own list follows the bag's new order: views are laid out from it.
        _rows.Clear();
        _rows.AddRange(items.Length == children.Count ? children.Cast<InventoryHolder>() : []);
    }

    /// <summary>Opens the custom-item screen for the bag and steps aside until it closes.</summary>
    public void AddCustomItemButton()
    {
        CustomItemScreen.Open(addingToInventory: true);
        Hide();
        SFXController.PlayClick();
    }

    /// <summary>Switches between the list and the paper doll, and remembers the choice.</summary>
    public void TogglePaperDollMode()
    {
        isPaperDollMode = !isPaperDollMode;
        SFXController.PlayClip(sfx_openPaperDoll);
        // The choice, the doll's places and the bag's totals are one change.
        Prefs.Batch(() =>
        {
            if (isPaperDollMode)
            {
                Prefs.SetInt(PaperDollModeKey, 1);
                list_view.Visible = false;
                ShowViewToggle();
                paper_doll_area.Show();
            }
            else
            {
                Prefs.SetInt(PaperDollModeKey, 0);
                list_view.Visible = true;
                HidePaperDoll();
                ShowViewToggle();
                UpdatePopulatedInventory();
            }
        });
    }

    /// <summary>Shows or hides the rows' up, down and drop overlays.</summary>
    public void ToggleOverlayReorder()
    {
        SetOverlay(!is_overlay_on);
        SFXController.PlayClick();
        foreach (var row in _rows)
        {
            row.ToggleOverlayPanel(is_overlay_on);
        }
    }

    /// <summary>Hatching and combining run here, 1.5 s after the list is shown.</summary>
    public void CheckForSpecialItemEvents()
    {
        if (ItemController.instance is { } controller)
        {
            Prefs.Batch(() => RunItemEvents(controller));
        }
    }

    private void RunItemEvents(ItemController controller)
    {
        // The walk goes over the records as they stood before the first hatching, so each egg entry hatches once.
        Item? epilogue = null;
        Item? prologue = null;
        foreach (var record in controller.GetListAsArray())
        {
            switch (record.special)
            {
                case SpecialKinds.Egg:
                    controller.AddPenguin(record);
                    UpdatePopulatedInventory();
                    break;
                case SpecialKinds.Epilogue:
                    epilogue = record;
                    break;
                case SpecialKinds.Prologue:
                    prologue = record;
                    break;
            }
        }

        if (epilogue is not null && prologue is not null)
        {
            controller.AddBiography(epilogue, prologue);
            UpdatePopulatedInventory();
        }
    }

    /// <summary>Takes a quick-dropped row off the list; the rest of the list stays as it is.</summary>
    internal void ForgetRow(InventoryHolder row)
    {
        row.RemoveFromParent();
        _rows.Remove(row);
        _emptyHint.Visible = _rows.Count == 0;
    }

    /// <summary>Switches each row's drawing on inside the band and off outside it.</summary>
    internal void UpdateVisibleBand(bool relayout)
    {
        if (relayout)
        {
            scroll_view.LayoutTree();
        }
        else
        {
            // The scroll view places its content only at layout, after this frame's updates: follow this frame's scroll now.
            scroll_view.Content.Y = -scroll_view.Offset;
        }

        // The band in the list's own units, found once: each row then needs a comparison, not a walk up the tree.
        var list = content_holder.List;
        var origin = list.ScreenRect.Y;
        var top = up_lim is null ? float.MaxValue : up_lim.ScreenRect.Y - origin;
        var bottom = down_lim is null ? float.MinValue : down_lim.ScreenRect.Y - origin;
        if (!relayout && _bandShape == list.ChildShape && _bandSorted)
        {
            UpdateBandByPlace(list.ChildList, top, bottom);
            return;
        }

        _lit.Clear();
        var sorted = true;
        var last = float.MinValue;
        foreach (var row in _rows)
        {
            var inside = row.Parent == list ? InBand(row, top, bottom) : VisibleBand.Contains(row, up_lim, down_lim);
            if (inside != row.toggle_state)
            {
                row.ToggleChildImgs(inside);
            }

            if (row.toggle_state)
            {
                _lit.Add(row);
            }

            sorted &= row.Parent == list && row.Visible && row.Y >= last;
            last = row.Y;
        }

        // With every row shown in the list in order, later frames find the band by place until the list changes.
        _bandSorted = sorted && list.ChildList.Count == _rows.Count;
        _bandShape = list.ChildShape;
    }

    // Only the rows in the band now and those lit before can switch: found by binary search over the places.
    private void UpdateBandByPlace(List<Platform.Ui.Element> rows, float top, float bottom)
    {
        int lo = 0, hi = rows.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (rows[mid].Y > top)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        // An unfolded container above may still show what it holds: only the row just before can.
        if (lo > 0 && InBand(rows[lo - 1], top, bottom))
        {
            lo--;
        }

        _inBand.Clear();
        for (var i = lo; i < rows.Count && rows[i].Y < bottom; i++)
        {
            if (rows[i] is InventoryHolder row)
            {
                _inBand.Add(row);
            }
        }

        foreach (var row in _lit)
        {
            if (row.toggle_state && !_inBand.Contains(row))
            {
                row.ToggleChildImgs(false);
            }
        }

        _lit.Clear();
        foreach (var row in _inBand)
        {
            if (!row.toggle_state)
            {
                row.ToggleChildImgs(true);
            }

            _lit.Add(row);
        }
    }

    // A row is lit while its foot (the last row's height of it) is below the band's top: an unfolded container
    // stays lit while the lines of what it holds are still in view.
    private static bool InBand(Platform.Ui.Element row, float top, float bottom) =>
        row.Y + row.Height - InventoryHolder.RowHeight > top && row.Y < bottom;

    private void WriteWeight(Item[] records)
    {
        // The bag's summary is stored by the bag itself with every change; the list only shows the sum.
        weight_num = WeightRule.Compute(records, Prefs);
        total_weight_text.Text = WeightRule.PackWeightText(weight_num, Prefs);
        total_weight_text.Colour = WeightRule.OverCapacity(weight_num, Prefs) ? Theme.Danger : Theme.Ink;
        total_weight_text.FontSize = FittingSize(total_weight_text.Text, total_weight_text.Width);
        var cost = WeightRule.CarryingCost(weight_num, Prefs);
        // What containers hold is carried too, bags of holding's contents as well.
        var lookup = Core.Containers.ContainerStore.Lookup(Prefs);
        var carried = records.Concat(records.SelectMany(r => Core.Containers.ContainerRules.Inside(r, lookup))).ToArray();
        total_value_text.Text = "worth: " + WorthText(carried) + (cost.Length > 0 ? " \u00b7 " + cost : "");
    }

    // Whole gold as it always read, unless a ware's exact copper price would be rounded away.
    private string WorthText(Item[] records)
    {
        if (!BagWorth.HasCopperPrice(records))
        {
            return BagWorth.Of(records).ToString(System.Globalization.CultureInfo.InvariantCulture) + " gp";
        }

        var rates = CoinOptions.Of(Prefs).Rates;
        return CoinText.Price(BagWorth.InCopper(records, rates.Gold), rates);
    }

    // The line's heading size, made smaller (down to the small size) when the line would not fit: the mark past
    // the capacity comes at its end and must be read, not cut off.
    private float FittingSize(string text, float width)
    {
        var needed = TextFit.Width(text, Theme.HeadingSize, bold: true, Scene.Services.TextMeasure);

        return needed <= width ? Theme.HeadingSize : MathF.Max(Theme.SmallSize, MathF.Floor(Theme.HeadingSize * width / needed));
    }

    // Rows are matched to the records by reference: after one change of a long bag, one row's texts are set, not
    // every row's. The rows in place at both ends match without a lookup; only those between them are looked up.
    // Records read again from the store are new objects, and get rows as a first listing does.
    private void SyncRows(Item[] records)
    {
        var old = _rows.Count;
        var both = Math.Min(old, records.Length);
        var head = 0;
        while (head < both && ReferenceEquals(_rows[head].item_obj, records[head]))
        {
            head++;
        }

        var tail = 0;
        while (tail < both - head && ReferenceEquals(_rows[old - 1 - tail].item_obj, records[^(1 + tail)]))
        {
            tail++;
        }

        var byRecord = new Dictionary<Item, InventoryHolder>(ReferenceEqualityComparer.Instance);
        var gone = new List<InventoryHolder>();
        for (var i = head; i < old - tail; i++)
        {
            if (!byRecord.TryAdd(_rows[i].item_obj, _rows[i]))
            {
                gone.Add(_rows[i]);
            }
        }

        var next = new InventoryHolder?[records.Length];
        for (var i = 0; i < records.Length; i++)
        {
            var row = i < head ? _rows[i]
                : i >= records.Length - tail ? _rows[old - records.Length + i]
                : byRecord.Remove(records[i], out var found) ? found : null;
            if (row is not null)
            {
                row.ShowAgain(records[i], is_overlay_on);
                next[i] = row;
            }
        }

        gone.AddRange(byRecord.Values);
        var list = content_holder.List;
        if (gone.Count == old)
        {
            list.ClearChildren();
        }
        else
        {
            Platform.Ui.Element.RemoveAllFromParents(gone);
        }

        // Spares are fresh again, so a long bag is not rebuilt from new objects each time.
        foreach (var row in gone)
        {
            row.Recycle();
            _spareRows.Push(row);
        }

        var measure = Scene.Services.TextMeasure;
        _rows.Clear();
        for (var i = 0; i < records.Length; i++)
        {
            if (next[i] is not { } row)
            {
                row = _spareRows.Count > 0 ? _spareRows.Pop() : new InventoryHolder(this, ListWidth, measure);
                list.Add(row);
                row.SetTextsAndIconsUsingItem(records[i]);
                if (is_overlay_on)
                {
                    row.ToggleOverlayPanel(true);
                }
            }

            _rows.Add(row);
        }
    }

    private void SetOverlay(bool on)
    {
        is_overlay_on = on;
        _reorderCaption.Text = on ? "Done" : "Reorder";
        reorder_button.Background = on ? Theme.Gold : Theme.Parchment;
    }
}
