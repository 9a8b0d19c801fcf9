namespace Haversack.Platform.Ui;

/// <summary>
/// Places an element by its parent's edges: a side with a distance is pinned that far inside the parent's edge, both
/// sides of an axis stretch the element between them, and an axis with neither keeps the element's own place and size.
/// Applied each layout, so the element follows its parent when the parent is resized.
/// </summary>
public readonly record struct Anchor(float? Left = null, float? Top = null, float? Right = null, float? Bottom = null)
{
    /// <summary>The whole parent, less an inset on every side.</summary>
    public static Anchor Fill(float inset = 0) => new(inset, inset, inset, inset);

    /// <summary>The parent's whole height, between these distances from its left and right edges.</summary>
    public static Anchor Across(float left, float right) => new(left, 0, right, 0);

    /// <summary>Sets the element's place and size inside a parent of that size.</summary>
    public void Apply(Element e, float parentWidth, float parentHeight)
    {
        (e.X, e.Width) = Axis(Left, Right, e.X, e.Width, parentWidth);
        (e.Y, e.Height) = Axis(Top, Bottom, e.Y, e.Height, parentHeight);
    }

    private static (float Start, float Size) Axis(float? near, float? far, float start, float size, float room) => (near, far) switch
    {
        ({ } n, { } f) => (n, Math.Max(0, room - n - f)),
        ({ } n, null) => (n, size),
        (null, { } f) => (room - f - size, size),
        _ => (start, size),
    };
}
