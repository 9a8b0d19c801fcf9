using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

/// <summary>What the renderer keeps per text field: its layout, for drawing and placing the caret.</summary>
internal sealed class FieldState
{
    public FieldLayout? Layout { get; set; }
}
