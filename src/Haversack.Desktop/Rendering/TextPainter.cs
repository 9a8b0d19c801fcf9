using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>Draws text glyph by glyph from the loaded faces, with the same advances the measure gives, on whole pixels.</summary>
internal sealed class TextPainter(FontSet fonts)
{
    public FontSet Fonts => fonts;

    /// <summary>
    /// Draws text on a line whose top is at lineTop, all in window pixels, and gives the pen's end.
    /// Glyphs wholly left of clipLeft or right of clipRight are skipped.
    /// </summary>
    public float Draw(ReadOnlySpan<char> text, float x, float lineTop, float size, bool bold, Color colour,
        float clipLeft = float.NegativeInfinity, float clipRight = float.PositiveInfinity)
    {
        var face = fonts.Face(bold);
        var k = size / face.EmSize;
        var top = MathF.Round(lineTop + (size * FontSet.LineSpacing - face.BaseSize * k) / 2);
        var texture = face.Texture;
        while (!text.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(text, out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = new Rune('?');
                used = Math.Max(1, used);
            }

            text = text[used..];
            var g = face.Get(rune.Value);
            var advance = g.Advance * k;
            if (x > clipRight)
            {
                break;
            }

            if (!g.Blank && x + advance >= clipLeft)
            {
                var dst = new Rectangle(MathF.Round(x + g.OffsetX * k), top + MathF.Round(g.OffsetY * k), g.Source.Width * k, g.Source.Height * k);
                Raylib.DrawTexturePro(texture, g.Source, dst, Vector2.Zero, 0, colour);
            }

            x += advance;
        }

        return x;
    }
}
