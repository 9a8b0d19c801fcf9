using Haversack.Platform.Ui;

namespace Haversack.Desktop.Rendering;

/// <summary>What the renderer keeps per text field: its layout and what it last saw of the caret, for scrolling and the blink.</summary>
internal sealed class FieldState
{
    public FieldLayout? Layout { get; set; }

    public int LastCaret { get; set; } = -1;

    public int LastVersion { get; set; } = -1;

    public bool WasFocused { get; set; }

    /// <summary>When the caret last moved, in renderer seconds; the blink restarts from there.</summary>
    public double CaretMovedAt { get; set; }
}
