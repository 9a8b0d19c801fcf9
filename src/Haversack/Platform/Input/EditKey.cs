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

    /// <summary>Ctrl+Left: the caret goes a word the way the arrow points.</summary>
    WordLeft,

    /// <summary>Ctrl+Right: the caret goes a word the way the arrow points.</summary>
    WordRight,

    /// <summary>Ctrl+Backspace: deletes back to the start of the word before the caret.</summary>
    DeleteWordBack,

    /// <summary>Ctrl+Delete: deletes on to the end of the word after the caret.</summary>
    DeleteWordForward,
}
