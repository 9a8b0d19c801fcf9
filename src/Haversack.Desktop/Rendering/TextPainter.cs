using System.Numerics;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Draws text as shaped glyphs from the atlas, rasterised at the size they are drawn at and placed on whole
/// pixels, so they are drawn one to one and stay sharp.
/// </summary>
internal sealed class TextPainter(FontSet fonts) : IDisposable
{
    private readonly TextShaper _shaper = new(fonts);

    public FontSet Fonts => fonts;

    public TextShaper Shaper => _shaper;

    /// <summary>Draws part of a text (a field's visible stretch); see <see cref="Draw(string, float, float, float, bool, Color, float, float, bool?)"/>.</summary>
    public float Draw(ReadOnlySpan<char> text, float x, float lineTop, float size, bool bold, Color colour,
        float clipLeft = float.NegativeInfinity, float clipRight = float.PositiveInfinity, bool? paragraphRtl = null) =>
        Draw(text.ToString(), x, lineTop, size, bold, colour, clipLeft, clipRight, paragraphRtl);

    /// <summary>
    /// Draws text on a line whose top is at lineTop, all in window pixels, and gives the pen's end.
    /// Glyphs wholly left of clipLeft or right of clipRight are skipped. The text is set in the direction of the
    /// paragraph it is part of when told (see <see cref="TextShaper.Shape"/>).
    /// </summary>
    public float Draw(string text, float x, float lineTop, float size, bool bold, Color colour,
        float clipLeft = float.NegativeInfinity, float clipRight = float.PositiveInfinity, bool? paragraphRtl = null)
    {
        if (text.Length == 0)
        {
            return x;
        }

        var glyphs = _shaper.Shape(text, bold, paragraphRtl);
        var atlas = fonts.Atlas;
        var pixels = (int)MathF.Round(size);
        var baseline = MathF.Round(lineTop + (size * FontSet.LineSpacing - (fonts.Ascender - fonts.Descender) * size) / 2 + fonts.Ascender * size);
        var texture = atlas.Texture;
        foreach (var g in glyphs)
        {
            if (x > clipRight)
            {
                break;
            }

            var advance = g.Advance * size;
            if (g.Face != GlyphRef.Blank && x + advance + size >= clipLeft)
            {
                var a = atlas.Get(g.Face, g.Glyph, pixels);
                if (!a.Blank)
                {
                    var dst = new Rectangle(MathF.Round(x + g.OffsetX * size) + a.Left, baseline - MathF.Round(g.OffsetY * size) + a.Top, a.Source.Width, a.Source.Height);
                    Raylib.DrawTexturePro(texture, a.Source, dst, Vector2.Zero, 0, colour);
                }
            }

            x += advance;
        }

        return x;
    }

    public void Dispose() => _shaper.Dispose();
}
