using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

internal sealed partial class Renderer
{
    private void DrawLabel(Label label, RectF rect, float opacity)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        DrawLines(_labels.For(label), rect, label.FontSize, label.Bold, label.Colour, label.Align, label.VerticalAlign, opacity, label.PlainText);
    }

    /// <summary>
    /// Draws laid-out lines in a box with the label's alignment; runs without a colour take the base colour. With the
    /// plain text the lines were laid out from, each wrapped line is set in its paragraph's direction, and a
    /// right-to-left paragraph's lines start at the right where the label's would start at the left.
    /// </summary>
    private void DrawLines(IReadOnlyList<TextLine> lines, RectF rect, float size, bool bold, Rgba colour, HorizontalAlign align,
        VerticalAlign verticalAlign, float opacity, string? source = null)
    {
        var lineHeight = _fonts.LineHeight(size);
        var total = lines.Count * lineHeight;
        var top = verticalAlign switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.Bottom - total,
            _ => rect.Y + (rect.Height - total) / 2,
        };
        var scale = _box.Scale;
        var sizePx = size * scale;
        var lineHeightPx = lineHeight * scale;
        var clip = _clip.Current;
        var topPx = MathF.Round(_box.OffsetY + top * scale);
        for (var i = 0; i < lines.Count; i++)
        {
            var lineTop = topPx + i * lineHeightPx;
            if (lineTop > clip.Y + clip.Height)
            {
                break;
            }

            if (lineTop + lineHeightPx < clip.Y)
            {
                continue;
            }

            var line = lines[i];
            var x = ParagraphAlign.Of(align, source, line.Start) switch
            {
                HorizontalAlign.Center => rect.X + (rect.Width - line.Width) / 2,
                HorizontalAlign.Right => rect.Right - line.Width,
                _ => rect.X,
            };
            var pen = MathF.Round(_box.OffsetX + x * scale);
            var runs = line.Runs;
            // One line alone is its paragraph (or all of it that shows): its own first strong character decides.
            var rtl = source is not null && lines.Count > 1 && line.Start >= 0 && line.Start <= source.Length ? BidiLevels.ParagraphRtl(source, line.Start) : null;
            for (var r = 0; r < runs.Count; r++)
            {
                pen = _text.Draw(runs[r].Text, pen, lineTop, sizePx, bold, Colours.Of(runs[r].Colour ?? colour, opacity), clip.X, clip.X + clip.Width, rtl);
            }
        }
    }
}
