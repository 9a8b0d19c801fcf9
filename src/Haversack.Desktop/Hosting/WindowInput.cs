using System.Numerics;
using Haversack.Desktop.Rendering;
using Haversack.Platform.Input;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Reads the window's mouse and keyboard into the frame's input, in canvas units. With the X server's own button
/// events at hand, the primary button comes from them, so that no click is lost between two frames.
/// </summary>
internal sealed class WindowInput(X11Buttons? buttons)
{
    private readonly PrimaryButton _primary = new();
    private readonly KeyPresses _presses = new();
    private readonly List<KeyboardKey> _polled = [];

    private static readonly (KeyboardKey Key, EditKey Edit)[] EditKeys =
    [
        (KeyboardKey.Backspace, EditKey.Backspace),
        (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Left, EditKey.Left),
        (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Up, EditKey.Up),
        (KeyboardKey.Down, EditKey.Down),
        (KeyboardKey.Home, EditKey.Home),
        (KeyboardKey.End, EditKey.End),
        (KeyboardKey.Enter, EditKey.Enter),
        (KeyboardKey.KpEnter, EditKey.Enter),
    ];

    private static readonly (KeyboardKey Key, EditKey Edit)[] Shortcuts =
    [
        (KeyboardKey.A, EditKey.SelectAll),
        (KeyboardKey.C, EditKey.Copy),
        (KeyboardKey.V, EditKey.Paste),
        (KeyboardKey.X, EditKey.Cut),
    ];

    private static readonly (KeyboardKey Key, Key Named, bool Repeats)[] ChordKeys =
    [
        (KeyboardKey.Tab, Key.Tab, true),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.PageUp, Key.PageUp, true),
        (KeyboardKey.PageDown, Key.PageDown, true),
        (KeyboardKey.Home, Key.Home, false),
        (KeyboardKey.End, Key.End, false),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Delete, Key.Delete, false),
        (KeyboardKey.F1, Key.F1, false),
        (KeyboardKey.N, Key.N, false),
        (KeyboardKey.F, Key.F, false),
        (KeyboardKey.Z, Key.Z, true),
        (KeyboardKey.Y, Key.Y, true),
        (KeyboardKey.Q, Key.Q, false),
        (KeyboardKey.D, Key.D, false),
        (KeyboardKey.P, Key.P, false),
        (KeyboardKey.C, Key.C, false),
        (KeyboardKey.F10, Key.F10, false),
        (KeyboardKey.KeyboardMenu, Key.Menu, false),
        (KeyboardKey.One, Key.Digit1, false),
        (KeyboardKey.Two, Key.Digit2, false),
        (KeyboardKey.Three, Key.Digit3, false),
        (KeyboardKey.Four, Key.Digit4, false),
        (KeyboardKey.Five, Key.Digit5, false),
        (KeyboardKey.Six, Key.Digit6, false),
        (KeyboardKey.Seven, Key.Digit7, false),
        (KeyboardKey.Eight, Key.Digit8, false),
        (KeyboardKey.Nine, Key.Digit9, false),
        (KeyboardKey.Kp1, Key.Digit1, false),
        (KeyboardKey.Kp2, Key.Digit2, false),
        (KeyboardKey.Kp3, Key.Digit3, false),
        (KeyboardKey.Kp4, Key.Digit4, false),
        (KeyboardKey.Kp5, Key.Digit5, false),
        (KeyboardKey.Kp6, Key.Digit6, false),
        (KeyboardKey.Kp7, Key.Digit7, false),
        (KeyboardKey.Kp8, Key.Digit8, false),
        (KeyboardKey.Kp9, Key.Digit9, false),
    ];

    public void Read(InputState input, Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        if (buttons is not null)
        {
            buttons.Drain();
            var origin = Raylib.GetWindowPosition();
            var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var (pressed, released, held, at) = _primary.Next(buttons.Events, p => p.X >= origin.X && p.Y >= origin.Y && p.X < origin.X + size.X && p.Y < origin.Y + size.Y);
            input.PointerPressed = pressed;
            input.PointerReleased = released;
            input.PointerHeld = held;
            if (at is { } desktop && float.IsFinite(desktop.X))
            {
                mouse = desktop - origin;
            }

            // A right-click over another window (NaN) is not this window's.
            while (!input.PointerPressed && buttons.SecondaryPresses.TryDequeue(out var right))
            {
                if (float.IsFinite(right.X))
                {
                    input.SecondaryPressed = true;
                    mouse = right - origin;
                    break;
                }
            }
        }
        else
        {
            input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
            input.SecondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        }

        input.Pointer = box.ToCanvas(mouse);
        input.PointerInWindow = Raylib.IsCursorOnScreen();
        input.Wheel = Raylib.GetMouseWheelMoveV().Y;
        input.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var command = CommandDown();
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (!command)
            {
                input.Typed.Add(cp);
            }
        }

        // One key the app answers a frame, so that keys come to the screens in the order they were pressed.
        Collect();
        while (_presses.TryTake(out var press))
        {
            if (Apply(press, input))
            {
                break;
            }
        }

        input.BackHeld = input.BackPressed || Raylib.IsKeyDown(KeyboardKey.Escape);
        foreach (var (key, edit) in EditKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                input.Keys.Add(ByWord(edit, command));
            }
        }

        foreach (var (key, named, repeats) in ChordKeys)
        {
            if (repeats && Raylib.IsKeyPressedRepeat(key))
            {
                input.Chords.Add(new KeyChord(named, command, input.Shift));
            }
        }
    }

    /// <summary>Takes the presses the last poll brought into the app's own queue; call it after every poll, before the next.</summary>
    public void Collect()
    {
        _polled.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _polled.Add((KeyboardKey)key);
        }

        _presses.Add(_polled, CommandDown(), Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
    }

    // Puts one press into the frame's input; false for a key the app does not answer.
    private static bool Apply(KeyPress press, InputState input)
    {
        var answered = false;
        if (press.Key == KeyboardKey.Escape)
        {
            input.BackPressed = true;
            answered = true;
        }

        foreach (var (key, edit) in EditKeys)
        {
            if (key == press.Key)
            {
                input.Keys.Add(ByWord(edit, press.Command));
                answered = true;
            }
        }

        foreach (var (key, named, _) in ChordKeys)
        {
            if (key == press.Key)
            {
                input.Chords.Add(new KeyChord(named, press.Command, press.Shift));
                answered = true;
            }
        }

        if (press.Command)
        {
            foreach (var (key, edit) in Shortcuts)
            {
                if (key == press.Key)
                {
                    input.Keys.Add(edit);
                    answered = true;
                }
            }
        }

        return answered;
    }

    // With Ctrl the arrows and the deleting keys go by words.
    private static EditKey ByWord(EditKey edit, bool command) => !command ? edit : edit switch
    {
        EditKey.Left => EditKey.WordLeft,
        EditKey.Right => EditKey.WordRight,
        EditKey.Backspace => EditKey.DeleteWordBack,
        EditKey.Delete => EditKey.DeleteWordForward,
        _ => edit,
    };

    private static bool CommandDown() =>
        Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ||
        (OperatingSystem.IsMacOS() && (Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper)));

    /// <summary>
    /// Whether the last poll of window events brought anything a frame must see: a move, a wheel turn, a button or
    /// key going down or up, a resize. Pressed keys move from raylib's key queue into the app's own; typed characters
    /// stay in theirs for <see cref="Read"/>.
    /// </summary>
    public bool Happened()
    {
        // A click held wholly between two polls shows only in the X server's own events.
        if (buttons is not null)
        {
            buttons.Drain();
            if (buttons.Events.Count > 0 || buttons.SecondaryPresses.Count > 0)
            {
                return true;
            }
        }

        var delta = Raylib.GetMouseDelta();
        if (delta.X != 0 || delta.Y != 0 || Raylib.GetMouseWheelMoveV() != System.Numerics.Vector2.Zero || Raylib.IsWindowResized())
        {
            return true;
        }

        for (var b = MouseButton.Left; b <= MouseButton.Back; b++)
        {
            if (Raylib.IsMouseButtonPressed(b) || Raylib.IsMouseButtonReleased(b))
            {
                return true;
            }
        }

        Collect();
        if (_presses.Count > 0)
        {
            return true;
        }

        foreach (var (key, _) in EditKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                return true;
            }
        }

        // Held Tab, Page Up/Down and Ctrl+Z step on by their repeats too, which must wake a sleeping loop.
        foreach (var (key, _, repeats) in ChordKeys)
        {
            if (repeats && Raylib.IsKeyPressedRepeat(key))
            {
                return true;
            }
        }

        foreach (var key in Released)
        {
            if (Raylib.IsKeyReleased(key))
            {
                return true;
            }
        }

        return false;
    }

    private static readonly KeyboardKey[] Released =
        [KeyboardKey.Escape, KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyboardKey.LeftControl, KeyboardKey.RightControl];

    /// <summary>Empties the queues of typed characters and button events, for frames whose input comes from elsewhere.</summary>
    public void Drain()
    {
        while (Raylib.GetCharPressed() != 0)
        {
        }

        if (buttons is not null)
        {
            buttons.Drain();
            buttons.Events.Clear();
            buttons.SecondaryPresses.Clear();
        }

        Collect();
        _presses.Clear();
    }
}
