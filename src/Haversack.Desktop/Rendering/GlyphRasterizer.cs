namespace Haversack.Desktop.Rendering;

/// <summary>
/// Turns a glyph's outline into coverage: each edge adds the signed area it sweeps to the cells it crosses,
/// and a running sum along each row gives how much of every pixel is inside (non-zero winding, anti-aliased).
/// Curves are flattened into short lines first. Coordinates are pixels, y down, inside the bitmap.
/// </summary>
internal sealed class GlyphRasterizer
{
    private float[] _area = [];
    private float _startX, _startY, _x, _y;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts an empty bitmap of that size.</summary>
    public void Begin(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        var size = Width * Height + Width + 2;
        if (_area.Length < size)
        {
            _area = new float[size];
        }
        else
        {
            Array.Clear(_area, 0, size);
        }
    }

    public void MoveTo(float x, float y)
    {
        ClosePath();
        _startX = _x = x;
        _startY = _y = y;
    }

    public void LineTo(float x, float y)
    {
        Line(_x, _y, x, y);
        _x = x;
        _y = y;
    }

    public void QuadraticTo(float cx, float cy, float x, float y)
    {
        var steps = Steps(MathF.Abs(_x - 2 * cx + x) + MathF.Abs(_y - 2 * cy + y));
        float x0 = _x, y0 = _y;
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            LineTo(u * u * x0 + 2 * u * t * cx + t * t * x, u * u * y0 + 2 * u * t * cy + t * t * y);
        }
    }

    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var bend = MathF.Abs(_x - 2 * c1x + c2x) + MathF.Abs(_y - 2 * c1y + c2y) + MathF.Abs(c1x - 2 * c2x + x) + MathF.Abs(c1y - 2 * c2y + y);
        var steps = Steps(bend);
        float x0 = _x, y0 = _y;
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            LineTo(u * u * u * x0 + 3 * u * u * t * c1x + 3 * u * t * t * c2x + t * t * t * x,
                u * u * u * y0 + 3 * u * u * t * c1y + 3 * u * t * t * c2y + t * t * t * y);
        }
    }

    public void ClosePath()
    {
        if (_x != _startX || _y != _startY)
        {
            Line(_x, _y, _startX, _startY);
        }

        _x = _startX;
        _y = _startY;
    }

    /// <summary>Closes the last contour and writes coverage (0 to 255), row by row, into the span.</summary>
    public void Finish(Span<byte> coverage)
    {
        ClosePath();
        var acc = 0f;
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            acc += _area[i];
            var c = MathF.Min(1f, MathF.Abs(acc));
            coverage[i] = (byte)(c * 255f + 0.5f);
        }
    }

    // Enough segments that a flattened curve strays well under a pixel from the true one.
    private static int Steps(float bend) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(bend * 1.5f)), 1, 32);

    private void Line(float x0, float y0, float x1, float y1)
    {
        if (MathF.Abs(y0 - y1) <= float.Epsilon)
        {
            return;
        }

        var maxX = Width - 0.001f;
        x0 = Math.Clamp(x0, 0, maxX);
        x1 = Math.Clamp(x1, 0, maxX);
        float dir;
        if (y0 < y1)
        {
            dir = 1f;
        }
        else
        {
            dir = -1f;
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
        }

        var dxdy = (x1 - x0) / (y1 - y0);
        var x = x0;
        if (y0 < 0)
        {
            x -= y0 * dxdy;
        }

        var last = Math.Min(Height, (int)MathF.Ceiling(y1));
        for (var y = Math.Max(0, (int)y0); y < last; y++)
        {
            var row = y * Width;
            var dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            var xnext = x + dxdy * dy;
            var d = dy * dir;
            var (xa, xb) = x < xnext ? (x, xnext) : (xnext, x);
            var xaFloor = MathF.Floor(xa);
            var xai = (int)xaFloor;
            var xbCeil = MathF.Ceiling(xb);
            var xbi = (int)xbCeil;
            if (xbi <= xai + 1)
            {
                // The edge stays in one cell on this row: split its area between that cell and the next.
                var xmf = 0.5f * (x + xnext) - xaFloor;
                _area[row + xai] += d - d * xmf;
                _area[row + xai + 1] += d * xmf;
            }
            else
            {
                var s = 1f / (xb - xa);
                var xaf = xa - xaFloor;
                var a0 = 0.5f * s * (1 - xaf) * (1 - xaf);
                var xbf = xb - xbCeil + 1;
                var am = 0.5f * s * xbf * xbf;
                _area[row + xai] += d * a0;
                if (xbi == xai + 2)
                {
                    _area[row + xai + 1] += d * (1 - a0 - am);
                }
                else
                {
                    var a1 = s * (1.5f - xaf);
                    _area[row + xai + 1] += d * (a1 - a0);
                    for (var xi = xai + 2; xi < xbi - 1; xi++)
                    {
                        _area[row + xi] += d * s;
                    }

                    var a2 = a1 + (xbi - xai - 3) * s;
                    _area[row + xbi - 1] += d * (1 - a2 - am);
                }

                _area[row + xbi] += d * am;
            }

            x = xnext;
        }
    }
}
