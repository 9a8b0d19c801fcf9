using System.Numerics;
using System.Runtime.CompilerServices;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

internal sealed partial class Renderer
{
    private const float CaretWidth = TextInput.CaretWidth;

    private static readonly Rgba SelectionColour = Theme.GoldLight.WithAlpha(170);

    /// <summary>
    /// Keyed weakly by the field itself, so an entry does not keep a discarded field alive.
    /// </summary>
    private readonly ConditionalWeakTable<TextInput, FieldState> _fields = [];

    /// <summary>Where a press on a field puts the caret: the character nearest the point, by the layout that is drawn.</summary>
    public int LocateCaret(TextInput field, Vector2 canvasPoint)
    {
        var state = StateOf(field);
        var layout = state.Layout!;
        var inner = Inner(field.ScreenRect);
        var local = canvasPoint - new Vector2(inner.X, inner.Y);
        var line = 0;
        if (field.Multiline)
        {
            var lineHeight = _fonts.LineHeight(field.FontSize);
            line = Math.Clamp((int)MathF.Floor((local.Y + field.ScrollOffset) / lineHeight), 0, layout.LineCount - 1);
            return layout.IndexAt(line, local.X - AlignOffset(field, layout, line, inner.Width));
        }

        // The reverse of DrawField's x for a single line: the scroll it subtracted is added back.
        return layout.IndexAt(line, local.X + field.ScrollOffset - AlignOffset(field, layout, line, inner.Width));
    }

    private static RectF Inner(RectF rect) => TextInput.Inner(rect);

    /// <summary>
    /// Refreshes the layout on every call, so callers may use Layout without a null check but
    /// should come through here first.
    /// </summary>
    private FieldState StateOf(TextInput field)
    {
        var state = _fields.GetOrCreateValue(field);
        state.Layout = field.Lines(_fonts);
        return state;
    }

    // Single lines follow the alignment only while they fit; a longer line starts at the left and scrolls.
    private static float AlignOffset(TextInput field, FieldLayout layout, int line, float innerWidth)
    {
        if (field.Align == HorizontalAlign.Left)
        {
            return 0;
        }

        // For an inner width of 100 and a line of 60, the spare 40 gives an offset of 20 when
        // centred and 40 otherwise.
        var spare = innerWidth - layout.Width(line);
        if (spare <= 0)
        {
            return 0;
        }

        return field.Align == HorizontalAlign.Center ? spare / 2 : spare;
    }

    private void DrawField(TextInput field, RectF rect, float opacity)
    {
        var state = StateOf(field);
        var layout = state.Layout!;
        var inner = Inner(rect);
        var lineHeight = _fonts.LineHeight(field.FontSize);
        // The field keeps its caret in view.
        field.FollowCaret(_fonts);

        var scale = _box.Scale;
        // Single lines are cut at the sides only, so that tall glyphs in a low field keep their tops.
        var clipRect = field.Multiline ? inner : new RectF(inner.X, rect.Y, inner.Width, rect.Height);
        if (!_clip.Push(_box.ToWindow(clipRect)))
        {
            return;
        }

        if (field.Text.Length == 0)
        {
            if (field.Placeholder.Length > 0)
            {
                var lines = _labels.ForPlain(field.Placeholder, field.FontSize, false, inner.Width, inner.Height,
                    field.Multiline ? TextFitMode.Words : TextFitMode.OneLine);
                DrawLines(lines, inner, field.FontSize, false, field.PlaceholderColour, field.Align,
                    field.Multiline ? VerticalAlign.Top : VerticalAlign.Middle, opacity);
            }
        }

        var first = 0;
        var last = 0;
        var top = inner.Y + (inner.Height - lineHeight) / 2;
        if (field.Multiline)
        {
            first = Math.Clamp((int)MathF.Floor(field.ScrollOffset / lineHeight), 0, layout.LineCount - 1);
            last = Math.Clamp((int)MathF.Ceiling((field.ScrollOffset + inner.Height) / lineHeight), 0, layout.LineCount - 1);
            top = inner.Y - field.ScrollOffset;
        }

        var sizePx = field.FontSize * scale;
        var clip = _clip.Current;
        var colour = Colours.Of(field.TextColour, opacity);
        for (var line = first; line <= last; line++)
        {
            var lineTop = top + (field.Multiline ? line * lineHeight : 0);
            var x = inner.X + AlignOffset(field, layout, line, inner.Width) - (field.Multiline ? 0 : field.ScrollOffset);
            var lineTopPx = MathF.Round(_box.OffsetY + lineTop * scale);
            var penPx = _box.OffsetX + x * scale;
            if (field.IsFocused && field.HasSelection)
            {
                DrawSelection(field, layout, line, penPx, lineTopPx, lineHeight * scale, opacity);
            }

            var start = layout.Start(line);
            var length = layout.Length(line);
            if (length > 0)
            {
                // Long single lines start drawing at the first character that shows; a line drawn in another order
                // than it is stored is drawn whole, the clip cuts it.
                var skip = 0;
                if (!field.Multiline && penPx < clip.X && !layout.Reorders(line))
                {
                    while (skip < length && penPx + layout.AdvanceAt(start + skip) * scale < clip.X)
                    {
                        penPx += layout.AdvanceAt(start + skip) * scale;
                        skip++;
                    }
                }

                // A wrapped line, or the part of a long line that shows, is set in its whole paragraph's direction.
                var rtl = field.Multiline || skip > 0 ? BidiLevels.ParagraphRtl(field.Text, start) : null;
                _text.Draw(field.Text.AsSpan(start + skip, length - skip), MathF.Round(penPx), lineTopPx, sizePx, false, colour, clip.X, clip.X + clip.Width, rtl);
            }
        }

        if (field.IsFocused && CaretShown)
        {
            var line = layout.LineOf(field.Caret);
            var lineTop = field.Multiline ? inner.Y - field.ScrollOffset + line * lineHeight : top;
            var x = inner.X + AlignOffset(field, layout, line, inner.Width) + layout.XOf(line, field.Caret) - (field.Multiline ? 0 : field.ScrollOffset);
            var caretH = field.FontSize * 1.1f;
            var caret = _box.ToWindow(new RectF(x, lineTop + (lineHeight - caretH) / 2, CaretWidth, caretH));
            _shapes.FillRect(new Rectangle(MathF.Round(caret.X), MathF.Round(caret.Y), MathF.Max(1, MathF.Round(caret.Width)), MathF.Round(caret.Height)), colour);
        }

        _clip.Pop();
    }

    private void DrawSelection(TextInput field, FieldLayout layout, int line, float penPx, float lineTopPx, float lineHeightPx, float opacity)
    {
        var start = layout.Start(line);
        var end = start + layout.Length(line);
        var from = Math.Max(field.SelectionStart, start);
        var to = Math.Min(field.SelectionEnd, end);
        var runsOn = field.SelectionEnd > end && line < layout.LineCount - 1;
        if (from > to || (from == to && !runsOn))
        {
            return;
        }

        var scale = _box.Scale;
        var colour = Colours.Of(SelectionColour, opacity);
        foreach (var (x0, x1) in layout.Spans(line, from, to))
        {
            FillSpan(penPx + x0 * scale, penPx + x1 * scale);
        }

        if (runsOn)
        {
            // The line break is selected too: show it as a space's width at the line's end (its left in right to left).
            var space = _fonts.Advance(' ', field.FontSize) * scale;
            var edge = layout.RightToLeft(line) ? penPx - space : penPx + layout.Width(line) * scale;
            FillSpan(edge, edge + space);
        }

        void FillSpan(float x0, float x1) =>
            _shapes.FillRect(new Rectangle(MathF.Round(x0), lineTopPx, MathF.Round(x1) - MathF.Round(x0), MathF.Round(lineHeightPx)), colour);
    }

    /// <summary>Whether the focused field's caret is in the shown half of its blink (the host keeps the blink).</summary>
    public bool CaretShown { get; set; } = true;
}
