using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

/// <summary>A right-to-left paragraph starts at the right: a line that would sit at the left sits at the right instead.</summary>
internal static class ParagraphAlign
{
    /// <summary>The alignment a line is drawn with: left becomes right when the line's paragraph begins with a right-to-left letter.</summary>
    public static HorizontalAlign Of(HorizontalAlign align, string? source, int lineStart) =>
        align == HorizontalAlign.Left && source is not null && lineStart >= 0 && lineStart <= source.Length && BidiLevels.ParagraphRtl(source, lineStart) == true
            ? HorizontalAlign.Right
            : align;
}
