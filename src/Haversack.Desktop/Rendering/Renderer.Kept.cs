using Haversack.Platform.Ui;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

internal sealed partial class Renderer
{
    // How far past its own edges a kept element's picture reaches: the soft rim of its panel.
    private const float KeptMargin = PatchCoverage.Pad + 2;

    private readonly Dictionary<Element, KeptPicture> _kept = [];
    private readonly List<Element> _unshown = [];
    private bool _keeping;
    private KeptPicture? _drawingInto;
    private int _frame;
    private RenderTexture2D _frameTarget;

    /// <summary>How many times a kept picture was drawn afresh (for tests and benches).</summary>
    public int KeptRedraws { get; private set; }

    /// <summary>How many times part of a kept picture was drawn again.</summary>
    public int KeptPartRedraws { get; private set; }

    private void BeginKeptPictures(int width, int height)
    {
        _frame++;
        // What the frame goes back to after drawing into a picture: the target the caller began, at the window's size.
        _frameTarget = new RenderTexture2D { Id = Rlgl.GetActiveFramebuffer(), Texture = new Texture2D { Width = width, Height = height } };
    }

    /// <summary>
    /// Brings the kept pictures shown in the last frame up to date before anything of this frame is drawn, at the
    /// places they had then. Under software GL a picture drawn halfway through the frame cost almost twice as much
    /// (a whole doll of 500: about 60 ms against 35), the frame's drawing so far being handed to the rasteriser
    /// first. The frame itself then finds them ready; one that moved is drawn again in place.
    /// </summary>
    private void PrepareKeptPictures()
    {
        foreach (var (e, picture) in _kept)
        {
            if (picture.ShownInFrame == _frame - 1 && e.IsVisibleInTree)
            {
                _clip.Begin(picture.Clip);
                // Only while the window keeps its size, so the canvas rectangle gives the window one it had.
                Bring(picture, e, picture.Rect, _box.ToWindow(picture.Rect), picture.Opacity);
            }
        }

        _clip.End();
    }

    /// <summary>
    /// Draws an element that keeps its picture: the picture is put on the frame as it is while what it shows stays
    /// the same; where children changed (came, went, moved or look different) that part is drawn again, and the
    /// whole when the element itself, its place, the clip or the opacity changed. The lifted children at the end are
    /// drawn over it every frame.
    /// </summary>
    private void DrawKept(Element e, RectF rect, Rectangle px, float opacity)
    {
        if (!_kept.TryGetValue(e, out var picture))
        {
            _kept[e] = picture = new KeptPicture();
        }

        // Brought up to date at the start of this frame for this very place: nothing can have changed since.
        if (!picture.IsReadyFor(_frame, rect, opacity, _clip.Current))
        {
            Bring(picture, e, rect, px, opacity);
        }

        picture.ShownInFrame = _frame;
        picture.Show();
        foreach (var texture in picture.Textures)
        {
            _textures.Touch(texture);
        }

        var children = e.Children;
        var live = LiveCount(e);
        if (live == children.Count || (e.ClipChildren && !_clip.Push(px)))
        {
            return;
        }

        DrawChildren(e, rect, opacity, live, children.Count);
        if (e.ClipChildren)
        {
            _clip.Pop();
        }
    }

    // The children before those lifted over the picture at the end.
    private static int LiveCount(Element e)
    {
        var children = e.Children;
        var live = children.Count;
        while (live > 0 && children[live - 1].Lifted)
        {
            live--;
        }

        return live;
    }

    // Draws again what changed in the picture, under the clip in force, and notes where it was drawn for.
    private void Bring(KeptPicture picture, Element e, RectF rect, Rectangle px, float opacity)
    {
        var clip = _clip.Current;
        picture.Place(_frame, rect, opacity, clip);
        var region = ClipStack.Snap(ClipStack.Intersect(Grown(px, KeptMargin), clip));
        if (region.Width < 1 || region.Height < 1)
        {
            picture.Hide();
            return;
        }

        var children = e.Children;
        var live = LiveCount(e);
        var parts = picture.Parts;
        parts.Begin();
        for (var i = 0; i < live; i++)
        {
            var child = children[i];
            parts.Add(child, TreeSignature.Of(child), BoundsOf(child, rect.X, rect.Y, opacity));
        }

        var key = KeyOf(e, px, opacity);
        if (!picture.Holds(key, region))
        {
            Redraw(picture, key, region, e, rect, px, opacity, live);
        }
        else if (parts.Compare() is var (all, changed) && (all || changed.Width > 0))
        {
            var part = all ? region : ClipStack.Intersect(ClipStack.Snap(changed), region);
            if (all || part.Width * part.Height > region.Width * region.Height / 2)
            {
                // Most of it: the same work, without a scissored clear.
                Redraw(picture, key, region, e, rect, px, opacity, live);
            }
            else if (part.Width > 0 && part.Height > 0)
            {
                RedrawPart(picture, part, e, rect, px, opacity, live);
            }
            else
            {
                parts.Drawn();
            }
        }
    }

    private void Redraw(KeptPicture picture, ulong key, Rectangle region, Element e, RectF rect, Rectangle px, float opacity, int live)
    {
        KeptRedraws++;
        picture.BeginDrawing(key, region);
        _clip.DrawInto(new System.Numerics.Vector2(region.X, region.Y));
        (_keeping, _drawingInto) = (true, picture);
        DrawBody(e, rect, px, opacity, live);
        (_keeping, _drawingInto) = (false, null);
        EndKeptDrawing(picture);
    }

    // Only the part that changed: cleared, and everything that reaches into it drawn again in order, clipped to it.
    private void RedrawPart(KeptPicture picture, Rectangle part, Element e, RectF rect, Rectangle px, float opacity, int live)
    {
        KeptPartRedraws++;
        picture.BeginDrawingPart();
        _clip.DrawInto(new System.Numerics.Vector2(picture.Region.X, picture.Region.Y));
        if (_clip.Push(part))
        {
            KeptPicture.ClearScissored();
            (_keeping, _drawingInto) = (true, picture);
            DrawBody(e, rect, px, opacity, live);
            (_keeping, _drawingInto) = (false, null);
            _clip.Pop();
        }

        EndKeptDrawing(picture);
    }

    private void EndKeptDrawing(KeptPicture picture)
    {
        picture.EndDrawing();
        picture.Parts.Drawn();
        if (_frameTarget.Id != 0)
        {
            Raylib.BeginTextureMode(_frameTarget);
        }

        _clip.DrawInto(default);
    }

    // The window rectangle a child and what it holds may draw in: boxes with their soft rims, text with glyphs
    // that stand out of their line. Empty when nothing of it shows.
    private Rectangle BoundsOf(Element e, float parentX, float parentY, float parentOpacity)
    {
        if (!e.Visible || e.Culled)
        {
            return default;
        }

        var opacity = parentOpacity * Math.Clamp(e.Opacity, 0f, 1f);
        if (opacity <= 0.002f)
        {
            return default;
        }

        var rect = new RectF(parentX + e.X, parentY + e.Y, e.Width, e.Height);
        var bounds = Grown(_box.ToWindow(rect), e is Label label ? label.FontSize * _box.Scale : KeptMargin);
        var children = e.Children;
        var (from, to) = e is ListContainer list ? list.LiveRange : (0, children.Count);
        for (var i = from; i < to; i++)
        {
            bounds = PictureParts.Union(bounds, BoundsOf(children[i], rect.X, rect.Y, opacity));
        }

        return bounds;
    }

    private static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private ulong KeyOf(Element e, Rectangle px, float opacity)
    {
        var h = TreeSignature.Of(e, 0);
        var clip = _clip.Current;
        foreach (var v in (ReadOnlySpan<float>)[px.X, px.Y, px.Width, px.Height, clip.X, clip.Y, clip.Width, clip.Height, opacity, _box.Scale, CaretShown ? 1 : 0])
        {
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211UL;
        }

        return h;
    }

    // A kept picture not shown in a frame drawn is let go: the element has gone or is hidden. True when one went.
    private bool DropUnshownPictures()
    {
        foreach (var (e, picture) in _kept)
        {
            if (picture.ShownInFrame != _frame)
            {
                _unshown.Add(e);
            }
        }

        foreach (var e in _unshown)
        {
            _kept[e].Dispose();
            _kept.Remove(e);
        }

        var dropped = _unshown.Count > 0;
        if (dropped)
        {
            Rlgl.EnableFramebuffer(_frameTarget.Id);
        }

        _unshown.Clear();
        return dropped;
    }
}
