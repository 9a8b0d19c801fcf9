using HarfBuzzSharp;
using Haversack.Platform.Services;
using Buffer = HarfBuzzSharp.Buffer;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// One font file opened through HarfBuzz: which glyph a code point has, how far glyphs advance, how a run of
/// text is shaped, and the outlines the glyph atlas rasterises. Nothing is rasterised here.
/// </summary>
internal sealed class FontFace : IDisposable
{
    // Kerning and optional ligatures are off, so a shaped Latin line is exactly as wide as the sum of the advances
    // the layout measured; the shaping scripts need (joining forms, conjuncts, marks) stays on.
    private static readonly Feature[] Features = [new Feature(new Tag('k', 'e', 'r', 'n'), 0), new Feature(new Tag('l', 'i', 'g', 'a'), 0),
        new Feature(new Tag('c', 'l', 'i', 'g'), 0)];

    private readonly Blob _blob;
    private readonly Face _face;
    private readonly Font _font;

    private FontFace(string name, Blob blob, Face face)
    {
        Name = name;
        _blob = blob;
        _face = face;
        _font = new Font(face);
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        if (_font.TryGetHorizontalFontExtents(out var extents) && extents.Ascender - extents.Descender > 0)
        {
            Ascender = extents.Ascender / (float)UnitsPerEm;
            Descender = extents.Descender / (float)UnitsPerEm;
        }
        else
        {
            Ascender = 0.9f;
            Descender = -0.3f;
        }
    }

    public string Name { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascender { get; }

    /// <summary>Depth below the baseline, in ems (negative).</summary>
    public float Descender { get; }

    /// <summary>The HarfBuzz font, for drawing outlines.</summary>
    public IntPtr Handle => _font.Handle;

    /// <summary>Opens a font file; null, with a log line, when it is missing or not a font.</summary>
    public static FontFace? Load(string path, ILog log)
    {
        if (!File.Exists(path))
        {
            log.Info($"Font {path} is missing.");
            return null;
        }

        try
        {
            var blob = Blob.FromFile(path);
            var face = new Face(blob, 0);
            if (face.GlyphCount <= 1)
            {
                face.Dispose();
                blob.Dispose();
                log.Info($"Font {path} could not be read.");
                return null;
            }

            return new FontFace(Path.GetFileNameWithoutExtension(path), blob, face);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Info($"Font {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The glyph the font maps a code point to; false when it has none.</summary>
    public bool TryGlyph(int codePoint, out uint glyph) => _font.TryGetGlyph(codePoint, out glyph) && glyph != 0;

    /// <summary>A glyph's advance in ems.</summary>
    public float Advance(uint glyph) => _font.GetHorizontalGlyphAdvance(glyph) / (float)UnitsPerEm;

    /// <summary>A glyph's ink box in font units (y up), or false when it draws nothing.</summary>
    public bool TryExtents(uint glyph, out GlyphExtents extents) =>
        _font.TryGetGlyphExtents(glyph, out extents) && extents.Width != 0 && extents.Height != 0;

    /// <summary>Shapes a stretch of text (with the text around it as context) in one direction; glyphs come in visual order.</summary>
    public void Shape(Buffer buffer, ReadOnlySpan<char> text, int start, int length, bool rightToLeft)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        _font.Shape(buffer, Features);
    }

    public void Dispose()
    {
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
