using System.Text;

namespace Haversack.Platform.Ui;

/// <summary>Text for a one-line label: line breaks, tabs and other control characters become spaces.</summary>
public static class OneLineText
{
    /// <summary>The text with every control character (C0, C1, line and paragraph separators) as one space; the rest unchanged.</summary>
    public static string Flatten(string text)
    {
        var first = IndexOfControl(text);
        if (first < 0)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        sb.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            // A CR LF pair is one line break, so one space.
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                continue;
            }

            sb.Append(IsControl(c) ? ' ' : c);
        }

        return sb.ToString();
    }

    /// <summary>Whether a character ends a line or has no glyph of its own in a one-line label.</summary>
    public static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085';

    private static int IndexOfControl(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (IsControl(text[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
