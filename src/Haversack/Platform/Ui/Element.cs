using System.Numerics;

namespace Haversack.Platform.Ui;

/// <summary>
/// A node of the element tree: a rectangle in its parent's layout units with optional rounded background,
/// children drawn in order, and pointer events. Used as is for panels.
/// </summary>
public class Element
{
    private readonly List<Element> _children = [];
    private bool? _blocksPointer;
    private float _height;
    private bool _visible = true;
    private ITextMeasure? _textMeasure;

    /// <summary>Rises whenever a child comes, goes, moves in the order, or changes its height or visibility: a list's places hold while it stays.</summary>
    internal int ChildShape { get; private set; }

    private void ChildrenChanged() => ChildShape++;

    /// <summary>The handle for tests and the automation channel.</summary>
    public string Name { get; set; } = "";

    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    public float Height
    {
        get => _height;
        set
        {
            if (_height != value)
            {
                _height = value;
                Parent?.ChildrenChanged();
            }
        }
    }

    /// <summary>Shown or hidden by itself; it shows only while every ancestor shows too.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible != value)
            {
                _visible = value;
                Parent?.ChildrenChanged();
            }
        }
    }

    /// <summary>Multiplies the alpha of this element and everything in it.</summary>
    public float Opacity { get; set; } = 1f;

    public Rgba? Background { get; set; }

    public float CornerRadius { get; set; }

    public Rgba? Border { get; set; }

    public float BorderWidth { get; set; }

    /// <summary>
    /// Far outside the view of the scroll view around its list: layout, drawing, hit tests and the updates of its
    /// screen pass it by until it comes near the view again. Set by the list at layout.
    /// </summary>
    public bool Culled { get; internal set; }

    /// <summary>Where the element sits by its parent's edges; none keeps its own place and size.</summary>
    public Anchor? Anchor { get; set; }

    /// <summary>The sides its content decides at each layout (a label its text's, a column its rows'); none by default.</summary>
    public SizeToContent SizeToContent { get; set; }

    /// <summary>How text is measured for sizing to content: set on a root, read by everything under it.</summary>
    public ITextMeasure? TextMeasure
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
            {
                if (e._textMeasure is { } m)
                {
                    return m;
                }
            }

            return null;
        }

        set => _textMeasure = value;
    }

    /// <summary>Descendants are cut off at this element's edges (scroll views).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>
    /// The descendants may be drawn grouped by what they are drawn from (panels, pictures, text) instead of one by
    /// one, wherever that leaves what overlaps in its order: what many overlapping tokens cost to draw, not what shows.
    /// </summary>
    public bool DrawsInLayers { get; set; }

    /// <summary>
    /// The element and its descendants are drawn once into a picture that is kept and shown again until something in
    /// it changes; the <see cref="Lifted"/> children at the end of its list are drawn over that picture every frame.
    /// For many still things under one that moves: a frame costs the moving one, not all of them. Meant for an
    /// element that stays in place (one that slides or fades is drawn whole again every frame), whose descendants
    /// stay inside its edges (the picture ends a few pixels past them).
    /// </summary>
    public bool KeepsPicture { get; set; }

    /// <summary>
    /// Drawn over its parent's kept picture, afresh each frame, instead of into it (see <see cref="KeepsPicture"/>):
    /// a piece in the hand changes every frame and would otherwise redraw everything beneath it. Only the lifted
    /// children after the parent's last unlifted one are drawn so; others are kept in the picture as usual.
    /// </summary>
    public bool Lifted { get; set; }

    /// <summary>
    /// Whether the pointer stops here rather than reaching what lies beneath. By default only an element that
    /// handles the pointer does; surfaces that take input (buttons, fields, scroll views, shades, cards) say so.
    /// </summary>
    public virtual bool BlocksPointer
    {
        get => _blocksPointer ?? (Clicked is not null || Dragged is not null || PointerDown is not null);
        set => _blocksPointer = value;
    }

    public Element? Parent { get; private set; }

    public IReadOnlyList<Element> Children => _children;

    // The children as the list itself, for the passes over long lists that run every frame.
    internal List<Element> ChildList => _children;

    /// <summary>Raised by a press and release on the element without a drag.</summary>
    public event Action? Clicked;

    /// <summary>Raised when the pointer goes down on the element.</summary>
    public event Action<PointerEvent>? PointerDown;

    /// <summary>Raised when the pointer goes up after going down on the element.</summary>
    public event Action<PointerEvent>? PointerUp;

    /// <summary>Raised by a key that reaches the element: from the field with the keyboard, the topmost pop-up or the screen in front, on up.</summary>
    public event Action<KeyEvent>? KeyDown;

    /// <summary>Raised when a drag starts on the element.</summary>
    public event Action<PointerEvent>? BeginDrag;

    /// <summary>Raised each frame the pointer moves during a drag that started on the element.</summary>
    public event Action<PointerEvent>? Dragged;

    /// <summary>Raised when a drag that started on the element ends.</summary>
    public event Action<PointerEvent>? EndDrag;

    /// <summary>True when a drag on this element is handled by the element itself.</summary>
    public bool HandlesDrag => Dragged is not null || BeginDrag is not null;

    /// <summary>True while the pointer is held down on the element.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True for the row the keyboard has chosen in a list.</summary>
    public bool IsSelected { get; set; }

    /// <summary>True while the pointer rests on the element and nothing above it takes the pointer.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Shown and every ancestor shown.</summary>
    public bool IsVisibleInTree
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
            {
                if (!e.Visible)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The element's rectangle on the canvas.</summary>
    public RectF ScreenRect
    {
        get
        {
            float x = X, y = Y;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                x += p.X;
                y += p.Y;
            }

            return new RectF(x, y, Width, Height);
        }
    }

    /// <summary>Converts a canvas point into this element's local coordinates (its top-left is 0, 0).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var r = ScreenRect;
        return new Vector2(screenPoint.X - r.X, screenPoint.Y - r.Y);
    }

    /// <summary>Adds a child at the end and gives it back.</summary>
    public T Add<T>(T child) where T : Element
    {
        child.RemoveFromParent();
        child.Parent = this;
        _children.Add(child);
        ChildrenChanged();
        return child;
    }

    /// <summary>Inserts a child at an index.</summary>
    public T Insert<T>(int index, T child) where T : Element
    {
        child.RemoveFromParent();
        child.Parent = this;
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        ChildrenChanged();
        return child;
    }

    /// <summary>Takes the element out of its parent.</summary>
    public void RemoveFromParent()
    {
        if (Parent is { } parent)
        {
            parent._children.Remove(this);
            parent.ChildrenChanged();
        }

        Parent = null;
    }

    /// <summary>Takes many elements out of their parents in one pass per parent, for lists of thousands.</summary>
    internal static void RemoveAllFromParents(IEnumerable<Element> elements)
    {
        var byParent = new Dictionary<Element, HashSet<Element>>();
        foreach (var e in elements)
        {
            if (e.Parent is { } parent)
            {
                if (!byParent.TryGetValue(parent, out var set))
                {
                    byParent[parent] = set = [];
                }

                set.Add(e);
                e.Parent = null;
            }
        }

        foreach (var (parent, set) in byParent)
        {
            // A few (a drop, a merge) each leave by themselves; many go in one pass over the list.
            if (set.Count <= 8)
            {
                foreach (var e in set)
                {
                    parent._children.Remove(e);
                }
            }
            else
            {
                parent._children.RemoveAll(set.Contains);
            }

            parent.ChildrenChanged();
        }
    }

    /// <summary>Removes every child.</summary>
    public void ClearChildren()
    {
        foreach (var c in _children)
        {
            c.Parent = null;
        }

        _children.Clear();
        ChildrenChanged();
    }

    /// <summary>The element's place among its siblings.</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves the element to a place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.ChildrenChanged();
    }

    /// <summary>Puts the children in a new order, in one step; an order that is not exactly the children, each once, changes nothing.</summary>
    public void ReorderChildren(IReadOnlyList<Element> order)
    {
        if (order.Count != _children.Count)
        {
            return;
        }

        var seen = new HashSet<Element>(order.Count);
        foreach (var c in order)
        {
            if (c.Parent != this || !seen.Add(c))
            {
                return;
            }
        }

        _children.Clear();
        _children.AddRange(order);
        ChildrenChanged();
    }

    /// <summary>The first descendant (or this) with the name, depth first.</summary>
    public Element? Find(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var c in _children)
        {
            if (c.Find(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first descendant of that type and name.</summary>
    public T? Find<T>(string name) where T : Element =>
        Descendants().OfType<T>().FirstOrDefault(e => e.Name == name);

    /// <summary>This element and everything under it, depth first, in drawing order.</summary>
    public IEnumerable<Element> Descendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
        {
            foreach (var d in c.Descendants())
            {
                yield return d;
            }
        }
    }

    /// <summary>Positions children (lists, scroll views); runs after the children have laid themselves out.</summary>
    protected virtual void Arrange()
    {
    }

    /// <summary>
    /// The size the element asks for when given this width (a column stretches its rows to it): its own size on the
    /// sides it keeps, its content's on the sides sized to content. The measure pass of a stack asks each child so.
    /// </summary>
    public (float Width, float Height) DesiredSize(float givenWidth)
    {
        if (SizeToContent == SizeToContent.None)
        {
            return (Width, Height);
        }

        var byWidth = SizeToContent.HasFlag(SizeToContent.Width);
        var (w, h) = MeasureContent(byWidth ? float.PositiveInfinity : givenWidth);
        return (byWidth ? w : Width, SizeToContent.HasFlag(SizeToContent.Height) ? h : Height);
    }

    /// <summary>What the content needs within that width; by default the <see cref="Measurer"/>'s answer, or the element's own size.</summary>
    protected virtual (float Width, float Height) MeasureContent(float maxWidth) => Measurer?.Invoke(maxWidth) ?? (Width, Height);

    /// <summary>Measures a plain element's content (a card by the parts on it) when it is sized to content.</summary>
    public Func<float, (float Width, float Height)>? Measurer { get; set; }

    /// <summary>Takes the content's size on the sides sized to content, for the width the element has now.</summary>
    public void FitToContent()
    {
        if (SizeToContent != SizeToContent.None)
        {
            (Width, Height) = DesiredSize(Width);
        }
    }

    /// <summary>Lays out the whole subtree, children first.</summary>
    public void LayoutTree()
    {
        // Measured before it is anchored, so one held to its parent's bottom grows upward in the same pass.
        FitToContent();
        // Anchored to a parent that was placed already, so a whole anchored subtree follows in one pass.
        if (Anchor is { } anchor && Parent is { } parent)
        {
            anchor.Apply(this, parent.Width, parent.Height);
        }

        if (!Visible)
        {
            return;
        }

        LayoutChildren();
        Arrange();
    }

    /// <summary>Lays out the children before this element arranges them; a long list lays out only those near the view.</summary>
    protected virtual void LayoutChildren()
    {
        foreach (var c in _children)
        {
            c.LayoutTree();
        }
    }

    /// <summary>Raises <see cref="Clicked"/> as a tap would.</summary>
    public virtual void Click() => Clicked?.Invoke();

    internal void RaisePointerDown(PointerEvent e) => PointerDown?.Invoke(e);

    internal void RaisePointerUp(PointerEvent e) => PointerUp?.Invoke(e);

    internal void RaiseKeyDown(KeyEvent e) => KeyDown?.Invoke(e);

    internal void RaiseBeginDrag(PointerEvent e) => BeginDrag?.Invoke(e);

    internal void RaiseDragged(PointerEvent e) => Dragged?.Invoke(e);

    internal void RaiseEndDrag(PointerEvent e) => EndDrag?.Invoke(e);

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
