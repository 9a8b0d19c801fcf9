namespace Haversack.Platform.Ui;

/// <summary>The reference canvas every screen is laid out on, in layout units; the host scales it to the window.</summary>
public static class Canvas
{
    /// <summary>Width of the reference canvas.</summary>
    public const float Width = 1080f;

    /// <summary>Height of the reference canvas.</summary>
    public const float Height = 1920f;

    /// <summary>The whole canvas as a rectangle.</summary>
    public static RectF Bounds => new(0, 0, Width, Height);
}
