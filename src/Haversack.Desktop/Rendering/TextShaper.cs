using System.Globalization;
using System.Text;
using Buffer = HarfBuzzSharp.Buffer;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Turns a run of text into glyphs in visual order: each character goes to the face that has it, the line is
/// split into stretches of one face and one direction, the stretches are put in bidirectional order and each is
/// shaped by HarfBuzz (joining, conjuncts, marks, mirrored brackets). Results are kept by text.
/// </summary>
internal sealed class TextShaper(FontSet fonts) : IDisposable
{
    private const int MaxKept = 4096;

    private readonly Dictionary<(string Text, bool Bold, bool? Rtl), ShapedGlyph[]> _kept = [];
    private readonly Buffer _buffer = new();

    /// <summary>How many runs are kept shaped.</summary>
    public int Kept => _kept.Count;

    /// <summary>
    /// The glyphs of a text in visual order. <paramref name="paragraphRtl"/> is the direction of the paragraph the text is
    /// part of (a wrapped line, a run of a line); none: the text's own first strong character decides.
    /// </summary>
    public ShapedGlyph[] Shape(string text, bool bold, bool? paragraphRtl = null)
    {
        if (_kept.TryGetValue((text, bold, paragraphRtl), out var glyphs))
        {
            return glyphs;
        }

        // Text that changes every frame (a field being typed in) must not grow the cache without end.
        if (_kept.Count >= MaxKept)
        {
            _kept.Clear();
        }

        glyphs = Make(text, bold, paragraphRtl);
        _kept[(text, bold, paragraphRtl)] = glyphs;
        return glyphs;
    }

    private ShapedGlyph[] Make(string text, bool bold, bool? paragraphRtl)
    {
        // Code points, the UTF-16 index each starts at, and the face that draws it.
        var points = new List<int>(text.Length);
        var starts = new List<int>(text.Length);
        var refs = new List<GlyphRef>(text.Length);
        short previous = GlyphRef.Missing;
        for (var i = 0; i < text.Length;)
        {
            var pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var cp = pair ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            var r = char.IsSurrogate(text[i]) && !pair ? new GlyphRef(GlyphRef.Missing, 0, FontSet.BoxAdvance) : fonts.Resolve(cp, bold);
            // Marks, joiners and direction marks stay with the letter before them, so they shape together.
            if (previous >= 0 && r.Face != previous && Attaches(cp) && fonts.Face(previous) is { } face && (face.TryGlyph(cp, out _) || r.Face < 0))
            {
                r = r with { Face = previous };
            }

            points.Add(cp);
            starts.Add(i);
            refs.Add(r);
            previous = r.Face;
            i += pair ? 2 : 1;
        }

        var levels = BidiLevels.Resolve(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), paragraphRtl);

        // Stretches of one face and one level.
        var runs = new List<(int From, int To, short Face, byte Level)>();
        for (var i = 0; i < points.Count;)
        {
            var end = i + 1;
            while (end < points.Count && refs[end].Face == refs[i].Face && levels[end] == levels[i] && refs[i].Face >= 0)
            {
                end++;
            }

            runs.Add((i, end, refs[i].Face, levels[i]));
            i = end;
        }

        var order = BidiLevels.VisualOrder(runs.Select(r => r.Level).ToArray());
        var glyphs = new List<ShapedGlyph>(points.Count);
        foreach (var index in order)
        {
            var (from, to, faceIndex, level) = runs[index];
            var rtl = (level & 1) == 1;
            if (faceIndex < 0 || fonts.Face(faceIndex) is not { } face)
            {
                // A box or a blank per character; right to left they come last first.
                for (var k = 0; k < to - from; k++)
                {
                    var j = rtl ? to - 1 - k : from + k;
                    glyphs.Add(new ShapedGlyph(refs[j].Face, 0, refs[j].Advance, 0, 0));
                }

                continue;
            }

            var start = starts[from];
            var end = to < starts.Count ? starts[to] : text.Length;
            face.Shape(_buffer, text, start, end - start, rtl);
            var infos = _buffer.GetGlyphInfoSpan();
            var positions = _buffer.GetGlyphPositionSpan();
            var em = (float)face.UnitsPerEm;
            for (var g = 0; g < infos.Length; g++)
            {
                glyphs.Add(new ShapedGlyph(faceIndex, infos[g].Codepoint, positions[g].XAdvance / em, positions[g].XOffset / em, positions[g].YOffset / em));
            }
        }

        return [.. glyphs];
    }

    private static bool Attaches(int cp)
    {
        if (cp is 0x200C or 0x200D or >= 0xFE00 and <= 0xFE0F or 0x200E or 0x200F)
        {
            return true;
        }

        if (cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF)
        {
            return false;
        }

        return CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;
    }

    public void Dispose() => _buffer.Dispose();
}
