using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi.Doll;

/// <summary>The figure's picture: a texture of its own, baked large so that it never has to be enlarged.</summary>
public static class DollFigure
{
    /// <summary>The texture name the host loads the figure under.</summary>
    public const string Texture = Pictures.Figure;

    /// <summary>The baked picture's size in pixels.</summary>
    public const int PixelWidth = 554;

    public const int PixelHeight = 1292;

    public static Sprite Sprite { get; } = new(Texture, 0, 0, PixelWidth, PixelHeight);
}
