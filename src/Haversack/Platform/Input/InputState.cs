using System.Numerics;

namespace Haversack.Platform.Input;

/// <summary>This frame's input in canvas units, filled by the host (or a test) before the frame runs.</summary>
public sealed class InputState
{
    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>The back key is down.</summary>
    public bool BackHeld { get; set; }

    /// <summary>The pointer's position on the canvas.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>The pointer is over the window; outside it nothing is hovered.</summary>
    public bool PointerInWindow { get; set; } = true;

    /// <summary>The primary button is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>The secondary (right) button went down this frame, at <see cref="Pointer"/>.</summary>
    public bool SecondaryPressed { get; set; }

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Shift is held, for extending a selection.</summary>
    public bool Shift { get; set; }

    /// <summary>Characters typed this frame, as Unicode code points.</summary>
    public List<int> Typed { get; } = [];

    /// <summary>Editing keys pressed (or repeated) this frame.</summary>
    public List<EditKey> Keys { get; } = [];

    /// <summary>Navigation and shortcut keys pressed (or repeated) this frame, with their modifiers.</summary>
    public List<KeyChord> Chords { get; } = [];

    /// <summary>Clears what belongs to one frame only; held states stay.</summary>
    public void EndFrame()
    {
        BackPressed = false;
        PointerPressed = false;
        PointerReleased = false;
        SecondaryPressed = false;
        Wheel = 0;
        Typed.Clear();
        Keys.Clear();
        Chords.Clear();
    }
}
