using System.Runtime.CompilerServices;
using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

/// <summary>Each label's wrapped lines, kept until its text, width, size or weight changes.</summary>
internal sealed class LabelLayouts(FontSet fonts)
{
    private readonly ConditionalWeakTable<Label, LabelLayout> _labels = [];
    private readonly Dictionary<(string Text, float Size, bool Bold, float Width), IReadOnlyList<TextLine>> _plain = [];

    public IReadOnlyList<TextLine> For(Label label)
    {
        var width = label.Wrap ? label.Width : 0;
        if (_labels.TryGetValue(label, out var e) &&
            e.Version == label.Version && e.Width == width && e.Size == label.FontSize && e.Bold == label.Bold && e.Rich == label.Rich)
        {
            return e.Lines;
        }

        var lines = TextLayout.Wrap(label.Runs, width, label.FontSize, fonts, label.Bold);
        _labels.AddOrUpdate(label, new LabelLayout(label.Version, width, label.FontSize, label.Bold, label.Rich, lines));
        return lines;
    }

    /// <summary>Lines of a plain text without markup (toggle captions, placeholders).</summary>
    public IReadOnlyList<TextLine> ForPlain(string text, float size, bool bold, float width)
    {
        var key = (text, size, bold, width);
        if (_plain.TryGetValue(key, out var lines))
        {
            return lines;
        }

        // Captions are few; a text that keeps changing must not grow the cache without end.
        if (_plain.Count > 512)
        {
            _plain.Clear();
        }

        lines = TextLayout.Wrap([new TextRun(text, null)], width, size, fonts, bold);
        _plain[key] = lines;
        return lines;
    }
}
