using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

/// <summary>A label's wrapped lines and what they were made from.</summary>
internal sealed record LabelLayout(int Version, float Width, float Size, bool Bold, bool Rich, IReadOnlyList<TextLine> Lines);
