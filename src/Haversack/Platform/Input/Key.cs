namespace Haversack.Platform.Input;

/// <summary>Keys that move the keyboard focus, walk lists or start shortcuts.</summary>
public enum Key
{
    Tab,
    Up,
    Down,
    PageUp,
    PageDown,
    Home,
    End,
    Enter,
    Delete,
    F1,
    N,
    F,
    Z,
    Y,
    Q,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    D,
    P,
    C,
    F10,

    /// <summary>The context-menu key.</summary>
    Menu,
}
