using Haversack.Platform.Ui;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// What a kept picture was drawn from, child by child (its signature and the window rectangle it can touch), and
/// what changed since: the rectangle that holds every change, so only that part is drawn again, or that the whole
/// picture must be (the children still there stand in another order).
/// </summary>
internal sealed class PictureParts
{
    private readonly Dictionary<Element, int> _drawnIndex = [];
    private List<Part> _drawn = [];
    private List<Part> _now = [];
    private bool[] _seen = [];

    /// <summary>Starts noting the children as they are now.</summary>
    public void Begin() => _now.Clear();

    /// <summary>Notes the next child as it is now: its signature and the window rectangle it may draw in (empty when nothing shows).</summary>
    public void Add(Element child, ulong signature, Rectangle bounds) => _now.Add(new Part(child, signature, bounds));

    /// <summary>
    /// Compares the children now with those drawn: everything false and an empty rectangle when nothing changed; the
    /// rectangle around every change (where a child went, came, moved or changed, before and after); or All when the
    /// children that stayed are in another order.
    /// </summary>
    public (bool All, Rectangle Changed) Compare()
    {
        var changed = default(Rectangle);
        var matched = 0;
        if (_seen.Length < _drawn.Count)
        {
            _seen = new bool[_drawn.Count * 2];
        }

        Array.Clear(_seen, 0, _drawn.Count);
        var lastDrawn = -1;
        foreach (var now in _now)
        {
            if (!_drawnIndex.TryGetValue(now.Child, out var i))
            {
                changed = Union(changed, now.Bounds);
                continue;
            }

            if (i < lastDrawn)
            {
                return (true, default);
            }

            lastDrawn = i;
            matched++;
            _seen[i] = true;
            var drawn = _drawn[i];
            if (drawn.Signature != now.Signature || !ClipStack.Same(drawn.Bounds, now.Bounds))
            {
                changed = Union(Union(changed, drawn.Bounds), now.Bounds);
            }
        }

        if (matched < _drawn.Count)
        {
            // Children gone since: what they covered is drawn again without them.
            for (var i = 0; i < _drawn.Count; i++)
            {
                if (!_seen[i])
                {
                    changed = Union(changed, _drawn[i].Bounds);
                }
            }
        }

        return (false, changed);
    }

    /// <summary>The children as noted now are what the picture shows.</summary>
    public void Drawn()
    {
        (_drawn, _now) = (_now, _drawn);
        _now.Clear();
        _drawnIndex.Clear();
        for (var i = 0; i < _drawn.Count; i++)
        {
            _drawnIndex[_drawn[i].Child] = i;
        }
    }

    /// <summary>Forgets what was drawn, so that the next comparison finds everything new.</summary>
    public void Clear()
    {
        _drawn.Clear();
        _now.Clear();
        _drawnIndex.Clear();
    }

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    internal static Rectangle Union(Rectangle a, Rectangle b)
    {
        if (b.Width <= 0 || b.Height <= 0)
        {
            return a;
        }

        if (a.Width <= 0 || a.Height <= 0)
        {
            return b;
        }

        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private readonly record struct Part(Element Child, ulong Signature, Rectangle Bounds);
}
