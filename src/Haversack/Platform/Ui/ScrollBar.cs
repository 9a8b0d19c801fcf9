namespace Haversack.Platform.Ui;

/// <summary>
/// Where a scroll view's bar and thumb go, from the view's height, its content's and how far it is scrolled; all in
/// layout units from the view's top. The thumb is as tall as the share of the content in view, never shorter than
/// <see cref="MinThumb"/>, and its travel maps onto the whole scroll.
/// </summary>
public readonly record struct ScrollBar(float ViewHeight, float ContentHeight, float Offset)
{
    /// <summary>How wide the bar is drawn.</summary>
    public const float Width = 14;

    /// <summary>How wide a strip at the view's right side takes presses for the bar: wider than drawn, for a finger.</summary>
    public const float GripWidth = 36;

    /// <summary>The shortest thumb, so that a very long list's thumb can still be taken.</summary>
    public const float MinThumb = 60;

    /// <summary>The share of the view a page click scrolls by.</summary>
    public const float PageShare = 0.9f;

    /// <summary>Whether there is anything to scroll, and so a bar to show.</summary>
    public bool Needed => ViewHeight > 0 && ContentHeight - ViewHeight > 0.5f;

    /// <summary>The furthest the content scrolls.</summary>
    public float MaxOffset => MathF.Max(0, ContentHeight - ViewHeight);

    /// <summary>The thumb's height.</summary>
    public float ThumbHeight => !Needed ? ViewHeight : Math.Clamp(ViewHeight * ViewHeight / ContentHeight, MathF.Min(MinThumb, ViewHeight), ViewHeight);

    /// <summary>How far the thumb lies below the view's top.</summary>
    public float ThumbTop => !Needed ? 0 : (ViewHeight - ThumbHeight) * Math.Clamp(Offset / MaxOffset, 0, 1);

    /// <summary>The scroll that puts the thumb's top at a place, kept inside the scroll.</summary>
    public float OffsetFor(float thumbTop)
    {
        var travel = ViewHeight - ThumbHeight;
        return !Needed || travel <= 0 ? 0 : Math.Clamp(thumbTop / travel, 0, 1) * MaxOffset;
    }

    /// <summary>What a press at a height on the bar does: -1 a page up (above the thumb), 1 a page down (below), 0 takes the thumb.</summary>
    public int PageAt(float y) => y < ThumbTop ? -1 : y >= ThumbTop + ThumbHeight ? 1 : 0;
}
