using Haversack.Platform.Input;

namespace Haversack.Platform.Ui;

/// <summary>
/// One key of the frame on its way through the element tree: it starts at the field with the keyboard (or the
/// topmost pop-up, or the screen in front) and goes on up through the parents until a handler marks it handled.
/// </summary>
public sealed class KeyEvent
{
    private KeyEvent()
    {
    }

    /// <summary>The back key (Escape) went down.</summary>
    public bool Back { get; private init; }

    /// <summary>The back key is still down, a frame after the one it went down in.</summary>
    public bool BackHeld { get; private init; }

    /// <summary>An editing key that no field used (Enter on a single line, or any with no field in use).</summary>
    public EditKey? Edit { get; private init; }

    /// <summary>A navigation or shortcut key with its modifiers.</summary>
    public KeyChord? Chord { get; private init; }

    /// <summary>Set by the handler that takes the key; nothing above it sees the key then.</summary>
    public bool Handled { get; set; }

    internal static KeyEvent BackPressed() => new() { Back = true };

    internal static KeyEvent BackStillHeld() => new() { BackHeld = true };

    internal static KeyEvent For(EditKey key) => new() { Edit = key };

    internal static KeyEvent For(KeyChord chord) => new() { Chord = chord };

    public override string ToString() => Back ? "back" : BackHeld ? "back held" : Edit?.ToString() ?? Chord?.ToString() ?? "";
}
