namespace Haversack.Platform.Ui;

/// <summary>
/// Stacks its shown children top to bottom in their order, a spacing apart between the paddings; a child may ask
/// for a space of its own before it instead, and a weighted child takes a share of the height the others leave. Across, a child is stretched between the side paddings unless it has
/// a horizontal anchor of its own (an inset, a centre) or the column keeps children at their own width. Sized to
/// its content, the column is as tall as its rows; held to its parent's bottom by an anchor, it grows upward.
/// </summary>
public sealed class ColumnContainer : Element
{
    private readonly Dictionary<Element, float> _spaceBefore = [];
    private readonly Dictionary<Element, float> _weights = [];

    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    /// <summary>False keeps each child's own width at the left padding instead of stretching it across.</summary>
    public bool StretchChildren { get; set; } = true;

    /// <summary>Adds a child with this space above it in place of the spacing.</summary>
    public T AddSpaced<T>(T child, float spaceBefore) where T : Element
    {
        Add(child);
        _spaceBefore[child] = spaceBefore;
        return child;
    }

    /// <summary>Adds a child that takes this share of the height the other children and the spaces leave.</summary>
    public T AddWeighted<T>(T child, float weight, float? spaceBefore = null) where T : Element
    {
        Add(child);
        _weights[child] = weight;
        if (spaceBefore is { } space)
        {
            _spaceBefore[child] = space;
        }

        return child;
    }

    /// <summary>The space above a child: its own, or the spacing (none above the first).</summary>
    public float SpaceBefore(Element child, bool first) => _spaceBefore.TryGetValue(child, out var own) ? own : first ? 0 : Spacing;

    protected override (float Width, float Height) MeasureContent(float maxWidth) => Measurer?.Invoke(maxWidth) ?? StackSize(maxWidth);

    // A child with a horizontal anchor of its own keeps it; the others the column places across.
    private static bool PlacedAcross(Element c) => c.Anchor is not { Left: not null } and not { Right: not null } and not { CentreX: not null };

    private (float Width, float Height) StackSize(float maxWidth)
    {
        var inner = maxWidth - PaddingLeft - PaddingRight;
        float height = PaddingTop, width = 0;
        var first = true;
        foreach (var c in Children)
        {
            if (!c.Visible)
            {
                continue;
            }

            var (w, h) = c.DesiredSize(PlacedAcross(c) && StretchChildren ? inner : c.Width);
            h = _weights.ContainsKey(c) ? 0 : h;
            height += SpaceBefore(c, first) + h;
            width = Math.Max(width, w);
            first = false;
        }

        return (width + PaddingLeft + PaddingRight, height + PaddingBottom);
    }

    protected override void Arrange()
    {
        foreach (var gone in _spaceBefore.Keys.Concat(_weights.Keys).Where(k => k.Parent != this).ToList())
        {
            _spaceBefore.Remove(gone);
            _weights.Remove(gone);
        }

        var shown = Children.Where(c => c.Visible).ToList();
        var taken = PaddingTop + PaddingBottom + shown.Select((c, i) => SpaceBefore(c, i == 0) + (_weights.ContainsKey(c) ? 0 : c.Height)).Sum();
        var totalWeight = shown.Sum(c => _weights.GetValueOrDefault(c));
        var free = Math.Max(0, Height - taken);
        var y = PaddingTop;
        var first = true;
        foreach (var c in shown)
        {
            y += SpaceBefore(c, first);
            first = false;
            var (w, h) = (c.Width, c.Height);
            if (_weights.TryGetValue(c, out var weight) && totalWeight > 0)
            {
                c.Height = free * weight / totalWeight;
            }

            c.Y = y;
            if (PlacedAcross(c))
            {
                c.X = PaddingLeft;
                if (StretchChildren)
                {
                    c.Width = Math.Max(0, Width - PaddingLeft - PaddingRight);
                }
            }

            if (c.Width != w || c.Height != h)
            {
                // Its own children were laid out for the old size.
                c.LayoutTree();
            }

            y += c.Height;
        }
    }
}
