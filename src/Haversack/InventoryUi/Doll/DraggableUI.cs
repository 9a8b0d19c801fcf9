using System.Numerics;
using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi.Doll;

/// <summary>
/// One item on the doll: its picture on a token, a second token behind it and a count badge for a stack.
/// Dragging moves it inside the area and writes the place into the item's own record; a tap opens the item.
/// </summary>
public sealed class DraggableUI : Element
{
    /// <summary>The icon's side, in layout units.</summary>
    public const float Size = 150;

    private const float TokenSize = 132;
    private const float BackOffset = Size - TokenSize;
    private const float BadgeWidth = 104;
    private const float BadgeHeight = 46;
    private const float BadgeFont = 30;

    private readonly PaperDollArea _area;
    private Vector2 _startPointer;
    private Vector2 _startPosition;
    private int _restingIndex = -1;

    public DraggableUI(PaperDollArea area)
    {
        _area = area;
        Name = "DraggableUI";
        Width = Size;
        Height = Size;
        BlocksPointer = true;

        back = Add(Token("back", BackOffset, 0, Theme.ParchmentDark));
        back_image = back.Add(Picture("back_image"));
        front_token = Add(Token("front_token", 0, BackOffset, Theme.ParchmentLight));
        front = front_token.Add(Picture("front"));
        stack_num_holder = Add(new Panel
        {
            Name = "stack_num_holder",
            X = Size - BadgeWidth,
            Y = Size - BadgeHeight,
            Width = BadgeWidth,
            Height = BadgeHeight,
            CornerRadius = BadgeHeight / 2,
            Background = Theme.Gold,
            Border = Theme.LeatherDark,
            BorderWidth = 2,
        });
        stack_text = stack_num_holder.Add(new Label
        {
            Name = "stack_text",
            Width = BadgeWidth,
            Height = BadgeHeight,
            FontSize = BadgeFont,
            Colour = Theme.LeatherDark,
            Bold = true,
            Align = HorizontalAlign.Center,
            Wrap = false,
        });

        BeginDrag += OnBeginDrag;
        Dragged += OnDrag;
        EndDrag += OnEndDrag;
        Clicked += OpenLorePanel;
        ContextActions = () => item_cache is { } item ? ItemMenu.For(InventoryScreen.instance, item) : [];
        Recycle();
    }

    /// <summary>The item's stored record, the item controller's own; the icon writes its place into it.</summary>
    public Item? item_cache { get; private set; }

    /// <summary>The rectangle the icon stays inside.</summary>
    public Element? dragArea { get; set; }

    /// <summary>The picture.</summary>
    public Image front { get; }

    /// <summary>The solid round token the picture sits on.</summary>
    internal Panel front_token { get; }

    /// <summary>The token behind the picture that marks a stack.</summary>
    public Element back { get; }

    /// <summary>The stack token's copy of the picture.</summary>
    public Image back_image { get; }

    public Element stack_num_holder { get; }

    public Label stack_text { get; }

    /// <summary>While a drag is under way, when it started (app seconds); after it, how long the last drag lasted.</summary>
    public float elapsed_drag_time { get; private set; }

    /// <summary>True while the icon follows the pointer.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The icon's place: its centre from the area's centre, y upwards.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Shows the picture and keeps the record, with the stack marks for its count.</summary>
    public void SetSprite(Sprite? img, Item item_ref)
    {
        front.Sprite = img;
        back_image.Sprite = img;
        item_cache = item_ref;
        Name = "DraggableUI" + NumberText.Whole(item_ref.unique_id);
        UpdateStack();
    }

    /// <summary>Shows the second token and the "x" count for a stack of two or more; a coin bag shows neither.</summary>
    public void UpdateStack()
    {
        stack_num_holder.Visible = false;
        if (item_cache is not { } item || item.quantity < 2 || item.special.Contains("coins", StringComparison.Ordinal))
        {
            back.Visible = false;
            return;
        }

        back.Visible = true;
        var text = "x" + NumberText.Whole(item.quantity);
        stack_text.Text = TextFit.Ellipsize(text, BadgeWidth - 12, BadgeFont, true, _area.TextMeasure);
        stack_num_holder.Visible = true;
    }

    /// <summary>Puts the icon at a place, limited to the area, without touching the record.</summary>
    public void PlaceAt(Vector2 position) => MoveTo(Limited(position));

    /// <summary>Limits the icon's place to the area and writes the limited place into the record.</summary>
    public void ClampToArea()
    {
        var limited = Limited(Position);
        MoveTo(limited);
        if (item_cache is { } item)
        {
            item.x = limited.X;
            item.y = limited.Y;
        }
    }

    /// <summary>A tap: the item becomes the inventory's item context and opens as its row would, unless a detail panel is open.</summary>
    public void OpenLorePanel()
    {
        if (item_cache is { } item)
        {
            SpecialItemDispatch.OpenFromBag(InventoryScreen.instance, item, item.special);
        }
    }

    /// <summary>Back to a fresh icon for the spares: no record, no drag.</summary>
    internal void Recycle()
    {
        item_cache = null;
        front.Sprite = null;
        back_image.Sprite = null;
        elapsed_drag_time = 0;
        IsDragging = false;
        Lifted = false;
        _restingIndex = -1;
        Position = Vector2.Zero;
        Visible = true;
        Culled = false;
        Name = "DraggableUI";
        UpdateStack();
    }

    // An icon under the top of its pile is not drawn: its parts wait to be laid out until it shows again, which the
    // layout of the frame that uncovers it does before that frame is drawn.
    protected override void LayoutChildren()
    {
        if (!Culled)
        {
            base.LayoutChildren();
        }
    }

    private void OnBeginDrag(PointerEvent e)
    {
        elapsed_drag_time = _area.Now;
        IsDragging = true;
        _startPosition = Position;
        // The drag is reported once the pointer has gone past the threshold; measure from where it went down.
        _startPointer = AreaPoint(e.Position - e.Delta);
        _restingIndex = SiblingIndex;
        SetSiblingIndex(int.MaxValue);
        // Drawn over the picture of the resting icons, which then stays as it is until the drop.
        Lifted = true;
        FollowPointer(e.Position);
        _area.DragStarted(this, e.Position);
    }

    private void OnDrag(PointerEvent e)
    {
        FollowPointer(e.Position);
        _area.DragMoved(this, e.Position);
    }

    private void OnEndDrag(PointerEvent e)
    {
        FollowPointer(e.Position);
        elapsed_drag_time = _area.Now - elapsed_drag_time;
        IsDragging = false;
        Lifted = false;
        // Back among the others in the bag's order, so a later entry still lies over an earlier one.
        if (_restingIndex >= 0)
        {
            SetSiblingIndex(_restingIndex);
            _restingIndex = -1;
        }

        _area.DragEnded();
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var moved = _startPosition + (AreaPoint(screenPoint) - _startPointer);
        MoveTo(moved);
        ClampToArea();
    }

    private Vector2 AreaPoint(Vector2 screenPoint) =>
        dragArea is null ? Vector2.Zero : DollGeometry.FromAreaPoint(dragArea.ScreenToLocal(screenPoint), AreaSize);

    private Vector2 Limited(Vector2 position) => DollGeometry.Clamp(position, AreaSize, new Vector2(Width, Height));

    private void MoveTo(Vector2 position)
    {
        Position = position;
        var topLeft = DollGeometry.TopLeft(position, AreaSize, new Vector2(Width, Height));
        X = topLeft.X;
        Y = topLeft.Y;
    }

    private Vector2 AreaSize => dragArea is null ? new Vector2(Width, Height) : new Vector2(dragArea.Width, dragArea.Height);

    private static Panel Token(string name, float x, float y, Rgba fill) =>
        new()
        {
            Name = name,
            X = x,
            Y = y,
            Width = TokenSize,
            Height = TokenSize,
            CornerRadius = TokenSize / 2,
            Background = fill,
            Border = Theme.Leather,
            BorderWidth = 4,
        };

    private static Image Picture(string name)
    {
        const float inset = 20;
        return new Image { Name = name, X = inset, Y = inset, Width = TokenSize - 2 * inset, Height = TokenSize - 2 * inset, Tint = Theme.Ink };
    }
}
