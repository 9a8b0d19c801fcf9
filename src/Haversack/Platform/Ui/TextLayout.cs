using System.Text;

namespace Haversack.Platform.Ui;

/// <summary>Word wrap over coloured runs, measured with glyph advances.</summary>
public static class TextLayout
{
    /// <summary>
    /// Breaks runs into lines no wider than maxWidth: at spaces where it can, inside a word only when the word
    /// alone is too wide, and always at a line break. A width of zero or less means no wrapping.
    /// </summary>
    public static IReadOnlyList<TextLine> Wrap(IReadOnlyList<TextRun> runs, float maxWidth, float fontSize, ITextMeasure measure, bool bold = false)
    {
        // Flatten to code points with their colours, so breaks can fall across runs.
        var chars = new List<(string Text, Rgba? Colour, float Advance, int Index)>();
        var index = 0;
        foreach (var run in runs)
        {
            for (var i = 0; i < run.Text.Length; i++)
            {
                var pair = char.IsHighSurrogate(run.Text[i]) && i + 1 < run.Text.Length && char.IsLowSurrogate(run.Text[i + 1]);
                var text = pair ? run.Text.Substring(i++, 2) : run.Text[i].ToString();
                // Half of a pair (pasted or imported text can hold one) is drawn as '?', so it is measured as one.
                var cp = pair ? char.ConvertToUtf32(text, 0) : char.IsSurrogate(text[0]) ? '?' : text[0];
                chars.Add((text, run.Colour, text == "\n" ? 0 : measure.Advance(cp, fontSize, bold), index));
                index += text.Length;
            }
        }

        var lines = new List<TextLine>();
        var lineStart = 0;
        while (lineStart <= chars.Count)
        {
            var width = 0f;
            var lastSpace = -1;
            var end = lineStart;
            var breakAt = -1;
            var skip = 0;
            for (; end < chars.Count; end++)
            {
                var c = chars[end];
                if (c.Text == "\n")
                {
                    breakAt = end;
                    skip = 1;
                    break;
                }

                if (maxWidth > 0 && width + c.Advance > maxWidth && end > lineStart && c.Text != " ")
                {
                    if (lastSpace >= lineStart)
                    {
                        breakAt = lastSpace;
                        skip = 1;
                    }
                    else
                    {
                        breakAt = end;
                    }

                    break;
                }

                if (c.Text == " ")
                {
                    lastSpace = end;
                }

                width += c.Advance;
            }

            if (breakAt < 0)
            {
                lines.Add(MakeLine(chars, lineStart, chars.Count));
                break;
            }

            lines.Add(MakeLine(chars, lineStart, breakAt));
            lineStart = breakAt + skip;
            if (lineStart == chars.Count && skip == 1 && chars[breakAt].Text == "\n")
            {
                lines.Add(new TextLine([], 0, chars.Count == 0 ? 0 : chars[^1].Index + chars[^1].Text.Length, 0));
                break;
            }
        }

        return lines;
    }

    private static TextLine MakeLine(List<(string Text, Rgba? Colour, float Advance, int Index)> chars, int from, int to)
    {
        var runs = new List<TextRun>();
        var sb = new StringBuilder();
        Rgba? colour = null;
        var width = 0f;
        for (var i = from; i < to; i++)
        {
            var c = chars[i];
            if (sb.Length > 0 && c.Colour != colour)
            {
                runs.Add(new TextRun(sb.ToString(), colour));
                sb.Clear();
            }

            colour = c.Colour;
            sb.Append(c.Text);
            width += c.Advance;
        }

        if (sb.Length > 0)
        {
            runs.Add(new TextRun(sb.ToString(), colour));
        }

        var start = from < chars.Count ? chars[from].Index : (chars.Count == 0 ? 0 : chars[^1].Index + chars[^1].Text.Length);
        var end = to < chars.Count ? chars[to].Index : (chars.Count == 0 ? 0 : chars[^1].Index + chars[^1].Text.Length);
        return new TextLine(runs, width, start, end - start);
    }
}
