using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// One small texture holding a plain white block and the nine-slice patches of rounded panels and borders, made the
/// first time a radius and border width are drawn: the coverage alone, drawn as (1, 1, 1, coverage), where the GL's
/// swizzle can be set, else two channels (white, coverage). A panel is then one nine-slice draw, tinted
/// to its colour, instead of a vertex call per point of its outline. When the texture fills up (sizes change with
/// the window), it starts over, cleared, after flushing what was already drawn from it.
/// </summary>
internal sealed class PanelPatches : IDisposable
{
    private const int Size = 1024;
    private const int WhiteSide = 4;
    private const int Gap = 1;
    private const int MaxSide = 256;

    private static readonly int BytesPerPixel = GlSwizzle.Available ? 1 : 2;

    private readonly Dictionary<(int Radius, int Stroke), NPatchInfo> _patches = [];
    private Texture2D _texture;
    private int _x;
    private int _y;
    private int _rowHeight;

    private PanelPatches(Texture2D texture)
    {
        _texture = texture;
        Reset();
    }

    public Texture2D Texture => _texture;

    /// <summary>The centre of a texel that is plain opaque white, for flat shapes drawn from the same texture.</summary>
    public System.Numerics.Vector2 WhiteTexel => new(WhiteSide / 2f, WhiteSide / 2f);

    /// <summary>Makes the texture; null when the GL cannot.</summary>
    public static unsafe PanelPatches? Create()
    {
        var format = BytesPerPixel == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
        // Made empty and cleared in strips: no whole blank picture in memory.
        var id = Rlgl.LoadTexture(null, Size, Size, format, 1);
        var texture = new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = format };
        if (!Raylib.IsTextureValid(texture))
        {
            return null;
        }

        if (BytesPerPixel == 1)
        {
            GlSwizzle.CoverageAsAlpha(id);
        }

        CoverageTexture.ClearWithWhiteCorner(texture, BytesPerPixel, WhiteSide);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new PanelPatches(texture);
    }

    /// <summary>The patch for a corner radius and a border width in pixels (0 fills), or null when it is too big to keep.</summary>
    public NPatchInfo? Get(float radius, float stroke)
    {
        // Half pixels of radius and quarter pixels of border: finer steps would not show.
        var key = ((int)MathF.Round(radius * 2), (int)MathF.Round(stroke * 4));
        if (_patches.TryGetValue(key, out var patch))
        {
            return patch;
        }

        var r = key.Item1 / 2f;
        var w = key.Item2 / 4f;
        var side = PatchCoverage.Side(r, w);
        if (side > MaxSide)
        {
            return null;
        }

        if (!Reserve(side))
        {
            // Full: what was drawn from the old patches goes out first, then the space is used again. It is
            // cleared first: a new patch covers its own square only, and the filter at its edge reads the gap
            // around it, where an old patch's coverage would show as a faint square line around the shape.
            Rlgl.DrawRenderBatchActive();
            _patches.Clear();
            CoverageTexture.ClearWithWhiteCorner(_texture, BytesPerPixel, WhiteSide);
            Reset();
            Reserve(side);
        }

        Upload(PatchCoverage.Render(r, w), _x - side - Gap, _y, side);
        var corner = PatchCoverage.Corner(r, w);
        patch = new NPatchInfo
        {
            Source = new Rectangle(_x - side - Gap, _y, side, side),
            Left = corner,
            Top = corner,
            Right = corner,
            Bottom = corner,
            Layout = NPatchLayout.NinePatch,
        };
        _patches[key] = patch;
        return patch;
    }

    private void Reset()
    {
        _x = WhiteSide + Gap;
        _y = 0;
        _rowHeight = WhiteSide;
    }

    // Shelf packing, left to right in rows; leaves _x just past the new patch and its gap.
    private bool Reserve(int side)
    {
        if (_x + side > Size)
        {
            _y += _rowHeight + Gap;
            _x = 0;
            _rowHeight = 0;
        }

        if (_y + side > Size)
        {
            return false;
        }

        _x += side + Gap;
        _rowHeight = Math.Max(_rowHeight, side);
        return true;
    }

    private unsafe void Upload(byte[] coverage, int x, int y, int side)
    {
        if (BytesPerPixel == 1)
        {
            fixed (byte* data = coverage)
            {
                Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, side, side), data);
            }

            return;
        }

        var pixels = new byte[coverage.Length * 2];
        for (var i = 0; i < coverage.Length; i++)
        {
            pixels[i * 2] = 255;
            pixels[i * 2 + 1] = coverage[i];
        }

        fixed (byte* data = pixels)
        {
            Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, side, side), data);
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }
}
