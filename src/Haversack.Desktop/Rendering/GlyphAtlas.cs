using System.Numerics;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// One texture the glyphs are rasterised into as text first needs them, at the pixel size they are drawn at, on
/// shelves. Start-up rasterises nothing; a full atlas is emptied (after the queued drawing is flushed) and refilled
/// by what the next frames draw. A white patch in the corner lets shapes share the texture with text. Where the GL's
/// swizzle can be set the texture holds the coverage alone, one byte a pixel, drawn as (1, 1, 1, coverage) like the
/// icon atlas; else two channels (white, coverage).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Width = 1024;
    public const int Height = 1024;
    private const int Padding = 1;
    private const int Patch = 4;

    private readonly FontSet _fonts;
    private readonly Dictionary<(short Face, uint Glyph, int Size), AtlasGlyph> _glyphs = [];
    private readonly GlyphRasterizer _raster = new();
    private readonly int _bytesPerPixel = GlSwizzle.Available ? 1 : 2;
    private byte[] _coverage = new byte[64 * 64];
    private byte[] _pixels = new byte[64 * 64 * 2];
    private int _shelfX, _shelfY, _shelfHeight;

    public GlyphAtlas(FontSet fonts)
    {
        _fonts = fonts;
        var format = _bytesPerPixel == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
        // No picture to start from: the texture is made empty and cleared in strips, without a blank copy in memory.
        var id = Rlgl.LoadTexture(null, Width, Height, format, 1);
        Texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = format };
        if (_bytesPerPixel == 1 && id != 0)
        {
            GlSwizzle.CoverageAsAlpha(id);
        }

        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Empty();
    }

    public Texture2D Texture { get; }

    /// <summary>A point inside the white patch, for shapes drawn with this texture.</summary>
    public static Vector2 WhitePoint => new(Patch / 2f, Patch / 2f);

    /// <summary>How many glyphs are on the atlas now.</summary>
    public int Count => _glyphs.Count;

    /// <summary>How many times the atlas filled and was emptied.</summary>
    public int Refills { get; private set; }

    /// <summary>A glyph of a face at a pixel size, rasterised now if it is not on the atlas; face -1 is the box of a missing character.</summary>
    public AtlasGlyph Get(short face, uint glyph, int size)
    {
        size = Math.Clamp(size, 1, 256);
        var key = (face, glyph, size);
        if (_glyphs.TryGetValue(key, out var found))
        {
            return found;
        }

        var made = Rasterise(face, glyph, size);
        _glyphs[key] = made;
        return made;
    }

    private AtlasGlyph Rasterise(short face, uint glyph, int size)
    {
        float left, top;
        int w, h;
        FontFace? font = null;
        float scale = 0;
        if (face == GlyphRef.Missing)
        {
            left = MathF.Round(size * 0.06f);
            top = -MathF.Round(size * 0.72f);
            w = (int)MathF.Round(size * 0.48f);
            h = (int)MathF.Round(size * 0.72f);
        }
        else
        {
            font = _fonts.Face(face);
            if (font is null || !font.TryExtents(glyph, out var e))
            {
                return new AtlasGlyph(default, 0, 0, Blank: true);
            }

            scale = size / (float)font.UnitsPerEm;
            left = MathF.Floor(e.XBearing * scale) - Padding;
            top = MathF.Floor(-e.YBearing * scale) - Padding;
            w = (int)MathF.Ceiling((e.XBearing + e.Width) * scale) - (int)left + Padding;
            h = (int)MathF.Ceiling(-(e.YBearing + e.Height) * scale) - (int)top + Padding;
        }

        w = Math.Clamp(w, 1, 512);
        h = Math.Clamp(h, 1, 512);
        if (!Place(w, h, out var x, out var y))
        {
            // Full: what is already queued still reads the old glyphs, so draw it before emptying.
            Rlgl.DrawRenderBatchActive();
            _glyphs.Clear();
            Empty();
            Refills++;
            if (!Place(w, h, out x, out y))
            {
                return new AtlasGlyph(default, 0, 0, Blank: true);
            }
        }

        _raster.Begin(w, h);
        if (font is null)
        {
            Box(w, h, MathF.Max(1, MathF.Round(size * 0.06f)));
        }
        else
        {
            GlyphOutlines.Draw(font.Handle, glyph, _raster, scale, left, top);
        }

        var n = w * h;
        if (_coverage.Length < n)
        {
            _coverage = new byte[n];
            _pixels = new byte[n * 2];
        }

        _raster.Finish(_coverage);
        var source = new Rectangle(x, y, w, h);
        if (_bytesPerPixel == 1)
        {
            fixed (byte* p = _coverage)
            {
                Raylib.UpdateTextureRec(Texture, source, p);
            }
        }
        else
        {
            for (var i = 0; i < n; i++)
            {
                _pixels[2 * i] = 255;
                _pixels[2 * i + 1] = _coverage[i];
            }

            fixed (byte* p = _pixels)
            {
                Raylib.UpdateTextureRec(Texture, source, p);
            }
        }

        return new AtlasGlyph(source, left, top, Blank: false);
    }

    /// <summary>A hollow box with strokes of that width: the outer contour one way, the inner the other.</summary>
    private void Box(int w, int h, float stroke)
    {
        _raster.MoveTo(0, 0);
        _raster.LineTo(w, 0);
        _raster.LineTo(w, h);
        _raster.LineTo(0, h);
        _raster.ClosePath();
        _raster.MoveTo(stroke, stroke);
        _raster.LineTo(stroke, h - stroke);
        _raster.LineTo(w - stroke, h - stroke);
        _raster.LineTo(w - stroke, stroke);
        _raster.ClosePath();
    }

    private bool Place(int w, int h, out int x, out int y)
    {
        if (_shelfX + w + Padding > Width)
        {
            _shelfY += _shelfHeight + Padding;
            _shelfX = 0;
            _shelfHeight = 0;
        }

        if (_shelfY + h > Height || w > Width)
        {
            x = y = 0;
            return false;
        }

        x = _shelfX;
        y = _shelfY;
        _shelfX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>Clears the texture to transparent, with only the white patch left, and starts the shelves after it.</summary>
    private void Empty()
    {
        CoverageTexture.ClearWithWhiteCorner(Texture, _bytesPerPixel, Patch);
        _shelfX = Patch + Padding;
        _shelfY = 0;
        _shelfHeight = Patch;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
