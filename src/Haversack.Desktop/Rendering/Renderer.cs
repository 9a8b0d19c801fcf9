using Haversack.Platform.Ui;
using Haversack.Shell;
using Raylib_cs;
using Image = Haversack.Platform.Ui.Image;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Draws the element tree, in tree order, scaled from the canvas to the window: rounded panels, text,
/// icons, toggles and text fields, with opacity multiplied down the tree and clipping where asked.
/// </summary>
internal sealed partial class Renderer
{
    /// <summary>The colour of the bars beside the canvas.</summary>
    public static readonly Rgba BarColour = Theme.LeatherDark;

    private readonly FontSet _fonts;
    private readonly TextureShelf _textures;
    private readonly ShapePainter _shapes = new();
    private readonly TextPainter _text;
    private readonly LabelLayouts _labels;
    private readonly ClipStack _clip = new();
    private Letterbox _box;
    private int _drawing;

    // Past this many elements drawn in one frame the software GL has grown its heap by tens of megabytes.
    private const int TrimAfterElements = 4_000;

    /// <summary>How many elements the last frame drew (into the frame or a kept picture): for tests and benches.</summary>
    public int ElementsDrawn { get; private set; }

    public Renderer(FontSet fonts, TextureShelf textures, PanelPatches? patches = null)
    {
        _fonts = fonts;
        _textures = textures;
        _text = new TextPainter(fonts);
        _labels = new LabelLayouts(fonts);
        // Shapes sample the atlas's white patch, so panels and text share one texture and one batch.
        _shapes.UseTexture(fonts.Atlas.Texture, GlyphAtlas.WhitePoint);
        if (patches is not null)
        {
            _shapes.UsePatches(patches);
        }
    }

    /// <summary>Draws the tree into the current target, which is the window's size.</summary>
    public void Draw(Element root, int width, int height)
    {
        var lastBox = _box;
        _box = Letterbox.For(width, height, Canvas.Width, Canvas.Height);
        BeginKeptPictures(width, height);
        Rlgl.DisableBackfaceCulling();
        if (_box == lastBox)
        {
            // A new window size moves everything: the pictures are drawn again in place.
            PrepareKeptPictures();
        }
        Raylib.ClearBackground(Colours.Of(BarColour));
        var canvas = _box.ToWindow(new RectF(0, 0, Canvas.Width, Canvas.Height));
        _clip.Begin(canvas);
        _shapes.FillRect(canvas, Colours.Of(Theme.Parchment));
        _drawing = 0;
        DrawElement(root, 0, 0, 1f);
        _clip.End();
        var dropped = DropUnshownPictures();
        _textures.ReleaseUnused();
        ElementsDrawn = _drawing;
        if (dropped || _drawing > TrimAfterElements)
        {
            NativeHeap.Trim();
        }
    }

    /// <summary>
    /// Takes the parent's place in canvas units, as an element's X and Y are relative to it: a
    /// parent at 100 and a child at 20 give 120.
    /// </summary>
    private void DrawElement(Element e, float parentX, float parentY, float parentOpacity)
    {
        if (!e.Visible || e.Culled)
        {
            return;
        }

        var opacity = parentOpacity * Math.Clamp(e.Opacity, 0f, 1f);
        // Opacity is clamped to 1 at each level, so no descendant can show more than its parent
        // and the whole subtree is skipped.
        if (opacity <= 0.002f)
        {
            return;
        }

        if (e is Button { Interactable: false } or Toggle { Interactable: false } or TextInput { Interactable: false })
        {
            opacity *= 0.5f;
        }

        var rect = new RectF(parentX + e.X, parentY + e.Y, e.Width, e.Height);
        var px = _box.ToWindow(rect);
        // Inside another picture or a layered pass the element is drawn directly: EndKeptDrawing
        // goes back to the frame's target, not to an outer picture.
        if (e.KeepsPicture && !_keeping && !_layering)
        {
            DrawKept(e, rect, px, opacity);
        }
        else
        {
            DrawBody(e, rect, px, opacity, e.Children.Count);
        }

        // Drawn after the body, so the ring lies over the children and outside the element's own
        // clip; for a kept element it goes on the frame, not into the picture.
        DrawSelection(e, px, opacity);
    }

    // The element itself and its first children (all but those lifted over a kept picture).
    private void DrawBody(Element e, RectF rect, Rectangle px, float opacity, int childCount)
    {
        if (_clip.Overlaps(px))
        {
            _drawing++;
            DrawBox(e, px, opacity);
            switch (e)
            {
                case Label label:
                    DrawLabel(label, rect, opacity);
                    break;
                case Image image:
                    DrawImage(image, px, opacity);
                    break;
                case Toggle toggle:
                    DrawToggle(toggle, rect, opacity);
                    break;
                case TextInput field:
                    DrawField(field, rect, opacity);
                    break;
            }
        }

        if (childCount == 0 || (e.ClipChildren && !_clip.Push(px)))
        {
            return;
        }

        if (e.DrawsInLayers && !_layering)
        {
            DrawChildrenInLayers(e, rect, opacity, childCount);
        }
        else
        {
            DrawChildren(e, rect, opacity, 0, childCount);
        }

        if (e is ScrollView { BarShown: true } view)
        {
            DrawScrollBar(view, rect, opacity);
        }

        if (e.ClipChildren)
        {
            _clip.Pop();
        }
    }

    // A list's bar over its right edge: a faint track and a leather thumb, darker while held.
    private void DrawScrollBar(ScrollView view, RectF rect, float opacity)
    {
        var bar = view.Bar;
        const float inset = 4;
        var x = rect.Right - ScrollBar.Width - inset;
        var track = _box.ToWindow(new RectF(x, rect.Y + inset, ScrollBar.Width, rect.Height - 2 * inset));
        var radius = ScrollBar.Width / 2 * _box.Scale;
        _shapes.FillRoundedRect(track, radius, Colours.Of(Theme.LeatherDark.WithAlpha(40), opacity));
        var travel = (rect.Height - 2 * inset) / rect.Height;
        var thumb = _box.ToWindow(new RectF(x, rect.Y + inset + bar.ThumbTop * travel, ScrollBar.Width, bar.ThumbHeight * travel));
        _shapes.FillRoundedRect(thumb, radius, Colours.Of(view.BarHeld ? Theme.LeatherDark : Theme.Leather.WithAlpha(200), opacity));
    }

    private void DrawChildren(Element e, RectF rect, float opacity, int first, int end)
    {
        // Indexing, not foreach: an interface enumerator per element per frame is garbage for nothing.
        var children = e.Children;
        // A long list's children outside its live range are all culled: they are not even looked at.
        var (from, to) = e is ListContainer list ? list.LiveRange : (0, children.Count);
        (from, to) = (Math.Max(from, first), Math.Min(to, end));
        // With a live range of 40 to 60 and an end of 50, rows 40 to 49 are drawn; a range that
        // ends before it starts draws nothing.
        for (var i = from; i < to; i++)
        {
            DrawElement(children[i], rect.X, rect.Y, opacity);
        }
    }

    // The keyboard's chosen row: a thick gold ring over the row and everything on it.
    private void DrawSelection(Element e, Rectangle px, float opacity)
    {
        if (e.IsSelected && _clip.Overlaps(px))
        {
            _shapes.StrokeRoundedRect(px, MathF.Max(e.CornerRadius, Theme.Radius) * _box.Scale, 7 * _box.Scale, Colours.Of(Theme.Gold, opacity));
        }
    }

    /// <summary>
    /// Paints the fill first and the border over it. Hover and focus replace local copies of the
    /// border, so an element without one still gets its ring and its own values stay untouched.
    /// </summary>
    private void DrawBox(Element e, Rectangle px, float opacity)
    {
        var radius = e.CornerRadius * _box.Scale;
        var (border, borderWidth) = (e.Border, e.BorderWidth);
        var hovered = e is Button { Interactable: true, IsHovered: true } or Toggle { Interactable: true, IsHovered: true };
        if (e.Background is { } fill)
        {
            if (e is Button { IsPressed: true, Interactable: true })
            {
                fill = Colours.Lighter(fill, 0.22f);
            }
            else if (hovered)
            {
                fill = Colours.Lighter(fill, 0.12f);
            }

            _shapes.FillRoundedRect(px, radius, Colours.Of(fill, opacity));
        }

        // The pointer's control shows a gold ring; the field with the keyboard a thicker one.
        if (hovered)
        {
            (border, borderWidth) = (Theme.Gold, MathF.Max(borderWidth, 3) + 2);
        }
        else if (e is TextInput { Interactable: true } field && (field.IsFocused || field.IsHovered))
        {
            (border, borderWidth) = field.IsFocused ? (Theme.Gold, MathF.Max(borderWidth, 3) * 1.8f) : (Theme.Gold.WithAlpha(160), MathF.Max(borderWidth, 3) + 1);
        }

        // For a border width of 1, a hovered button or toggle gets 5, a focused field 5.4 and a
        // field only hovered 4, in canvas units before scaling.
        if (border is { } b && borderWidth > 0)
        {
            _shapes.StrokeRoundedRect(px, radius, borderWidth * _box.Scale, Colours.Of(b, opacity));
        }
    }

    private void DrawImage(Image image, Rectangle px, float opacity)
    {
        if (image.Sprite is not { } sprite || sprite.Width <= 0 || sprite.Height <= 0 || _textures.Get(sprite.Texture) is not { } texture)
        {
            return;
        }

        _drawingInto?.Textures.Add(sprite.Texture);

        var dst = px;
        if (image.PreserveAspect)
        {
            var fit = MathF.Min(px.Width / sprite.Width, px.Height / sprite.Height);
            var w = sprite.Width * fit;
            var h = sprite.Height * fit;
            dst = new Rectangle(px.X + (px.Width - w) / 2, px.Y + (px.Height - h) / 2, w, h);
        }

        Raylib.DrawTexturePro(texture, new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height), dst, System.Numerics.Vector2.Zero, 0,
            Colours.Of(image.Tint, opacity));
    }

    private void DrawToggle(Toggle toggle, RectF rect, float opacity)
    {
        // Everything follows from the track height: a height of 40 and a font size of 20 give
        // min(30, 32) = 30, so the track is 54 wide, the knob 22.8 and the text starts 69 from the
        // left.
        var trackH = MathF.Min(rect.Height * 0.75f, toggle.FontSize * 1.6f);
        var trackW = trackH * 1.8f;
        var track = new RectF(rect.X, rect.Y + (rect.Height - trackH) / 2, trackW, trackH);
        var trackPx = _box.ToWindow(track);
        var on = toggle.IsOn;
        _shapes.FillRoundedRect(trackPx, trackPx.Height / 2, Colours.Of(on ? Theme.Success : Theme.ParchmentDark, opacity));
        _shapes.StrokeRoundedRect(trackPx, trackPx.Height / 2, 2.5f * _box.Scale, Colours.Of(Theme.InkSoft, opacity));
        var inset = trackH * 0.12f;
        var knob = trackH - 2 * inset;
        var knobRect = new RectF(on ? track.Right - inset - knob : track.X + inset, track.Y + inset, knob, knob);
        var knobPx = _box.ToWindow(knobRect);
        var knobFill = toggle.IsPressed ? Theme.GoldLight : Theme.ParchmentLight;
        _shapes.FillRoundedRect(knobPx, knobPx.Width / 2, Colours.Of(knobFill, opacity));
        _shapes.StrokeRoundedRect(knobPx, knobPx.Width / 2, 2f * _box.Scale, Colours.Of(Theme.Ink.WithAlpha(150), opacity));

        var gap = trackH * 0.5f;
        // The width stops at zero where the control is narrower than its track and gap.
        var textRect = new RectF(track.Right + gap, rect.Y, MathF.Max(0, rect.Width - trackW - gap), rect.Height);
        if (toggle.Text.Length > 0)
        {
            // Size and weight must match those given to DrawLines, or the measured line widths
            // would not fit the drawn text.
            var lines = _labels.ForPlain(toggle.Text, toggle.FontSize, false, textRect.Width, textRect.Height, TextFitMode.Words);
            DrawLines(lines, textRect, toggle.FontSize, false, toggle.TextColour, HorizontalAlign.Left, VerticalAlign.Middle, opacity);
        }
    }
}
