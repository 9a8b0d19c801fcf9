namespace Haversack.Platform.Ui;

/// <summary>
/// The lines of a text field's text, as start and length in the text: broken at line breaks and, in a
/// multi-line field, wrapped by the same rule as labels (at spaces, inside a word only when it alone is too wide).
/// Built in one pass, and after an edit rewrapped only where the edit fell, so a field of a megabyte stays quick to type in.
/// </summary>
public sealed class FieldLayout
{
    private readonly List<int> _starts = [];
    private readonly List<int> _lengths = [];
    private readonly ITextMeasure _measure;
    private readonly float _size;
    private readonly float _wrapWidth;
    private readonly Dictionary<int, LineOrder?> _orders = [];

    private FieldLayout(string text, ITextMeasure measure, float size, float wrapWidth)
    {
        Text = text;
        _measure = measure;
        _size = size;
        _wrapWidth = wrapWidth;
    }

    public string Text { get; }

    /// <summary>The width the lines were wrapped to; zero or less for none.</summary>
    public float WrapWidth => _wrapWidth;

    /// <summary>The font size the lines were measured at.</summary>
    public float Size => _size;

    /// <summary>Whether the layout was measured with this measure.</summary>
    public bool MeasuredWith(ITextMeasure measure) => ReferenceEquals(_measure, measure);

    public int LineCount => _starts.Count;

    public int Start(int line) => _starts[line];

    public int Length(int line) => _lengths[line];

    /// <summary>Lays out the text; a wrap width of zero or less keeps each line whole.</summary>
    public static FieldLayout Build(string text, float wrapWidth, float size, ITextMeasure measure)
    {
        var layout = new FieldLayout(text, measure, size, wrapWidth);
        layout.Wrap(0, text.Length);
        return layout;
    }

    /// <summary>
    /// Lays out a changed text, rewrapping only the paragraphs the change touched when the earlier layout
    /// was made the same way: typing into a long journal page costs a paragraph, not the page.
    /// </summary>
    public static FieldLayout Update(FieldLayout? previous, string text, float wrapWidth, float size, ITextMeasure measure)
    {
        if (previous is null || previous._measure != measure || previous._size != size || previous._wrapWidth != wrapWidth)
        {
            return Build(text, wrapWidth, size, measure);
        }

        var old = previous.Text;
        var prefix = old.AsSpan().CommonPrefixLength(text);
        var room = Math.Min(old.Length, text.Length) - prefix;
        var suffix = CommonSuffix(old.AsSpan(prefix), text.AsSpan(prefix), room);
        var from = prefix == 0 ? 0 : old.LastIndexOf('\n', prefix - 1) + 1;
        var oldBreak = old.IndexOf('\n', old.Length - suffix);
        var oldEnd = oldBreak < 0 ? old.Length : oldBreak;
        var newEnd = oldBreak < 0 ? text.Length : oldBreak + text.Length - old.Length;

        var layout = new FieldLayout(text, measure, size, wrapWidth);
        var firstLine = previous.LineOf(from);
        var lastLine = previous.LineOf(oldEnd);
        layout._starts.AddRange(previous._starts.GetRange(0, firstLine));
        layout._lengths.AddRange(previous._lengths.GetRange(0, firstLine));
        layout.Wrap(from, newEnd);
        var shift = text.Length - old.Length;
        for (var line = lastLine + 1; line < previous._starts.Count; line++)
        {
            layout._starts.Add(previous._starts[line] + shift);
            layout._lengths.Add(previous._lengths[line]);
        }

        return layout;
    }

    // Compares whole blocks first: the spans are searched with vectorized equality, not a character at a time.
    private static int CommonSuffix(ReadOnlySpan<char> a, ReadOnlySpan<char> b, int limit)
    {
        const int block = 1024;
        var n = 0;
        while (n + block <= limit && a.Slice(a.Length - n - block, block).SequenceEqual(b.Slice(b.Length - n - block, block)))
        {
            n += block;
        }

        while (n < limit && a[a.Length - n - 1] == b[b.Length - n - 1])
        {
            n++;
        }

        return n;
    }

    // Wraps text[from..to), where from starts a paragraph and to ends one (at a line break or the end).
    private void Wrap(int from, int to)
    {
        var text = Text;
        var max = _wrapWidth;
        var lineStart = from;
        var width = 0f;
        var sinceSpace = 0f;
        var lastSpace = -1;
        var i = from;
        while (i < to)
        {
            var c = text[i];
            if (c == '\n')
            {
                Add(lineStart, i);
                lineStart = i + 1;
                width = sinceSpace = 0;
                lastSpace = -1;
                i++;
                continue;
            }

            var used = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            var advance = AdvanceAt(i);
            while (max > 0 && width + advance > max && i > lineStart && c != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    Add(lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    width = sinceSpace;
                    lastSpace = -1;
                }
                else
                {
                    Add(lineStart, i);
                    lineStart = i;
                    width = sinceSpace = 0;
                }
            }

            if (c == ' ')
            {
                lastSpace = i;
                sinceSpace = 0;
            }
            else
            {
                sinceSpace += advance;
            }

            width += advance;
            i += used;
        }

        Add(lineStart, to);
    }

    private void Add(int start, int end)
    {
        _starts.Add(start);
        _lengths.Add(end - start);
    }

    /// <summary>The advance of the character at an index, in the size the layout was made for.</summary>
    public float AdvanceAt(int index)
    {
        var c = Text[index];
        var cp = char.IsHighSurrogate(c) && index + 1 < Text.Length && char.IsLowSurrogate(Text[index + 1])
            ? char.ConvertToUtf32(c, Text[index + 1])
            : c;
        return _measure.Advance(cp, _size);
    }

    /// <summary>The line that shows an index; an index where a wrapped line ends belongs to the next line.</summary>
    public int LineOf(int index)
    {
        var lo = 0;
        var hi = _starts.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_starts[mid] <= index)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    /// <summary>
    /// Where the caret at an index is drawn, as a distance into its line: before a left-to-right character, after a
    /// right-to-left one (its right side), as the line is drawn.
    /// </summary>
    public float XOf(int line, int index)
    {
        var order = OrderOf(line);
        if (order is null)
        {
            return LogicalX(line, index);
        }

        var start = _starts[line];
        var end = start + _lengths[line];
        if (index < end)
        {
            var k = order.At[Math.Max(index, start) - start];
            return order.Rtl[k] ? order.Left[k] + order.Advance[k] : order.Left[k];
        }

        // At the line's end the caret follows its last character.
        var last = order.At[end - 1 - start];
        return order.Rtl[last] ? order.Left[last] : order.Left[last] + order.Advance[last];
    }

    /// <summary>The width of a whole line.</summary>
    public float Width(int line) => LogicalX(line, _starts[line] + _lengths[line]);

    /// <summary>Whether a line is drawn in another order than its characters are stored (it holds right-to-left text).</summary>
    public bool Reorders(int line) => OrderOf(line) is not null;

    /// <summary>Whether a line is part of a right-to-left paragraph.</summary>
    public bool RightToLeft(int line) => OrderOf(line)?.RtlParagraph ?? false;

    /// <summary>The index nearest to a distance into a line, by the characters as they are drawn.</summary>
    public int IndexAt(int line, float x)
    {
        var order = OrderOf(line);
        if (order is null)
        {
            return LogicalIndexAt(line, x);
        }

        var count = order.Index.Length;
        for (var k = 0; k < count; k++)
        {
            if (x < order.Left[k] + order.Advance[k])
            {
                // The left half of a right-to-left character is the side after it.
                var leftHalf = x < order.Left[k] + order.Advance[k] / 2;
                return leftHalf != order.Rtl[k] ? order.Index[k] : order.Index[k] + order.Units[k];
            }
        }

        var right = count - 1;
        return order.Rtl[right] ? order.Index[right] : order.Index[right] + order.Units[right];
    }

    /// <summary>
    /// The stretches of a line, left to right as distances into it, that show the characters of [from, to): one for a
    /// line of one direction, several where the selection crosses between directions.
    /// </summary>
    public IReadOnlyList<(float From, float To)> Spans(int line, int from, int to)
    {
        var order = OrderOf(line);
        if (order is null)
        {
            return from < to ? [(LogicalX(line, from), LogicalX(line, to))] : [];
        }

        var spans = new List<(float From, float To)>();
        for (var k = 0; k < order.Index.Length; k++)
        {
            if (order.Index[k] < from || order.Index[k] >= to)
            {
                continue;
            }

            var left = order.Left[k];
            var right = left + order.Advance[k];
            if (spans.Count > 0 && Math.Abs(spans[^1].To - left) < 0.001f)
            {
                spans[^1] = (spans[^1].From, right);
            }
            else
            {
                spans.Add((left, right));
            }
        }

        return spans;
    }

    private float LogicalX(int line, int index)
    {
        var x = 0f;
        var end = Math.Min(index, _starts[line] + _lengths[line]);
        for (var i = _starts[line]; i < end; i++)
        {
            if (char.IsLowSurrogate(Text[i]) && i > 0 && char.IsHighSurrogate(Text[i - 1]))
            {
                continue;
            }

            x += AdvanceAt(i);
        }

        return x;
    }

    private int LogicalIndexAt(int line, float x)
    {
        var start = _starts[line];
        var end = start + _lengths[line];
        var pen = 0f;
        for (var i = start; i < end; i++)
        {
            if (char.IsLowSurrogate(Text[i]) && i > start && char.IsHighSurrogate(Text[i - 1]))
            {
                continue;
            }

            var advance = AdvanceAt(i);
            if (x < pen + advance / 2)
            {
                return i;
            }

            pen += advance;
        }

        return end;
    }

    // A line with right-to-left text is drawn in another order than it is stored: where each character stands,
    // worked out once per line of this layout (a layout is made again after every edit).
    private LineOrder? OrderOf(int line)
    {
        if (_orders.TryGetValue(line, out var kept))
        {
            return kept;
        }

        var start = _starts[line];
        var length = _lengths[line];
        var rtl = false;
        var levels = length == 0 ? null : _measure.Levels(Text, start, length, out rtl);
        var order = levels is null ? null : LineOrder.Of(this, start, length, levels, rtl);

        _orders[line] = order;
        return order;
    }

    private sealed class LineOrder
    {
        /// <summary>By visual position, left to right: the character's index, its UTF-16 length, left side, advance and direction.</summary>
        public required int[] Index { get; init; }

        public required int[] Units { get; init; }

        public required float[] Left { get; init; }

        public required float[] Advance { get; init; }

        public required bool[] Rtl { get; init; }

        /// <summary>By offset into the line: the visual position of the character that holds it.</summary>
        public required int[] At { get; init; }

        public bool RtlParagraph { get; init; }

        public static LineOrder Of(FieldLayout layout, int start, int length, byte[] unitLevels, bool rtlParagraph)
        {
            var text = layout.Text;
            var indices = new List<int>(length);
            var levels = new List<byte>(length);
            for (var i = start; i < start + length; i++)
            {
                if (char.IsLowSurrogate(text[i]) && i > start && char.IsHighSurrogate(text[i - 1]))
                {
                    continue;
                }

                indices.Add(i);
                levels.Add(unitLevels[i - start]);
            }

            var visual = BidiOrder.Visual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(levels));
            var n = visual.Length;
            var order = new LineOrder
            {
                Index = new int[n],
                Units = new int[n],
                Left = new float[n],
                Advance = new float[n],
                Rtl = new bool[n],
                At = new int[length],
                RtlParagraph = rtlParagraph,
            };
            var pen = 0f;
            for (var k = 0; k < n; k++)
            {
                var c = visual[k];
                var index = indices[c];
                var units = c + 1 < indices.Count ? indices[c + 1] - index : start + length - index;
                order.Index[k] = index;
                order.Units[k] = units;
                order.Left[k] = pen;
                order.Advance[k] = layout.AdvanceAt(index);
                order.Rtl[k] = (levels[c] & 1) == 1;
                for (var u = 0; u < units; u++)
                {
                    order.At[index - start + u] = k;
                }

                pen += order.Advance[k];
            }

            return order;
        }
    }
}
