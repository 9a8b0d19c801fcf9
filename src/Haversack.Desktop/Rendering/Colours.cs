using Haversack.Platform.Ui;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>Element colours as raylib colours, faded by the opacity of the tree above them.</summary>
internal static class Colours
{
    public static Color Of(Rgba c, float opacity = 1f) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * opacity), 0, 255));

    /// <summary>The colour moved towards white by a fraction.</summary>
    public static Rgba Lighter(Rgba c, float amount) =>
        new((byte)(c.R + (255 - c.R) * amount), (byte)(c.G + (255 - c.G) * amount), (byte)(c.B + (255 - c.B) * amount), c.A);
}
