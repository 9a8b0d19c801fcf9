using System.Text;
using Haversack.Platform.Ui;

namespace Haversack.Platform.Ui;

/// <summary>Shortens a one-line text to a width with a closing ellipsis, measured with the font's advances.</summary>
public static class TextFit
{
    private const char Ellipsis = '\u2026';

    /// <summary>The width of a one-line text: the sum of its code points' advances.</summary>
    public static float Width(string text, float fontSize, bool bold, ITextMeasure measure)
    {
        var total = 0f;
        foreach (var r in text.EnumerateRunes())
        {
            total += measure.Advance(r.Value, fontSize, bold);
        }

        return total;
    }

    /// <summary>The text as is when it fits, else as much of it as fits before "…"; line breaks count as spaces.</summary>
    public static string Ellipsize(string text, float width, float fontSize, bool bold, ITextMeasure measure)
    {
        if (text.Length == 0)
        {
            return text;
        }

        var flat = text.Contains('\n', StringComparison.Ordinal) ? text.Replace('\n', ' ') : text;
        if (Width(flat, fontSize, bold, measure) <= width)
        {
            return flat;
        }

        var room = width - measure.Advance(Ellipsis, fontSize, bold);
        var sb = new StringBuilder();
        var used = 0f;
        foreach (var r in flat.EnumerateRunes())
        {
            var a = measure.Advance(r.Value, fontSize, bold);
            if (used + a > room)
            {
                break;
            }

            used += a;
            sb.Append(r.ToString());
        }

        return sb.ToString().TrimEnd() + Ellipsis;
    }
}
