using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The band across the top of a card and the title on it: its text, the band's height and colour, the title's size
/// and ink, and the band's and title's own names where they are not the card's prefix and "Banner" or "Title".
/// </summary>
public sealed record CardHead(string Title, float Height, Rgba Background, float TitleSize = Theme.HeadingSize, Rgba? Ink = null,
    string? BannerName = null, string? TitleName = null)
{
    /// <summary>The title's inset from the band's sides and from its top and bottom.</summary>
    public const float TitleInsetX = 30;

    public const float TitleInsetY = 10;
}
