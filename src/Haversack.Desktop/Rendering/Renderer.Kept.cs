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
    private int _frame;
    private RenderTexture2D _frameTarget;

    /// <summary>How many times a kept picture was drawn afresh (for tests and benches).</summary>
    public int KeptRedraws { get; private set; }

    private void BeginKeptPictures(int width, int height)
    {
        _frame++;
        // What the frame goes back to after drawing into a picture: the target the caller began, at the window's size.
        _frameTarget = new RenderTexture2D { Id = Rlgl.GetActiveFramebuffer(), Texture = new Texture2D { Width = width, Height = height } };
    }

    /// <summary>
    /// Draws an element that keeps its picture: the picture is drawn afresh only when what it shows changed (its
    /// signature without the lifted children, its place, the clip, the opacity), else put on the frame as it is; the
    /// lifted children at the end are drawn over it every frame.
    /// </summary>
    private void DrawKept(Element e, RectF rect, Rectangle px, float opacity)
    {
        var children = e.Children;
        var live = children.Count;
        while (live > 0 && children[live - 1].Lifted)
        {
            live--;
        }

        var region = ClipStack.Snap(ClipStack.Intersect(
            new Rectangle(px.X - KeptMargin, px.Y - KeptMargin, px.Width + 2 * KeptMargin, px.Height + 2 * KeptMargin), _clip.Current));
        if (region.Width >= 1 && region.Height >= 1)
        {
            if (!_kept.TryGetValue(e, out var picture))
            {
                _kept[e] = picture = new KeptPicture();
            }

            var key = KeyOf(e, px, opacity, live);
            if (!picture.Holds(key, region))
            {
                Redraw(picture, key, region, e, rect, px, opacity, live);
            }

            picture.ShownInFrame = _frame;
            picture.Show();
        }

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

    private void Redraw(KeptPicture picture, ulong key, Rectangle region, Element e, RectF rect, Rectangle px, float opacity, int live)
    {
        KeptRedraws++;
        picture.BeginDrawing(key, region);
        _clip.DrawInto(new System.Numerics.Vector2(region.X, region.Y));
        _keeping = true;
        DrawBody(e, rect, px, opacity, live);
        _keeping = false;
        picture.EndDrawing();
        if (_frameTarget.Id != 0)
        {
            Raylib.BeginTextureMode(_frameTarget);
        }

        _clip.DrawInto(default);
    }

    private ulong KeyOf(Element e, Rectangle px, float opacity, int live)
    {
        var h = TreeSignature.Of(e, live);
        var clip = _clip.Current;
        foreach (var v in (ReadOnlySpan<float>)[px.X, px.Y, px.Width, px.Height, clip.X, clip.Y, clip.Width, clip.Height, opacity, _box.Scale, CaretShown ? 1 : 0])
        {
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211UL;
        }

        return h;
    }

    // A kept picture not shown in a frame drawn is let go: the element has gone or is hidden.
    private void DropUnshownPictures()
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

        _unshown.Clear();
    }
}
