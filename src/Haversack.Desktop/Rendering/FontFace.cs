using Haversack.Platform.Services;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// A TTF font loaded once at a large size and drawn scaled, with its glyphs in flat tables so that
/// measuring and drawing never ask raylib per character.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private const int DirectCount = 0x180;

    private readonly Glyph[] _direct = new Glyph[DirectCount];
    private readonly bool[] _hasDirect = new bool[DirectCount];
    private readonly Dictionary<int, Glyph> _extra = [];
    private readonly Glyph _fallback;
    private readonly bool _owned;

    private FontFace(Font font, bool owned, float lineBoxInEms)
    {
        Font = font;
        _owned = owned;
        BaseSize = font.BaseSize > 0 ? font.BaseSize : 10;
        EmSize = BaseSize / lineBoxInEms;
        var padding = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            // raylib's own bitmap font has no spacing in its advances; it is drawn with a tenth of its size between letters.
            var glyph = new Glyph(
                new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding),
                info.OffsetX - padding,
                info.OffsetY - padding,
                (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) + (owned ? 0 : BaseSize / 10f),
                rec.Width <= 0 || rec.Height <= 0 || info.Value == ' ');
            if (info.Value is >= 0 and < DirectCount)
            {
                _direct[info.Value] = glyph;
                _hasDirect[info.Value] = true;
            }
            else
            {
                _extra[info.Value] = glyph;
            }
        }

        _fallback = _hasDirect['?'] ? _direct['?'] : default;

        // Control characters have no glyphs: a tab is four spaces wide, the others take no room.
        var space = _hasDirect[' '] ? _direct[' '] : default;
        for (var c = 0; c < ' '; c++)
        {
            _direct[c] = new Glyph(default, 0, 0, c == '\t' ? 4 * space.Advance : 0, Blank: true);
            _hasDirect[c] = true;
        }
    }

    public Font Font { get; }

    /// <summary>The size the atlas was made at: the height of the line box (ascent to descent), in atlas pixels.</summary>
    public int BaseSize { get; }

    /// <summary>One em at the atlas's size, in atlas pixels; font sizes are ems.</summary>
    public float EmSize { get; }

    public Texture2D Texture => Font.Texture;

    /// <summary>Loads a font file; raylib's own font, with a log line, when the file is missing or unusable.</summary>
    public static FontFace Load(string path, int size, ILog log)
    {
        if (File.Exists(path))
        {
            var codepoints = GlyphRanges.Codepoints;
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Text is drawn at a third of the atlas's size and less: without mipmaps, plain bilinear sampling skips texels and strokes break up.
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                font.Texture = texture;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontFace(font, owned: true, TtfMetrics.LineBoxInEms(path));
            }

            log.Info($"Font {path} could not be loaded; using the built-in font.");
        }
        else
        {
            log.Info($"Font {path} is missing; using the built-in font.");
        }

        return new FontFace(Raylib.GetFontDefault(), owned: false, 1f);
    }

    /// <summary>The glyph drawn for a code point; '?' for one the font lacks.</summary>
    public Glyph Get(int codePoint)
    {
        if ((uint)codePoint < DirectCount)
        {
            return _hasDirect[codePoint] ? _direct[codePoint] : _fallback;
        }

        return _extra.TryGetValue(codePoint, out var g) ? g : _fallback;
    }

    /// <summary>The advance of a code point in atlas pixels; divide by <see cref="EmSize"/> for ems.</summary>
    public float Advance(int codePoint) => Get(codePoint).Advance;

    /// <summary>True when this face has its own atlas with a white patch in the corner (raylib's font atlases do).</summary>
    public bool HasWhitePatch => _owned;

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
