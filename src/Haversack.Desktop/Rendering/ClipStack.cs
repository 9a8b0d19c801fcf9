using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>Nested clipping on one scissor: raylib's scissors do not nest, so each level is the overlap of those above it.</summary>
internal sealed class ClipStack
{
    private readonly Stack<Rectangle> _stack = new();
    private System.Numerics.Vector2 _origin;

    /// <summary>The clip in force, in window pixels.</summary>
    public Rectangle Current { get; private set; }

    public void Begin(Rectangle bounds)
    {
        _stack.Clear();
        _origin = default;
        Current = Snap(bounds);
        Apply();
    }

    /// <summary>Clips to the overlap of the current clip and a rectangle; false (and nothing pushed) when they do not meet.</summary>
    public bool Push(Rectangle r)
    {
        var next = Intersect(Current, Snap(r));
        if (next.Width <= 0 || next.Height <= 0)
        {
            return false;
        }

        _stack.Push(Current);
        if (!Same(next, Current))
        {
            Current = next;
            Apply();
        }

        return true;
    }

    public void Pop()
    {
        var previous = _stack.Pop();
        if (!Same(previous, Current))
        {
            Current = previous;
            Apply();
        }
    }

    public void End() => Raylib.EndScissorMode();

    /// <summary>
    /// Where the target drawn into now has its top-left corner, in window pixels (a kept picture of part of the
    /// window); clips stay in window pixels and the scissor is set again for that target.
    /// </summary>
    public void DrawInto(System.Numerics.Vector2 origin)
    {
        _origin = origin;
        Apply();
    }

    /// <summary>Whether a rectangle can show at all inside the current clip.</summary>
    public bool Overlaps(Rectangle r) =>
        r.X < Current.X + Current.Width && r.X + r.Width > Current.X && r.Y < Current.Y + Current.Height && r.Y + r.Height > Current.Y;

    private void Apply() =>
        Raylib.BeginScissorMode((int)(Current.X - _origin.X), (int)(Current.Y - _origin.Y), (int)Current.Width, (int)Current.Height);

    /// <summary>Whether two rectangles are the same, field for field.</summary>
    internal static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    /// <summary>The whole pixels a rectangle touches.</summary>
    internal static Rectangle Snap(Rectangle r)
    {
        var x0 = MathF.Floor(r.X);
        var y0 = MathF.Floor(r.Y);
        return new Rectangle(x0, y0, MathF.Ceiling(r.X + r.Width) - x0, MathF.Ceiling(r.Y + r.Height) - y0);
    }

    /// <summary>Where two rectangles overlap; empty (zero sized) when they do not.</summary>
    internal static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var r = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, r - x), MathF.Max(0, bottom - y));
    }
}
