namespace Haversack.Platform.Ui;

/// <summary>The field's lines as drawn: wrapping, the caret moving by line, and scrolling a long text inside the field.</summary>
public sealed partial class TextInput
{
    /// <summary>Room between the field's sides and its text, in layout units.</summary>
    public const float PadX = 18;

    /// <summary>Room between the field's top and bottom and its text, in layout units.</summary>
    public const float PadY = 10;

    /// <summary>How wide the caret is drawn; a single line keeps room for it at its end.</summary>
    public const float CaretWidth = 3;

    // Each character one unit wide: lines and columns by line breaks alone, when no font is known.
    private static readonly ITextMeasure CharColumns = new ColumnMeasure();

    private FieldLayout? _lines;
    private int _linesVersion = -1;
    private float? _goalX;
    private int _seenCaret = -1;
    private int _seenVersion = -1;
    private bool _seenFocus;

    /// <summary>Where the text goes inside a field's rectangle; narrow fields keep a quarter of their size for padding at most.</summary>
    public static RectF Inner(RectF rect)
    {
        var padX = MathF.Min(PadX, rect.Width / 4);
        var padY = MathF.Min(PadY, rect.Height / 4);
        return new RectF(rect.X + padX, rect.Y + padY, rect.Width - 2 * padX, rect.Height - 2 * padY);
    }

    /// <summary>The width a multi-line field wraps its text to; zero for a single line, which never wraps.</summary>
    public float WrapWidth => Multiline ? Inner(new RectF(0, 0, Width, Height)).Width : 0;

    /// <summary>The lines of the text as this measure draws them, kept until the text, size, width or measure change.</summary>
    public FieldLayout Lines(ITextMeasure measure)
    {
        var wrap = WrapWidth;
        if (_lines is null || _linesVersion != Version || !_lines.MeasuredWith(measure) || _lines.WrapWidth != wrap || _lines.Size != FontSize)
        {
            _lines = FieldLayout.Update(_lines, _text, wrap, FontSize, measure);
            _linesVersion = Version;
        }

        return _lines;
    }

    // Whether the caret's line is drawn right to left, by the measure the text is drawn with.
    private bool RunsRightToLeft(ITextMeasure? measure)
    {
        if (measure is null)
        {
            return false;
        }

        var layout = Lines(measure);
        return layout.RightToLeft(layout.LineOf(Caret));
    }

    /// <summary>Scrolls a multi-line field's text by a distance, kept inside the text; false when there is nothing to scroll.</summary>
    public bool ScrollBy(float distance, ITextMeasure measure)
    {
        var max = MaxScroll(measure);
        if (!Multiline || max <= 0)
        {
            return false;
        }

        ScrollOffset = Math.Clamp(ScrollOffset + distance, 0, max);
        return true;
    }

    /// <summary>
    /// Keeps the caret in view after it moved or the text changed; otherwise the scroll (a wheel's, say) only stays
    /// inside the text. Run once a frame by whatever shows the field.
    /// </summary>
    public void FollowCaret(ITextMeasure measure)
    {
        var moved = Caret != _seenCaret || Version != _seenVersion || IsFocused != _seenFocus;
        _seenCaret = Caret;
        _seenVersion = Version;
        _seenFocus = IsFocused;
        var layout = Lines(measure);
        var inner = Inner(new RectF(0, 0, Width, Height));
        var scroll = ScrollOffset;
        if (Multiline)
        {
            var lineHeight = measure.LineHeight(FontSize);
            if (moved && IsFocused)
            {
                var top = layout.LineOf(Caret) * lineHeight;
                scroll = top < scroll ? top : top + lineHeight > scroll + inner.Height ? top + lineHeight - inner.Height : scroll;
            }

            ScrollOffset = Math.Clamp(scroll, 0, MaxScroll(measure));
            return;
        }

        if (!IsFocused)
        {
            ScrollOffset = 0;
            return;
        }

        var room = inner.Width - CaretWidth;
        if (moved)
        {
            var x = layout.XOf(0, Caret);
            scroll = x - scroll > room ? x - room : x < scroll ? x : scroll;
        }

        ScrollOffset = Math.Clamp(scroll, 0, MathF.Max(0, layout.Width(0) - room));
    }

    private float MaxScroll(ITextMeasure measure)
    {
        var inner = Inner(new RectF(0, 0, Width, Height));
        return Multiline ? MathF.Max(0, Lines(measure).LineCount * measure.LineHeight(FontSize) - inner.Height) : 0;
    }

    private FieldLayout LinesFor(ITextMeasure? measure) => measure is null ? FieldLayout.Build(_text, 0, FontSize, CharColumns) : Lines(measure);

    private int LineHome(ITextMeasure? measure)
    {
        var layout = LinesFor(measure);
        return layout.Start(layout.LineOf(Caret));
    }

    private int LineEndOf(ITextMeasure? measure)
    {
        var layout = LinesFor(measure);
        var line = layout.LineOf(Caret);
        return layout.Start(line) + layout.Length(line);
    }

    // Up and Down keep the distance into the line where the first of them started, as a row of short lines is crossed.
    private int VerticalMove(int direction, ITextMeasure? measure)
    {
        var layout = LinesFor(measure);
        var line = layout.LineOf(Caret);
        _goalX ??= layout.XOf(line, Caret);
        var target = line + direction;
        if (target < 0)
        {
            return 0;
        }

        if (target >= layout.LineCount)
        {
            return _text.Length;
        }

        var index = layout.IndexAt(target, _goalX.Value);
        // The end of a line broken inside a word is the next line's start: stay on the line aimed at.
        var end = layout.Start(target) + layout.Length(target);
        if (index == end && index > layout.Start(target) && target + 1 < layout.LineCount && layout.Start(target + 1) == end)
        {
            index = StepBack(index);
        }

        return index;
    }

    private sealed class ColumnMeasure : ITextMeasure
    {
        public float Advance(int codePoint, float fontSize, bool bold = false) => 1;

        public float LineHeight(float fontSize) => 1;
    }
}
