/*
 * Checks the coverage bitmaps that GlyphRasterizer makes from outlines. Rasterise wraps the call
 * order it needs: Begin with the size, then the contour, then Finish into a buffer. Square
 * supplies contours in either winding, and the tests read single pixels back.
 */
using Haversack.Desktop.Rendering;

namespace Haversack.Desktop.Tests.Rendering;

public sealed class GlyphRasterizerTests
{
    /// <summary>
    /// The buffer holds one byte per pixel, row by row, so pixel (x, y) is at y * w + x.
    /// </summary>
    private static byte[] Rasterise(int w, int h, Action<GlyphRasterizer> draw)
    {
        var r = new GlyphRasterizer();
        r.Begin(w, h);
        draw(r);
        var coverage = new byte[w * h];
        r.Finish(coverage);
        return coverage;
    }

    /// <summary>
    /// Both windings start at the same corner and differ only in the direction they go round, which
    /// is what decides between filling and cutting out.
    /// </summary>
    private static void Square(GlyphRasterizer r, float x0, float y0, float x1, float y1, bool clockwise = true)
    {
        r.MoveTo(x0, y0);
        if (clockwise)
        {
            r.LineTo(x1, y0);
            r.LineTo(x1, y1);
            r.LineTo(x0, y1);
        }
        else
        {
            r.LineTo(x0, y1);
            r.LineTo(x1, y1);
            r.LineTo(x1, y0);
        }

        r.ClosePath();
    }

    [Fact]
    public void ASquareOnWholePixelsCoversThemFullyAndNothingElse()
    {
        var c = Rasterise(6, 6, r => Square(r, 1, 1, 4, 4));
        for (var y = 0; y < 6; y++)
        {
            for (var x = 0; x < 6; x++)
            {
                var inside = x is >= 1 and < 4 && y is >= 1 and < 4;
                Assert.Equal(inside ? 255 : 0, c[y * 6 + x]);
            }
        }
    }

    [Fact]
    public void AnEdgeHalfwayThroughAPixelCoversHalfOfIt()
    {
        var c = Rasterise(4, 2, r => Square(r, 0, 0, 1.5f, 2));
        Assert.Equal(255, c[0]);
        // Half of 255 is 127.5; the range leaves room for rounding.
        Assert.InRange(c[1], 120, 135);
        Assert.Equal(0, c[2]);
    }

    [Fact]
    public void AContourTheOtherWayRoundCutsAHole()
    {
        var c = Rasterise(8, 8, r =>
        {
            Square(r, 0, 0, 8, 8);
            Square(r, 2, 2, 6, 6, clockwise: false);
        });
        // Pixel (1, 1) lies in the ring between the squares, pixel (4, 4) in the hole.
        Assert.Equal(255, c[1 * 8 + 1]);
        Assert.Equal(0, c[4 * 8 + 4]);
    }

    [Fact]
    public void CurvesAndOutlinesPastTheEdgesStayInsideTheBitmap()
    {
        var c = Rasterise(5, 5, r =>
        {
            // Starts and ends at (-3, -3), with points on all sides of the 5 by 5 bitmap.
            r.MoveTo(-3, -3);
            r.QuadraticTo(20, 2, 9, 9);
            r.CubicTo(4, 12, -5, 6, -3, -3);
        });
        Assert.Equal(25, c.Length);
        Assert.Contains(c, v => v > 0);
    }
}
