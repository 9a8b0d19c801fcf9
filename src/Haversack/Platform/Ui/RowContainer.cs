namespace Haversack.Platform.Ui;

/// <summary>
/// Lays its shown children left to right in their order, a spacing apart between the paddings. A child keeps its own
/// width unless it is given a weight: the weighted children share what the others leave, in proportion. Children sit
/// at the row's top, middle or bottom, or are stretched to its height; when nothing is weighted, the run of children
/// sits at the left, centre or right of the row.
/// </summary>
public sealed class RowContainer : Element
{
    private readonly Dictionary<Element, float> _weights = [];

    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    /// <summary>Where a child lower than the row sits; none stretches every child to the row's height.</summary>
    public VerticalAlign? ChildAlign { get; set; }

    /// <summary>Where the run of children sits when none is weighted and they leave room.</summary>
    public HorizontalAlign Justify { get; set; } = HorizontalAlign.Left;

    /// <summary>Adds a child that shares the room left by the others by this weight.</summary>
    public T AddWeighted<T>(T child, float weight) where T : Element
    {
        Add(child);
        SetWeight(child, weight);
        return child;
    }

    /// <summary>Gives a child a share of the free room (a weight above 0), or its own width again (0 or less).</summary>
    public void SetWeight(Element child, float weight)
    {
        if (weight > 0)
        {
            _weights[child] = weight;
        }
        else
        {
            _weights.Remove(child);
        }
    }

    /// <summary>The child's weight, 0 for a child of its own width.</summary>
    public float WeightOf(Element child) => _weights.GetValueOrDefault(child);

    protected override void Arrange()
    {
        var shown = Children.Where(c => c.Visible).ToList();
        foreach (var gone in _weights.Keys.Where(k => k.Parent != this).ToList())
        {
            _weights.Remove(gone);
        }

        if (shown.Count == 0)
        {
            return;
        }

        var room = Width - PaddingLeft - PaddingRight - Spacing * (shown.Count - 1);
        var fixedWidth = shown.Where(c => WeightOf(c) <= 0).Sum(c => c.Width);
        var totalWeight = shown.Sum(WeightOf);
        var free = Math.Max(0, room - fixedWidth);
        var x = PaddingLeft + (totalWeight > 0 ? 0 : Justify switch
        {
            HorizontalAlign.Center => free / 2,
            HorizontalAlign.Right => free,
            _ => 0,
        });

        foreach (var c in shown)
        {
            var (w, h) = (c.Width, c.Height);
            if (WeightOf(c) is var weight and > 0)
            {
                c.Width = free * weight / totalWeight;
            }

            c.X = x;
            (c.Y, c.Height) = ChildAlign switch
            {
                null => (0, Height),
                VerticalAlign.Middle => ((Height - c.Height) / 2, c.Height),
                VerticalAlign.Bottom => (Height - c.Height, c.Height),
                _ => (0, c.Height),
            };
            x += c.Width + Spacing;
            if (c.Width != w || c.Height != h)
            {
                // Its own children were laid out for the old size.
                c.LayoutTree();
            }
        }
    }
}
