/*
 * Pairs a key with its Ctrl and Shift state, and converts it to display text and from typed text.
 * The two forms differ: ToString gives "Page Up", while TryParse knows "pageup" and "pgup" but not
 * the spaced form.
 */
namespace Haversack.Platform.Input;

/// <summary>A key with the modifiers held with it; Ctrl stands for Command on macOS.</summary>
public readonly record struct KeyChord(Key Key, bool Ctrl = false, bool Shift = false)
{
    /// <summary>The chord as a person reads it: "Ctrl+N", "Shift+Tab", "F1", "1".</summary>
    public override string ToString()
    {
        // Digit names would read "Digit3", so the number is counted from Digit1: Digit3 is 2
        // places on, plus 1 gives "3". This relies on Digit1 to Digit9 standing in order and
        // unbroken in the Key enum.
        var key = Key switch
        {
            >= Key.Digit1 and <= Key.Digit9 => ((int)(Key - Key.Digit1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.PageUp => "Page Up",
            Key.PageDown => "Page Down",
            _ => Key.ToString(),
        };
        return (Ctrl ? "Ctrl+" : "") + (Shift ? "Shift+" : "") + key;
    }

    /// <summary>The context-menu key, or Shift+F10 as keyboards without one give it.</summary>
    public bool OpensMenu => !Ctrl && (Key == Key.Menu || (Key == Key.F10 && Shift));

    /// <summary>Reads "ctrl+n", "shift+tab", "f1", "pagedown", "3"; false for anything else.</summary>
    public static bool TryParse(string text, out KeyChord chord)
    {
        // On failure the chord stays at its default, which equals a plain Tab because Tab is the
        // enum's first value, so callers must check the result before using it.
        chord = default;
        bool ctrl = false, shift = false;
        // Split gives at least one part, so the last one always exists; empty text yields an empty
        // key name and fails below. The parts before it are modifiers, in either order, and an
        // unknown one such as "alt" rejects the whole text.
        var parts = text.Trim().ToLowerInvariant().Split('+');
        foreach (var modifier in parts[..^1])
        {
            switch (modifier)
            {
                case "ctrl" or "control" or "cmd":
                    ctrl = true;
                    break;
                case "shift":
                    shift = true;
                    break;
                default:
                    return false;
            }
        }

        Key? key = parts[^1] switch
        {
            "tab" => Key.Tab,
            "up" => Key.Up,
            "down" => Key.Down,
            "pageup" or "pgup" => Key.PageUp,
            "pagedown" or "pgdn" => Key.PageDown,
            "home" => Key.Home,
            "end" => Key.End,
            "enter" or "return" => Key.Enter,
            "delete" or "del" => Key.Delete,
            "f1" => Key.F1,
            "n" => Key.N,
            "f" => Key.F,
            "z" => Key.Z,
            "y" => Key.Y,
            "q" => Key.Q,
            "d" => Key.D,
            "c" => Key.C,
            "f10" => Key.F10,
            "menu" => Key.Menu,
            "1" => Key.Digit1,
            "2" => Key.Digit2,
            "3" => Key.Digit3,
            "4" => Key.Digit4,
            "5" => Key.Digit5,
            "6" => Key.Digit6,
            "7" => Key.Digit7,
            "8" => Key.Digit8,
            "9" => Key.Digit9,
            "p" => Key.P,
            _ => null,
        };
        if (key is null)
        {
            return false;
        }

        chord = new KeyChord(key.Value, ctrl, shift);
        return true;
    }
}
