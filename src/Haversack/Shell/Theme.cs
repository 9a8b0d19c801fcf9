/*
 * Holds the colours, text sizes and measures the shell's elements share, so the save notice and
 * the tooltip change together. Sizes are compile-time constants, so other constants can be built
 * from them, as the tooltip's text size is.
 */
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>The app's look in one place: parchment pages, leather bars, ink text, gold accents.</summary>
public static class Theme
{
    public static readonly Rgba Parchment = new(240, 226, 192);
    public static readonly Rgba ParchmentLight = new(250, 241, 218);
    public static readonly Rgba ParchmentDark = new(214, 192, 148);
    public static readonly Rgba Leather = new(104, 62, 36);
    public static readonly Rgba LeatherDark = new(66, 38, 22);
    public static readonly Rgba LeatherLight = new(140, 88, 52);
    public static readonly Rgba Ink = new(48, 32, 20);
    public static readonly Rgba InkSoft = new(98, 74, 52);
    public static readonly Rgba Gold = new(214, 168, 56);
    public static readonly Rgba GoldLight = new(242, 206, 112);
    public static readonly Rgba Danger = new(160, 42, 32);
    public static readonly Rgba Success = new(62, 112, 52);
    /// <summary>
    /// The fourth number is the alpha: 150 of 255 lets about two fifths of what lies beneath show
    /// through.
    /// </summary>
    public static readonly Rgba Shade = new(20, 12, 6, 150);
    /// <summary>
    /// Has to stay readable on Danger and LeatherDark too, where the save notice and the tooltip
    /// use it.
    /// </summary>
    public static readonly Rgba OnLeather = new(246, 232, 200);

    public const float TitleSize = 64;
    public const float HeadingSize = 52;
    public const float BodySize = 42;
    public const float SmallSize = 34;

    public const float Radius = 22;
    public const float HeaderHeight = 170;
    public const float Margin = 40;
}
