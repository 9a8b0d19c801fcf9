namespace Haversack.Platform.Ui;

/// <summary>
/// A clipped window onto a taller content element, scrolled by wheel and drag.
/// The normalized position is 1 at the top and 0 at the bottom.
/// </summary>
public sealed class ScrollView : Element
{
    private float _offset;

    public ScrollView()
    {
        ClipChildren = true;
        Content = Add(new Element { Name = "Content" });
    }

    public override bool BlocksPointer => true;

    /// <summary>What scrolls; put the rows here.</summary>
    public Element Content { get; }

    /// <summary>How far the content is scrolled down, in layout units.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = Math.Clamp(value, 0, MaxOffset);
    }

    /// <summary>The furthest the content can scroll.</summary>
    public float MaxOffset => Math.Max(0, Content.Height - Height);

    /// <summary>1 at the top, 0 at the bottom; 1 when nothing can scroll.</summary>
    public float NormalizedPosition
    {
        get => MaxOffset <= 0 ? 1f : 1f - _offset / MaxOffset;
        set => Offset = (1f - Math.Clamp(value, 0f, 1f)) * MaxOffset;
    }

    /// <summary>Where the bar and its thumb lie, as the view stands now.</summary>
    public ScrollBar Bar => new(Height, Content.Height, _offset);

    /// <summary>False for a view that never shows a bar (a short strip that only scrolls by drag).</summary>
    public bool ShowsBar { get; set; } = true;

    /// <summary>Whether the bar is drawn: while the view is scrolled, hovered or its thumb held; set by the event system.</summary>
    public bool BarShown { get; internal set; }

    /// <summary>True while the thumb is held and dragged.</summary>
    public bool BarHeld { get; internal set; }

    /// <summary>When the view was last scrolled by the wheel, a drag or its bar, in unscaled app seconds.</summary>
    internal double LastScrolledAt { get; set; } = double.NegativeInfinity;

    /// <summary>The strip at the view's right side, on the canvas, that takes presses for the bar.</summary>
    public RectF BarGrip
    {
        get
        {
            var r = ScreenRect;
            return new RectF(r.Right - ScrollBar.GripWidth, r.Y, ScrollBar.GripWidth, r.Height);
        }
    }

    /// <summary>Scrolls by a distance; positive moves the content up (shows what is further down).</summary>
    public void ScrollBy(float distance) => Offset = _offset + distance;

    protected override void Arrange()
    {
        Content.Width = Content.Width <= 0 ? Width : Content.Width;
        // The content is as tall as what it holds.
        var bottom = 0f;
        foreach (var c in Content.Children)
        {
            if (c.Visible)
            {
                bottom = Math.Max(bottom, c.Y + c.Height);
            }
        }

        Content.Height = bottom;
        _offset = Math.Clamp(_offset, 0, MaxOffset);
        Content.Y = -_offset;
    }
}
