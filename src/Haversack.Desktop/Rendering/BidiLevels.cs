using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// The bidirectional levels of a line of text and the order its runs are drawn in, by the Unicode bidirectional
/// algorithm (<see cref="BidiResolver"/>). A wrapped line is told its paragraph's direction, since its own first
/// letter may be a word of the other direction.
/// </summary>
internal static class BidiLevels
{
    /// <summary>
    /// The embedding level of each code point: even runs left to right, odd right to left. The paragraph's direction
    /// is the one given, else that of the first strong character.
    /// </summary>
    public static byte[] Resolve(ReadOnlySpan<int> codePoints, bool? paragraphDirection = null)
    {
        var n = codePoints.Length;
        var classes = n <= 256 ? stackalloc BidiClass[n] : new BidiClass[n];
        var plain = paragraphDirection != true;
        for (var i = 0; i < n; i++)
        {
            classes[i] = BidiCharacters.ClassOf(codePoints[i]);
            plain &= classes[i] is not (BidiClass.R or BidiClass.AL or BidiClass.AN) && classes[i] < BidiClass.LRE;
        }

        // Most names hold nothing right to left: every level is 0.
        if (plain)
        {
            return new byte[n];
        }

        int? level = paragraphDirection is { } rtl ? (rtl ? 1 : 0) : null;
        return BidiResolver.Resolve(classes, codePoints, level, out _);
    }

    /// <summary>
    /// The direction of the paragraph that holds index <paramref name="at"/> of a text (paragraphs end at line breaks):
    /// true right to left, false left to right, none when it has no strong character outside an isolate.
    /// </summary>
    public static bool? ParagraphRtl(ReadOnlySpan<char> text, int at)
    {
        at = Math.Clamp(at, 0, text.Length);
        var from = at == 0 ? 0 : text[..at].LastIndexOf('\n') + 1;
        var isolates = 0;
        for (var i = from; i < text.Length && text[i] != '\n';)
        {
            var pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var c = BidiCharacters.ClassOf(pair ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i]);
            i += pair ? 2 : 1;
            switch (c)
            {
                case BidiClass.LRI or BidiClass.RLI or BidiClass.FSI:
                    isolates++;
                    break;
                case BidiClass.PDI when isolates > 0:
                    isolates--;
                    break;
                case BidiClass.B:
                    return null;
                case BidiClass.L or BidiClass.R or BidiClass.AL when isolates == 0:
                    return c != BidiClass.L;
            }
        }

        return null;
    }

    /// <summary>The visual order of runs from their levels: from the highest level down to the lowest odd one, each stretch at or above it reverses.</summary>
    public static int[] VisualOrder(ReadOnlySpan<byte> runLevels) => BidiOrder.Visual(runLevels);

    /// <summary>
    /// The level of each UTF-16 unit of text[start..start+length), a line drawn in the direction of the paragraph
    /// that holds it; none when the whole line runs left to right at level 0.
    /// </summary>
    public static byte[]? LineLevels(string text, int start, int length, out bool rtlParagraph)
    {
        rtlParagraph = ParagraphRtl(text, start) == true;
        var line = text.AsSpan(start, length);
        if (!rtlParagraph && !line.ContainsAnyInRange((char)0x0590, char.MaxValue))
        {
            return null;
        }

        var points = new List<int>(length);
        foreach (var rune in line.EnumerateRunes())
        {
            points.Add(rune.Value);
        }

        var levels = Resolve(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), rtlParagraph);
        var units = new byte[length];
        var k = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            units[k++] = levels[i];
            if (points[i] > 0xFFFF)
            {
                units[k++] = levels[i];
            }
        }

        return units;
    }

    /// <summary>Whether a line holds anything that runs right to left.</summary>
    public static bool HasRightToLeft(ReadOnlySpan<int> codePoints)
    {
        foreach (var cp in codePoints)
        {
            if (BidiCharacters.ClassOf(cp) is BidiClass.R or BidiClass.AL or BidiClass.AN or BidiClass.RLE or BidiClass.RLO or BidiClass.RLI)
            {
                return true;
            }
        }

        return false;
    }
}
