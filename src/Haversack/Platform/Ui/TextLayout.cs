using System.Text;

namespace Haversack.Platform.Ui;

/// <summary>Word wrap over coloured runs, measured with glyph advances.</summary>
public static class TextLayout
{
    /// <summary>The mark that ends a text cut short.</summary>
    public const char Ellipsis = '\u2026';

    /// <summary>
    /// The one fitting rule of labels: the lines of the text laid out in a box of that width and height, cut with
    /// an ellipsis where they do not fit. A width or height of zero or less leaves that side unbounded; at least
    /// one line is kept however low the box.
    /// </summary>
    public static IReadOnlyList<TextLine> Fit(IReadOnlyList<TextRun> runs, float width, float height, TextFitMode mode, float fontSize,
        ITextMeasure measure, bool bold = false) => FitAndTell(runs, width, height, mode, fontSize, measure, bold).Lines;

    private static (IReadOnlyList<TextLine> Lines, bool Cut) FitAndTell(IReadOnlyList<TextRun> runs, float width, float height, TextFitMode mode,
        float fontSize, ITextMeasure measure, bool bold)
    {
        var lines = Wrap(runs, mode == TextFitMode.Words ? width : 0, fontSize, measure, bold);
        var cut = false;
        if (mode == TextFitMode.OneLine && lines.Count > 1)
        {
            lines = [Join(lines, fontSize, measure, bold)];
        }

        var lineHeight = measure.LineHeight(fontSize);
        var room = height > 0 && lineHeight > 0 ? Math.Max(1, (int)MathF.Floor(height / lineHeight + 0.02f)) : int.MaxValue;
        if (lines.Count > room)
        {
            lines = [.. lines.Take(room)];
            cut = true;
        }

        if (width <= 0)
        {
            return (lines, cut);
        }

        List<TextLine>? fitted = null;
        for (var i = 0; i < lines.Count; i++)
        {
            var last = cut && i == lines.Count - 1;
            if (lines[i].Width > width + 0.01f || last)
            {
                fitted ??= [.. lines];
                fitted[i] = Cut(lines[i], width, fontSize, measure, bold);
            }
        }

        return (fitted ?? lines, fitted is not null);
    }

    /// <summary>
    /// The largest font size, from largest down to smallest in steps, at which the whole text fits the box without a
    /// cut; the smallest when none does (the text is then cut there). For names that must be read whole.
    /// </summary>
    public static float LargestWholeSize(IReadOnlyList<TextRun> runs, float width, float height, TextFitMode mode, float largest, float smallest,
        ITextMeasure measure, bool bold = false)
    {
        var step = MathF.Max(1, (largest - smallest) / 8);
        for (var size = largest; size > smallest; size -= step)
        {
            if (!FitAndTell(runs, width, height, mode, size, measure, bold).Cut)
            {
                return size;
            }
        }

        return smallest;
    }

    /// <summary>The line as is when it fits, else as much of it as fits before an ellipsis; always ends in one when asked to cut.</summary>
    private static TextLine Cut(TextLine line, float width, float fontSize, ITextMeasure measure, bool bold)
    {
        var room = width - measure.Advance(Ellipsis, fontSize, bold);
        var runs = new List<TextRun>();
        var used = 0f;
        var kept = 0;
        Rgba? colour = null;
        var sb = new StringBuilder();
        var full = false;
        foreach (var run in line.Runs)
        {
            colour = run.Colour;
            sb.Clear();
            foreach (var (codePoint, start, length) in CodePoints(run.Text))
            {
                var a = measure.Advance(codePoint, fontSize, bold);
                if (used + a > room)
                {
                    full = true;
                    break;
                }

                used += a;
                kept += length;
                sb.Append(run.Text, start, length);
            }

            if (sb.Length > 0)
            {
                runs.Add(new TextRun(sb.ToString(), run.Colour));
            }

            if (full)
            {
                break;
            }
        }

        // Spaces before the ellipsis would only push it away from the word it cuts.
        while (runs.Count > 0)
        {
            var text = runs[^1].Text;
            var trimmed = text.TrimEnd();
            foreach (var c in text.AsSpan(trimmed.Length))
            {
                used -= measure.Advance(c, fontSize, bold);
                kept--;
            }

            if (trimmed.Length > 0)
            {
                runs[^1] = runs[^1] with { Text = trimmed };
                break;
            }

            runs.RemoveAt(runs.Count - 1);
        }

        var mark = measure.Advance(Ellipsis, fontSize, bold);
        if (runs.Count > 0 && runs[^1].Colour == colour)
        {
            runs[^1] = runs[^1] with { Text = runs[^1].Text + Ellipsis };
        }
        else
        {
            runs.Add(new TextRun(Ellipsis.ToString(), colour));
        }

        return new TextLine(runs, Math.Max(0, used) + mark, line.Start, Math.Max(0, kept));
    }

    private static TextLine Join(IReadOnlyList<TextLine> lines, float fontSize, ITextMeasure measure, bool bold)
    {
        var runs = new List<TextRun>();
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            if (i > 0)
            {
                runs.Add(new TextRun(" ", null));
                width += measure.Advance(' ', fontSize, bold);
            }

            runs.AddRange(lines[i].Runs);
            width += lines[i].Width;
        }

        var end = lines[^1].Start + lines[^1].Length;
        return new TextLine(runs, width, lines[0].Start, end - lines[0].Start);
    }

    /// <summary>The code points of a text with where each starts; half of a pair reads as '?', as it is measured and drawn.</summary>
    private static IEnumerable<(int CodePoint, int Start, int Length)> CodePoints(string text)
    {
        for (var i = 0; i < text.Length;)
        {
            var pair = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var cp = pair ? char.ConvertToUtf32(text[i], text[i + 1]) : char.IsSurrogate(text[i]) ? '?' : text[i];
            yield return (cp, i, pair ? 2 : 1);
            i += pair ? 2 : 1;
        }
    }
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
