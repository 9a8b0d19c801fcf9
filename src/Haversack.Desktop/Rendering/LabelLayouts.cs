using System.Runtime.CompilerServices;
using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

/// <summary>Each label's fitted lines, kept until its text, box, size or weight changes.</summary>
internal sealed class LabelLayouts(FontSet fonts)
{
    private readonly ConditionalWeakTable<Label, LabelLayout> _labels = [];
    private readonly Dictionary<(string Text, float Size, bool Bold, float Width, float Height, TextFitMode Mode), IReadOnlyList<TextLine>> _plain = [];

    /// <summary>The label's lines fitted to its box (the version covers its text, wrap mode and markup).</summary>
    public IReadOnlyList<TextLine> For(Label label)
    {
        if (_labels.TryGetValue(label, out var e) &&
            e.Version == label.Version && e.Width == label.Width && e.Height == label.Height && e.Size == label.FontSize && e.Bold == label.Bold)
        {
            return e.Lines;
        }

        var lines = TextLayout.Fit(label.Runs, label.Width, label.Height, label.FitMode, label.FontSize, fonts, label.Bold);
        _labels.AddOrUpdate(label, new LabelLayout(label.Version, label.Width, label.Height, label.FontSize, label.Bold, lines));
        return lines;
    }

    /// <summary>Lines of a plain text without markup (toggle captions, placeholders), wrapped and fitted to a box.</summary>
    public IReadOnlyList<TextLine> ForPlain(string text, float size, bool bold, float width, float height, TextFitMode mode)
    {
        var key = (text, size, bold, width, height, mode);
        if (_plain.TryGetValue(key, out var lines))
        {
            return lines;
        }

        // Captions are few; a text that keeps changing must not grow the cache without end.
        if (_plain.Count > 512)
        {
            _plain.Clear();
        }

        lines = TextLayout.Fit([new TextRun(text, null)], width, height, mode, size, fonts, bold);
        _plain[key] = lines;
        return lines;
    }
}
