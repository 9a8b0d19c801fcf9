using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

/// <summary>A label's fitted lines and what they were made from.</summary>
internal sealed record LabelLayout(int Version, float Width, float Height, float Size, bool Bold, IReadOnlyList<TextLine> Lines);
