namespace Haversack.Platform.Ui;

/// <summary>
/// Stacks its shown children top to bottom in their order, and grows to fit them. Inside a scroll view, children
/// further than a view's height from the view are culled: they keep their places but are not laid out, drawn,
/// hit or updated, so a list of thousands costs what its few visible rows cost.
/// </summary>
public sealed class ListContainer : Element
{
    private bool _placed;
    private int _shape = -1;
    private int _from;
    private int _to;
    private bool _allShown;
    private (float, float, float, bool) _settings;

    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Whether the container's height follows its children.</summary>
    public bool FitHeight { get; set; } = true;

    /// <summary>Moves a child to a place in the order.</summary>
    public void MoveChild(Element child, int index) => child.SetSiblingIndex(index);

    /// <summary>
    /// The children that may be live, by index: every child outside it is culled. The drawing and the hit tests
    /// walk only these.
    /// </summary>
    internal (int From, int To) LiveRange => (_from, Math.Min(_to, ChildList.Count));

    protected override void LayoutChildren()
    {
        var children = ChildList;
        if (Window() is not { } window)
        {
            for (var i = 0; i < children.Count; i++)
            {
                children[i].Culled = false;
                children[i].LayoutTree();
            }

            (_from, _to, _shape) = (0, children.Count, -1);
            return;
        }

        // While no row came, went, moved or changed height, the places hold: only the rows near the view change.
        var settings = (PaddingTop, Spacing, PaddingBottom, FitHeight);
        if (_shape == ChildShape && _settings == settings && _allShown && Scroll(window, children))
        {
            _placed = true;
            return;
        }

        Place(window, children);
        _settings = settings;
    }

    // One pass: each row is placed, cut or laid out, and the next placed after its height as laid out.
    private void Place((float Top, float Bottom) window, List<Element> children)
    {
        var y = PaddingTop;
        var first = true;
        var allShown = true;
        (_from, _to) = (children.Count, 0);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.Visible)
            {
                allShown = false;
                continue;
            }

            if (!first)
            {
                y += Spacing;
            }

            c.Y = y;
            var culled = y + c.Height < window.Top || y > window.Bottom;
            c.Culled = culled;
            if (!culled)
            {
                c.LayoutTree();
                _from = Math.Min(_from, i);
                _to = i + 1;
            }

            y += c.Height;
            first = false;
        }

        if (_from > _to)
        {
            _from = _to = 0;
        }

        if (FitHeight)
        {
            Height = y + PaddingBottom;
        }

        _allShown = allShown;
        _shape = ChildShape;
        _placed = true;
    }

    // The rows near the view found by their places; false when a row's own layout changed a height (place all again).
    private bool Scroll((float Top, float Bottom) window, List<Element> children)
    {
        int lo = 0, hi = children.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (children[mid].Y + children[mid].Height < window.Top)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        var from = lo;
        var to = from;
        while (to < children.Count && children[to].Y <= window.Bottom)
        {
            to++;
        }

        for (var i = _from; i < Math.Min(_to, children.Count); i++)
        {
            if (i < from || i >= to)
            {
                children[i].Culled = true;
            }
        }

        (_from, _to) = (from, to);
        for (var i = from; i < to; i++)
        {
            children[i].Culled = false;
            children[i].LayoutTree();
        }

        return _shape == ChildShape;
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
        if (_placed)
        {
            // The layout just placed every row.
            _placed = false;
            return;
        }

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
