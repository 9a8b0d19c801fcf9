namespace Haversack.Platform.Ui;

/// <summary>
/// Places an element by its parent's edges: a side with a distance is pinned that far inside the parent's edge, both
/// sides of an axis stretch the element between them, and an axis with neither keeps the element's own place and size.
/// An axis can instead be centred in the parent (moved by an offset from the middle), and a size can be a share of
/// the parent's. Applied each layout, so the element follows its parent when the parent is resized.
/// </summary>
public readonly record struct Anchor(float? Left = null, float? Top = null, float? Right = null, float? Bottom = null)
{
    /// <summary>Centres the element across its parent, this far right of the middle; a pinned side wins over it.</summary>
    public float? CentreX { get; init; }

    /// <summary>Centres the element down its parent, this far below the middle; a pinned side wins over it.</summary>
    public float? CentreY { get; init; }

    /// <summary>The element's width as a share of its parent's (0.5 is half); unused when both sides are pinned.</summary>
    public float? WidthShare { get; init; }

    /// <summary>The element's height as a share of its parent's; unused when top and bottom are pinned.</summary>
    public float? HeightShare { get; init; }

    /// <summary>The whole parent, less an inset on every side.</summary>
    public static Anchor Fill(float inset = 0) => new(inset, inset, inset, inset);

    /// <summary>The parent's whole height, between these distances from its left and right edges.</summary>
    public static Anchor Across(float left, float right) => new(left, 0, right, 0);

    /// <summary>Between these distances from the parent's left and right edges, its height and top its own.</summary>
    public static Anchor Sides(float left, float right) => new(left, null, right, null);

    /// <summary>In the middle of the parent, its own size kept.</summary>
    public static Anchor Centre => new() { CentreX = 0, CentreY = 0 };

    /// <summary>Where something of this size starts to stand in the middle of that room.</summary>
    public static float Centred(float room, float size) => (room - size) / 2;

    /// <summary>Where something of this size starts to stand with its middle on that point.</summary>
    public static float CentredOn(float middle, float size) => middle - size / 2;

    /// <summary>Centred across the parent, its top and height its own (a stack places it down).</summary>
    public static Anchor CentreAcross => new() { CentreX = 0 };

    /// <summary>Sets the element's place and size inside a parent of that size.</summary>
    public void Apply(Element e, float parentWidth, float parentHeight)
    {
        (e.X, e.Width) = Axis(Left, Right, CentreX, WidthShare, e.X, e.Width, parentWidth);
        (e.Y, e.Height) = Axis(Top, Bottom, CentreY, HeightShare, e.Y, e.Height, parentHeight);
    }

    private static (float Start, float Size) Axis(float? near, float? far, float? centre, float? share, float start, float size, float room)
    {
        if (near is { } n0 && far is { } f0)
        {
            return (n0, Math.Max(0, room - n0 - f0));
        }

        if (share is { } s)
        {
            size = Math.Max(0, room * s);
        }

        return (near, far, centre) switch
        {
            ({ } n, _, _) => (n, size),
            (null, { } f, _) => (room - f - size, size),
            (null, null, { } c) => (Centred(room, size) + c, size),
            _ => (start, size),
        };
    }
}
