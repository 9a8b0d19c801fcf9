using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Key presses in the order they came, with the modifiers each was made with. The window library keeps only the
/// keys' states between two polls, so a key pressed and released inside one poll (a macro tool, a remote desktop,
/// xdotool) shows in its queue of presses alone, and that queue is emptied at every poll: this one keeps what each
/// poll brought until the frames take it. A modifier counts for the keys pressed after it in the same poll, and
/// for every key of a poll it was down at the start of.
/// </summary>
internal sealed class KeyPresses
{
    private readonly Queue<KeyPress> _presses = new();
    private bool _command;
    private bool _shift;

    /// <summary>Presses not taken yet.</summary>
    public int Count => _presses.Count;

    /// <summary>Adds one poll's presses, oldest first, and whether Ctrl (Command) and Shift are down after it.</summary>
    public void Add(IEnumerable<KeyboardKey> polled, bool commandNow, bool shiftNow)
    {
        var command = _command;
        var shift = _shift;
        foreach (var key in polled)
        {
            if (IsCommand(key))
            {
                command = true;
            }
            else if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift)
            {
                shift = true;
            }
            else
            {
                _presses.Enqueue(new KeyPress(key, command, shift));
            }
        }

        _command = commandNow;
        _shift = shiftNow;
    }

    /// <summary>Takes the oldest press.</summary>
    public bool TryTake(out KeyPress press) => _presses.TryDequeue(out press);

    /// <summary>Forgets every press not taken.</summary>
    public void Clear() => _presses.Clear();

    // Command stands in for Ctrl on macOS.
    private static bool IsCommand(KeyboardKey key) =>
        key is KeyboardKey.LeftControl or KeyboardKey.RightControl ||
        (OperatingSystem.IsMacOS() && key is KeyboardKey.LeftSuper or KeyboardKey.RightSuper);
}
