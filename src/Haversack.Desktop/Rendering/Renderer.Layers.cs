using Haversack.Platform.Ui;
using Raylib_cs;
using Image = Haversack.Platform.Ui.Image;

namespace Haversack.Desktop.Rendering;

internal sealed partial class Renderer
{
    private readonly List<LayerDraw> _layerDraws = [];
    private readonly DrawOrder _order = new();
    private bool _layering;

    private enum LayerPart : byte
    {
        Box,
        Picture,
        Text,
        Selection,
        // Drawn as one piece, descendants and all: fields, toggles, lists and whatever clips.
        Whole,
    }

    /// <summary>
    /// Draws a container's children grouped by texture: every part is first noted with its place, then drawn in the
    /// order <see cref="DrawOrder"/> gives, so many overlapping tokens do not switch texture (and flush the batch) a few
    /// times each. What overlaps keeps its order, so a token in hand, drawn last, stays above the rest.
    /// </summary>
    private void DrawChildrenInLayers(Element e, RectF rect, float opacity, int childCount)
    {
        _layering = true;
        _order.Begin(_clip.Current);
        var children = e.Children;
        for (var i = 0; i < childCount; i++)
        {
            Note(children[i], rect.X, rect.Y, opacity);
        }

        _order.Sort();
        for (var i = 0; i < _order.Count; i++)
        {
            var d = _layerDraws[_order[i]];
            switch (d.Part)
            {
                case LayerPart.Box:
                    DrawBox(d.Element, d.Px, d.Opacity);
                    break;
                case LayerPart.Picture:
                    DrawImage((Image)d.Element, d.Px, d.Opacity);
                    break;
                case LayerPart.Text:
                    DrawLabel((Label)d.Element, d.Rect, d.Opacity);
                    break;
                case LayerPart.Selection:
                    DrawSelection(d.Element, d.Px, d.Opacity);
                    break;
                default:
                    // A whole piece is noted with its parent's opacity: DrawElement applies its own.
                    DrawElement(d.Element, d.ParentX, d.ParentY, d.Opacity);
                    break;
            }
        }

        _layerDraws.Clear();
        _layering = false;
    }

    // Walks the tree as DrawElement does, noting the parts it would draw instead of drawing them.
    private void Note(Element e, float parentX, float parentY, float parentOpacity)
    {
        if (!e.Visible || e.Culled)
        {
            return;
        }

        var opacity = parentOpacity * Math.Clamp(e.Opacity, 0f, 1f);
        if (opacity <= 0.002f)
        {
            return;
        }

        if (e is Button { Interactable: false })
        {
            opacity *= 0.5f;
        }

        var rect = new RectF(parentX + e.X, parentY + e.Y, e.Width, e.Height);
        var px = _box.ToWindow(rect);
        if (e is Toggle or TextInput or ListContainer || (e.ClipChildren && e.Children.Count > 0))
        {
            // Its descendants may reach anywhere: it stands in the way of everything around it.
            Add(LayerPart.Whole, e, rect, _clip.Current, parentOpacity, 0, 0, parentX, parentY);
            return;
        }

        if (_clip.Overlaps(px))
        {
            if (e.Background is not null || (e.Border is not null && e.BorderWidth > 0) || e is Button)
            {
                Add(LayerPart.Box, e, rect, px, opacity, PatchCoverage.Pad + 1, _shapes.TextureId);
            }

            if (e is Label { Text.Length: > 0 } label)
            {
                // Glyphs may stand a little past the box; the clip, not the box, bounds them.
                Add(LayerPart.Text, e, rect, px, opacity, label.FontSize * _box.Scale, _fonts.Atlas.Texture.Id);
            }
            else if (e is Image { Sprite: { } sprite } && _textures.Get(sprite.Texture) is { } texture)
            {
                Add(LayerPart.Picture, e, rect, px, opacity, 1, texture.Id);
            }
        }

        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Note(children[i], rect.X, rect.Y, opacity);
        }

        if (e.IsSelected && _clip.Overlaps(px))
        {
            Add(LayerPart.Selection, e, rect, px, opacity, 1, _shapes.TextureId);
        }
    }

    private void Add(LayerPart part, Element e, RectF rect, Rectangle px, float opacity, float margin, uint texture,
        float parentX = 0, float parentY = 0)
    {
        _order.Add(new Rectangle(px.X - margin, px.Y - margin, px.Width + 2 * margin, px.Height + 2 * margin), texture);
        _layerDraws.Add(new LayerDraw(part, e, rect, px, opacity, parentX, parentY));
    }

    private readonly record struct LayerDraw(LayerPart Part, Element Element, RectF Rect, Rectangle Px, float Opacity,
        float ParentX, float ParentY);
}
