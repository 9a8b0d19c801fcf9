namespace Haversack.Platform.Input;

/// <summary>Editing keys and shortcuts a focused text input understands.</summary>
public enum EditKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Enter,
    SelectAll,
    Copy,
    Cut,
    Paste,
}
