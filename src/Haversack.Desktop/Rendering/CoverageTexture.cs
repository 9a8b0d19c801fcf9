using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>Filling a coverage texture made empty on the GL: in strips, so no whole blank picture is held in memory.</summary>
internal static unsafe class CoverageTexture
{
    private const int StripHeight = 16;

    /// <summary>Clears the texture to no coverage, then makes its top-left square plain white for flat shapes.</summary>
    public static void ClearWithWhiteCorner(Texture2D texture, int bytesPerPixel, int whiteSide)
    {
        var strip = new byte[texture.Width * bytesPerPixel * StripHeight];
        fixed (byte* data = strip)
        {
            for (var y = 0; y < texture.Height; y += StripHeight)
            {
                Raylib.UpdateTextureRec(texture, new Rectangle(0, y, texture.Width, Math.Min(StripHeight, texture.Height - y)), data);
            }
        }

        var white = new byte[whiteSide * whiteSide * bytesPerPixel];
        Array.Fill(white, (byte)255);
        fixed (byte* data = white)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, whiteSide, whiteSide), data);
        }
    }
}
