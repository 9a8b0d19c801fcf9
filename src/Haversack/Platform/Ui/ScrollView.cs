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
