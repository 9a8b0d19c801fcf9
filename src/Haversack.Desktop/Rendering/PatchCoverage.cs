namespace Haversack.Desktop.Rendering;

/// <summary>
/// The pixels of one nine-slice patch: a rounded rectangle (or its border) with a one-pixel soft edge, as coverage
/// from 0 to 255, square, with the outline a pad's width inside the patch's edge so the soft rim fits.
/// </summary>
internal static class PatchCoverage
{
    /// <summary>Room outside the outline for the soft edge, in pixels.</summary>
    public const int Pad = 1;

    /// <summary>The width of each corner slice: the pad, and the whole arc and the whole border with room to spare.</summary>
    public static int Corner(float radius, float stroke = 0) =>
        Pad + Math.Max(1, Math.Max((int)MathF.Ceiling(radius), (int)MathF.Ceiling(stroke) + 1));

    /// <summary>Side of the square patch: two corners and a one-pixel middle that stretches.</summary>
    public static int Side(float radius, float stroke = 0) => 2 * Corner(radius, stroke) + 1;

    /// <summary>Coverage of every pixel, row by row; a stroke of width 0 fills the shape.</summary>
    public static byte[] Render(float radius, float stroke)
    {
        var side = Side(radius, stroke);
        var pixels = new byte[side * side];
        var half = (side - 2f * Pad) / 2;
        var centre = side / 2f;
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var d = Distance(x + 0.5f - centre, y + 0.5f - centre, half, radius);
                var outer = Math.Clamp(0.5f - d, 0, 1);
                var inner = stroke > 0 ? Math.Clamp(0.5f - (d + stroke), 0, 1) : 0;
                pixels[y * side + x] = (byte)MathF.Round((outer - inner) * 255);
            }
        }

        return pixels;
    }

    // Signed distance from a point to the outline of a rounded square of that half side: negative inside.
    private static float Distance(float px, float py, float half, float radius)
    {
        var qx = MathF.Abs(px) - (half - radius);
        var qy = MathF.Abs(py) - (half - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }
}
