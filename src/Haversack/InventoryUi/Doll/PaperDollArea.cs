using System.Numerics;
using Haversack.Bags;
using Haversack.Core;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi.Doll;

/// <summary>
/// The paper doll view of the inventory: every item of the bag as an icon on a figure, dragged to where it
/// belongs, filtered to the equipped ones on request. Places are written into the records as icons move and
/// saved a second after a drag, on hiding, and when the app ends.
/// </summary>
public sealed class PaperDollArea : Behaviour
{
    public const string ShowingAll = "Showing All";
    public const string ShowingEquipped = "Showing Equipped";
    public const float FilterRowHeight = 100;
    public const float AreaTop = FilterRowHeight + 24;

    // The doll's figure keeps this much of the area free above and below it: a designer's choice, as the figure is.
    private const float FigureMargin = 40;

    /// <summary>Seconds after a drag ends by which its places are saved.</summary>
    public const double SaveDelay = 1;

    private readonly InventoryScreen _screen;
    private readonly float _width;
    private readonly float _height;
    private readonly Stack<DraggableUI> _spares = new();
    private readonly DollPiles _piles = new();
    private bool _shown;
    private bool _culledSolid;
    private bool _moved;
    private ScheduledCall? _save;

    public PaperDollArea(InventoryScreen screen, float width, float height)
    {
        _screen = screen;
        _width = width;
        _height = height;
    }

    /// <summary>The icons shown, one per item, in the bag's order.</summary>
    public List<DraggableUI> spawned_draggables { get; private set; } = [];

    /// <summary>True: only equipped items are visible. Kept while the screen lives, not saved.</summary>
    public bool filterUnequipped { get; private set; }

    /// <summary>The rectangle inside which every icon stays; the icons are its children.</summary>
    public Panel this_drag_area { get; private set; } = null!;

    /// <summary>The name of the item in hand, following the pointer while an icon is dragged.</summary>
    public DragNameTag drag_name { get; private set; } = null!;

    /// <summary>The figure the icons are dragged onto.</summary>
    public Image figure { get; private set; } = null!;

    public Button equip_button { get; private set; } = null!;

    public Button all_button { get; private set; } = null!;

    public Label equipLabel { get; private set; } = null!;

    /// <summary>The inventory screen's reorder button, unusable while the doll shows.</summary>
    public Button reorder_button => _screen.reorder_button;

    public SoundClip sfx_toggle { get; set; } = Sounds.Toggle;

    /// <summary>True between showing and hiding.</summary>
    public bool IsShown => _shown;

    /// <summary>True while an icon follows the pointer.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>How many icons are kept off the area to be used again.</summary>
    internal int SpareIcons => _spares.Count;

    /// <summary>How many icons lie wholly under others and are not drawn.</summary>
    public int CulledIcons => _piles.CulledCount;

    /// <summary>True while a save of the places is waiting for its second.</summary>
    public bool IsSaveScheduled => _save is { IsPending: true };

    internal float Now => (float)Scene.Clock.Time;

    internal ITextMeasure TextMeasure => Scene.Services.TextMeasure;

    protected internal override void Awake()
    {
        var view = new Element { Name = "PaperDollView", Width = _width, Height = _height, Visible = false };
        // What the doll shows, and the two buttons that choose it, in a row across the top.
        var filter = view.Add(new RowContainer { Name = "PaperDollFilter", Width = _width - 2 * Theme.Margin, Height = FilterRowHeight, Spacing = 20, Anchor = Anchor.Sides(Theme.Margin, Theme.Margin) });
        equipLabel = filter.Add(Widgets.Text("equipLabel", ShowingAll, 0, 0, 440, FilterRowHeight, Theme.BodySize, Theme.Ink, bold: true));
        equipLabel.Wrap = false;
        all_button = filter.Add(Widgets.TextButton("all_button", "All", 0, 0, 230, FilterRowHeight, ButtonStyle.Secondary));
        all_button.Clicked += ToggleEquipped;
        equip_button = filter.AddWeighted(Widgets.TextButton("equip_button", "Equipped", ButtonStyle.Secondary), 1);
        equip_button.Clicked += ToggleEquipped;

        this_drag_area = view.Add(new Panel
        {
            Name = "this_drag_area",
            X = Theme.Margin,
            Y = AreaTop,
            Width = _width - 2 * Theme.Margin,
            Height = _height - AreaTop - 30,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Leather,
            BorderWidth = 4,
            DrawsInLayers = true,
            KeepsPicture = true,
        });
        var figureHeight = this_drag_area.Height - 2 * FigureMargin;
        figure = this_drag_area.Add(new Image
        {
            Name = "PaperDollFigure",
            Sprite = DollFigure.Sprite,
            X = 0,
            Y = FigureMargin,
            Width = this_drag_area.Width,
            Height = figureHeight,
            Tint = Theme.ParchmentDark,
        });
        drag_name = new DragNameTag(Scene, view, this_drag_area);
        View = view;
        ShowFilter();
        Scene.Ending += SavePositions;
    }

    protected internal override void OnShow()
    {
        _shown = true;
        PopulateItems();
        HideUnequipped();
        _screen.ShowReorderAvailability();
        if (ItemController.instance is { } controller)
        {
            controller.ItemsChanged -= HandleInventoryUpdate;
            controller.ItemsChanged += HandleInventoryUpdate;
        }
    }

    protected internal override void OnHide()
    {
        if (!_shown)
        {
            return;
        }

        _shown = false;
        _save?.Cancel();
        _save = null;
        SavePositions();
        DestroyLeftOvers();
        // What the doll holds for the bag goes with it; the icons are made again when it shows.
        _spares.Clear();
        _piles.Release();
        _screen.ShowReorderAvailability();
        if (ItemController.instance is { } controller)
        {
            controller.ItemsChanged -= HandleInventoryUpdate;
        }
    }

    // A doll drawn see-through (faded with its screen) shows what lies beneath: nothing is culled then.
    protected internal override void Update()
    {
        if (_shown && IsSolid() != _culledSolid)
        {
            Recull();
        }
    }

    protected internal override void OnDestroy()
    {
        if (ItemController.instance is { } controller)
        {
            controller.ItemsChanged -= HandleInventoryUpdate;
        }
    }

    /// <summary>One icon per record of the bag, in order, at the record's place; then the weight line is brought up to date.</summary>
    public void PopulateItems()
    {
        DestroyLeftOvers();
        var records = ItemController.instance?.GetListAsArray() ?? [];
        foreach (var record in records)
        {
            var icon = _spares.Count > 0 ? _spares.Pop() : new DraggableUI(this);
            this_drag_area.Add(icon);
            icon.dragArea = this_drag_area;
            icon.SetSprite(ItemController.instance?.GetIconByName(record.icon_id), record);
            icon.PlaceAt(new Vector2(record.x, record.y));
            spawned_draggables.Add(icon);
        }

        Recull();
        _screen.RecalculateWeight();
    }

    /// <summary>Takes every icon off the area and starts a new empty list.</summary>
    public void DestroyLeftOvers()
    {
        // A press or drag under way on an icon ends here, so it never moves an icon that now shows another item.
        Scene.Events.Forget(this_drag_area);
        foreach (var icon in spawned_draggables)
        {
            icon.RemoveFromParent();
            icon.Recycle();
            _spares.Push(icon);
        }

        spawned_draggables = [];
        IsDragging = false;
        drag_name.Hide();
    }

    /// <summary>The bag changed while the doll shows: the icons are built again from the records.</summary>
    public void HandleInventoryUpdate()
    {
        PopulateItems();
        foreach (var icon in spawned_draggables)
        {
            icon.UpdateStack();
        }

        HideUnequipped();
    }

    /// <summary>Writes the whole bag, places and all, under the current bag's key, once no icon is held; raises no change notice.</summary>
    public void UpdateItemPositions()
    {
        if (IsDragging)
        {
            _save = Schedule(UpdateItemPositions, SaveDelay);
            return;
        }

        SavePositions();
    }

    /// <summary>Switches between all items and the equipped ones only; bound to both filter buttons.</summary>
    public void ToggleEquipped()
    {
        if (!_shown)
        {
            return;
        }

        filterUnequipped = !filterUnequipped;
        SFXController.PlayClip(sfx_toggle);
        ShowFilter();
        foreach (var icon in spawned_draggables)
        {
            icon.Visible = !filterUnequipped || icon.item_cache is { eq: true };
        }

        Recull();
    }

    internal void DragStarted(DraggableUI icon, Vector2 pointer)
    {
        IsDragging = true;
        _moved = true;
        // What lay under the icon now in hand shows.
        Recull();
        if (icon.item_cache is { } item)
        {
            drag_name.Show(item, pointer, icon.ScreenRect);
        }
    }

    internal void DragMoved(DraggableUI icon, Vector2 pointer) => drag_name.Follow(pointer, icon.ScreenRect);

    // A still doll has no timer running, so an idle window can sleep; a second after a drag its places are saved.
    internal void DragEnded()
    {
        IsDragging = false;
        drag_name.Hide();
        Recull();
        if (!IsSaveScheduled)
        {
            _save = Schedule(UpdateItemPositions, SaveDelay);
        }
    }

    private void SavePositions()
    {
        if (!_moved || ItemController.instance is not { } controller)
        {
            return;
        }

        _moved = false;
        var prefs = Scene.Services.Settings;
        prefs.SetString(BagKeys.Current(prefs), JSONUtilHelper.CreateJSONStringFromArray(controller.GetListAsArray()));
    }

    // Icons wholly under others are left out of drawing; again whenever a place, a stack mark or the filter changes.
    private void Recull()
    {
        _culledSolid = IsSolid();
        _piles.Apply(this_drag_area, _culledSolid);
    }

    private bool IsSolid()
    {
        for (Element? e = this_drag_area; e is not null; e = e.Parent)
        {
            if (e.Opacity < 1)
            {
                return false;
            }
        }

        return true;
    }

    private void HideUnequipped()
    {
        if (!filterUnequipped)
        {
            return;
        }

        foreach (var icon in spawned_draggables)
        {
            icon.Visible = icon.item_cache is { eq: true };
        }

        Recull();
    }

    // The button of the filter in force is the unusable one, drawn as chosen.
    private void ShowFilter()
    {
        equipLabel.Text = filterUnequipped ? ShowingEquipped : ShowingAll;
        equip_button.Interactable = !filterUnequipped;
        all_button.Interactable = filterUnequipped;
        equip_button.Background = filterUnequipped ? Theme.Gold : Theme.Parchment;
        all_button.Background = filterUnequipped ? Theme.Parchment : Theme.Gold;
    }
}
