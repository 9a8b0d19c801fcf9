namespace Haversack.Platform.Ui;

/// <summary>
/// Stacks its shown children top to bottom in their order, and grows to fit them. Inside a scroll view, children
/// further than a view's height from the view are culled: they keep their places but are not laid out, drawn,
/// hit or updated, so a list of thousands costs what its few visible rows cost.
/// </summary>
public sealed class ListContainer : Element
{
    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Whether the container's height follows its children.</summary>
    public bool FitHeight { get; set; } = true;

    /// <summary>Moves a child to a place in the order.</summary>
    public void MoveChild(Element child, int index) => child.SetSiblingIndex(index);

    protected override void LayoutChildren()
    {
        if (Window() is not { } window)
        {
            foreach (var c in Children)
            {
                c.Culled = false;
                c.LayoutTree();
            }

            return;
        }

        // Places first, from the heights the rows have now, so the cut follows this frame's order and scroll.
        Arrange();
        foreach (var c in Children)
        {
            var culled = c.Y + c.Height < window.Top || c.Y > window.Bottom;
            c.Culled = culled;
            if (!culled)
            {
                c.LayoutTree();
            }
        }
    }

    // The part of this list, in its own units, that the scroll view around it shows, with a view's height to spare each way.
    private (float Top, float Bottom)? Window()
    {
        var y = 0f;
        for (Element? e = this; e?.Parent is { } parent; e = parent)
        {
            y += e.Y;
            if (parent.Parent is ScrollView scroll && parent == scroll.Content)
            {
                var top = scroll.Offset - y;
                return (top - scroll.Height, top + 2 * scroll.Height);
            }
        }

        return null;
    }

    protected override void Arrange()
    {
        var y = PaddingTop;
        var first = true;
        foreach (var c in Children)
        {
            if (!c.Visible)
            {
                continue;
            }

            if (!first)
            {
                y += Spacing;
            }

            c.Y = y;
            y += c.Height;
            first = false;
        }

        if (FitHeight)
        {
            Height = y + PaddingBottom;
        }
    }
}
