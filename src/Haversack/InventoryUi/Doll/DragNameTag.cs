using System.Numerics;
using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Shell.Effects;

namespace Haversack.InventoryUi.Doll;

/// <summary>
/// The name of the item being dragged on the doll, carried along at the pointer: the tokens show only pictures,
/// and the one in hand is under the pointer. The tag rides above the icon in hand (below it at the top edge), so it
/// never covers it, and is kept inside the area the icons move in, off the filter row.
/// </summary>
public sealed class DragNameTag
{
    public const float TagWidth = 560;
    public const float TagHeight = 72;
    private const float Gap = 12;

    // The name keeps this far from the tag's rounded ends.
    private const float TextInset = 24;

    private readonly Element _bounds;

    /// <summary>Builds the tag in the view, above what is in it so far; it keeps inside the bounds (the drag area).</summary>
    public DragNameTag(Scene scene, Element view, Element bounds)
    {
        _bounds = bounds;
        anchor = view.Add(new Element { Name = "DragNameAnchor", Visible = false });
        tag = anchor.Add(new Panel
        {
            Name = "DragNameTag",
            Width = TagWidth,
            Height = TagHeight,
            Background = Theme.LeatherDark.WithAlpha(235),
            CornerRadius = TagHeight / 2,
            Border = Theme.Gold,
            BorderWidth = 3,
        });
        name_text = tag.Add(Widgets.Text("DragNameText", "", TextInset, 0, TagWidth - 2 * TextInset, TagHeight, Theme.SmallSize, Theme.OnLeather, HorizontalAlign.Center, bold: true));
        name_text.Wrap = false;
        scene.Add(new CanvasMouseFollow(anchor));
    }

    /// <summary>What follows the pointer: its top-left corner is where the pointer is.</summary>
    public Element anchor { get; }

    /// <summary>The tag itself, placed from the anchor.</summary>
    public Panel tag { get; }

    public Label name_text { get; }

    /// <summary>Shows the item's name at the pointer.</summary>
    public void Show(Item item, Vector2 pointer, RectF icon)
    {
        name_text.Text = item.item_name;
        anchor.Visible = true;
        Follow(pointer, icon);
    }

    /// <summary>
    /// Places the tag from the pointer: centred on it across and just above the icon in hand (below it when there is
    /// no room above), inside the bounds. The anchor itself is kept at the pointer by its follower.
    /// </summary>
    public void Follow(Vector2 pointer, RectF icon)
    {
        var bounds = _bounds.ScreenRect;
        var left = Math.Clamp(pointer.X - TagWidth / 2, bounds.X, Math.Max(bounds.X, bounds.Right - TagWidth));
        var top = icon.Y - Gap - TagHeight;
        if (top < bounds.Y)
        {
            top = icon.Bottom + Gap;
        }

        tag.X = left - pointer.X;
        tag.Y = top - pointer.Y;
    }

    public void Hide() => anchor.Visible = false;
}
