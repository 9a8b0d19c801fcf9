/*
 * Turns queued text commands into input for the scene and answers each with one JSON line. Each
 * command is an iterator that BeforeFrame steps: a yielded null means a frame must run before the
 * next step, and a yielded answer ends the command. Enqueue only fills the queue, while everything
 * that touches the scene happens in BeforeFrame, one command at a time and in order. The host must
 * call BeforeFrame after reading the window's input and before the scene runs its frame, because
 * commands overwrite the pointer and add keys to the same InputState.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Haversack.Platform.Input;
using Haversack.Platform.Json;
using Haversack.Platform.Ui;

namespace Haversack.Platform.Automation;

/// <summary>
/// The automation channel: commands a line at a time, each driving the scene's input over as many frames
/// as a person would need, answered by one JSON line.
/// </summary>
public sealed class AutomationSession(Scene.Scene scene, IAutomationHost host, Action<string> answer)
{
    /// <summary>
    /// Filled by the reading thread and emptied by the frame loop, hence a concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _lines = new();
    /// <summary>
    /// The command under way, kept between frames; null when the next line may be taken.
    /// </summary>
    private IEnumerator<AutomationAnswer?>? _current;

    /// <summary>True while the command at hand drives the pointer or keys itself (tap, drag, type, key).</summary>
    public bool DrivesInput { get; private set; }

    /// <summary>True while a command is being carried out or waits in the queue.</summary>
    public bool Busy => _current is not null || !_lines.IsEmpty;

    /// <summary>Drives the scene the host built anew (after all saved data was erased) from the next command on.</summary>
    public void SceneRestarted(Scene.Scene restarted) => scene = restarted;

    /// <summary>Queues a command line; safe to call from the thread that reads standard input.</summary>
    public void Enqueue(string line) => _lines.Enqueue(line);

    /// <summary>Sets this frame's input for the command at hand; call after the host read the window's input.</summary>
    public void BeforeFrame()
    {
        // Loops so that commands needing no frame, such as dump or a usage error, are answered at
        // once and the next line starts in the same call. It leaves only when the queue is empty
        // or a command asks for a frame.
        while (true)
        {
            if (_current is null)
            {
                if (!_lines.TryDequeue(out var line))
                {
                    return;
                }

                if (string.IsNullOrWhiteSpace(line))
                {
                    continue;
                }

                _current = Start(line.Trim());
                DrivesInput = line.TrimStart().Split(' ')[0] is "tap" or "drag" or "type" or "key";
            }

            if (!_current.MoveNext())
            {
                _current = null;
                continue;
            }

            if (_current.Current is { } done)
            {
                answer(JsonText.Write(done, AutomationJsonContext.Default.AutomationAnswer));
                _current = null;
                continue;
            }

            // The command yielded null: its input is set, so the frame has to run before the
            // iterator is stepped again.
            return;
        }
    }

    private IEnumerator<AutomationAnswer?> Start(string line)
    {
        // Only the first space splits, so "tap Shop Panel/Buy" gives the verb "tap" and the rest
        // "Shop Panel/Buy". Verbs are matched with their case, so "Tap" is unknown. The iterator
        // methods run none of their body here, only at the first MoveNext, but the dump's tree is
        // built right away.
        var space = line.IndexOf(' ');
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        return verb switch
        {
            "tap" => Tap(line, rest),
            "drag" => Drag(line, rest),
            "type" => TypeText(line, rest),
            "key" => Key(line, rest),
            "wait" => Wait(line, rest),
            "frames" => Frames(line, rest),
            "dump" => Answer(new AutomationAnswer { ok = true, command = line, tree = TreeDump.Of(scene.Root) }),
            "screenshot" => Screenshot(line, rest),
            "quit" => Quit(line),
            _ => Answer(Error(line, $"unknown command '{verb}'")),
        };
    }

    /// <summary>
    /// Wraps a ready answer as a one-step command, so BeforeFrame handles it like the others
    /// without using a frame.
    /// </summary>
    private static IEnumerator<AutomationAnswer?> Answer(AutomationAnswer a)
    {
        yield return a;
    }

    private static AutomationAnswer Error(string line, string why) => new() { ok = false, command = line, error = why };

    /// <summary>
    /// Gives either a shown element and no error, or null and the reason. ElementPath falls back to
    /// hidden elements when no shown one matches, which is why visibility is checked again here and
    /// gets its own message.
    /// </summary>
    private Element? Target(string path, out string? error)
    {
        var e = ElementPath.Resolve(scene.Root, path, out error);
        if (e is not null && !e.IsVisibleInTree)
        {
            error = $"'{path}' is not shown";
            return null;
        }

        return e;
    }

    private IEnumerator<AutomationAnswer?> Tap(string line, string path)
    {
        var e = Target(path, out var error);
        if (e is null)
        {
            yield return Error(line, error!);
            yield break;
        }

        var at = e.ScreenRect.Center;
        // Tested before the press, since the tap itself may change the tree. The answer is ok even
        // when something else lies over the target's centre; the hit name tells the caller what
        // was really on top, and is null when nothing was.
        var hit = scene.Events.HitTest(at);
        Pointer(at, pressed: true);
        yield return null;
        Pointer(at, released: true);
        yield return null;
        yield return new AutomationAnswer { ok = true, command = line, hit = hit?.Name };
    }

    private IEnumerator<AutomationAnswer?> Drag(string line, string rest)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The invariant culture keeps the point as decimal sign on every system. The path is one
        // of exactly three parts, so unlike in tap it cannot contain a space.
        if (parts.Length != 3 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var dx) ||
            !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var dy))
        {
            yield return Error(line, "usage: drag PATH DX DY");
            yield break;
        }

        var e = Target(parts[0], out var error);
        if (e is null)
        {
            yield return Error(line, error!);
            yield break;
        }

        var from = e.ScreenRect.Center;
        var hit = scene.Events.HitTest(from);
        Pointer(from, pressed: true);
        yield return null;
        const int steps = 10;
        // The pointer moves in ten equal steps, one a frame, still held: with DX 50 it stands at
        // 5, 10 and so on to 50. With the press before and the release after, a drag takes 12
        // frames.
        for (var i = 1; i <= steps; i++)
        {
            Pointer(from + new Vector2(dx, dy) * i / steps);
            yield return null;
        }

        Pointer(from + new Vector2(dx, dy), released: true);
        yield return null;
        yield return new AutomationAnswer { ok = true, command = line, hit = hit?.Name };
    }

    private IEnumerator<AutomationAnswer?> TypeText(string line, string rest)
    {
        // The path ends at the first space and the rest is text, so spaces inside the text are
        // kept; those at the end of the line were already trimmed.
        var space = rest.IndexOf(' ');
        var path = space < 0 ? rest : rest[..space];
        var text = space < 0 ? "" : rest[(space + 1)..];
        var e = Target(path, out var error);
        if (e is not TextInput field)
        {
            yield return Error(line, error ?? $"'{path}' is not a text input");
            yield break;
        }

        // Focus is gained by a real tap, run inside this command. Its null steps are passed on so
        // its frames run, and its own answer is dropped, as one line must give one answer.
        if (scene.Events.Focused != field)
        {
            var tap = Tap(line, path);
            while (tap.MoveNext() && tap.Current is null)
            {
                yield return null;
            }
        }

        // "\n" stands for Enter, so a test can end a single-line edit the way a person does.
        var pieces = text.Replace("\\n", "\n").Split('\n');
        // One piece a frame, with Enter in the same frame as the text before it: "ab\ncd" sends a,
        // b and Enter in the first frame, then c and d in the second. Runes keep a character
        // outside the basic plane as one code point instead of two surrogate halves.
        for (var i = 0; i < pieces.Length; i++)
        {
            foreach (var rune in pieces[i].EnumerateRunes())
            {
                scene.Input.Typed.Add(rune.Value);
            }

            if (i < pieces.Length - 1)
            {
                scene.Input.Keys.Add(EditKey.Enter);
            }

            yield return null;
        }

        yield return new AutomationAnswer { ok = true, command = line };
    }

    private IEnumerator<AutomationAnswer?> Key(string line, string name)
    {
        EditKey? key = name.ToLowerInvariant() switch
        {
            "backspace" => EditKey.Backspace,
            "delete" => EditKey.Delete,
            "left" => EditKey.Left,
            "right" => EditKey.Right,
            "up" => EditKey.Up,
            "down" => EditKey.Down,
            "home" => EditKey.Home,
            "end" => EditKey.End,
            "enter" => EditKey.Enter,
            "ctrl+a" => EditKey.SelectAll,
            "ctrl+c" => EditKey.Copy,
            "ctrl+x" => EditKey.Cut,
            "ctrl+v" => EditKey.Paste,
            "ctrl+left" => EditKey.WordLeft,
            "ctrl+right" => EditKey.WordRight,
            "ctrl+backspace" => EditKey.DeleteWordBack,
            "ctrl+delete" => EditKey.DeleteWordForward,
            _ => null,
        };
        var isBack = name.Equals("escape", StringComparison.OrdinalIgnoreCase) || name.Equals("back", StringComparison.OrdinalIgnoreCase);
        // A name can be both an editing key and a chord: "home" and "ctrl+c" are sent as both,
        // "left" only as an editing key and "tab" only as a chord.
        var isChord = KeyChord.TryParse(name, out var chord);
        if (key is null && !isBack && !isChord)
        {
            yield return Error(line, $"unknown key '{name}'");
            yield break;
        }

        if (isBack)
        {
            scene.Input.BackPressed = true;
            scene.Input.BackHeld = true;
        }
        else
        {
            if (key is { } edit)
            {
                scene.Input.Keys.Add(edit);
            }

            if (isChord)
            {
                scene.Input.Chords.Add(chord);
                scene.Input.Shift = chord.Shift;
            }
        }

        yield return null;
        // InputState.EndFrame leaves held states alone, so Shift and the held back key must be let
        // go here or they would stay down for later commands.
        if (isChord)
        {
            scene.Input.Shift = false;
        }

        if (isBack)
        {
            scene.Input.BackHeld = false;
        }

        yield return new AutomationAnswer { ok = true, command = line };
    }

    private IEnumerator<AutomationAnswer?> Wait(string line, string rest)
    {
        if (!double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || seconds > 600)
        {
            yield return Error(line, "usage: wait SECONDS (0 to 600)");
            yield break;
        }

        var until = scene.Clock.UnscaledTime + seconds;
        // Checks the clock after the frame, so even "wait 0" lets one frame run, whereas "frames
        // 0" answers without any.
        do
        {
            yield return null;
        }
        while (scene.Clock.UnscaledTime < until);

        yield return new AutomationAnswer { ok = true, command = line };
    }

    private IEnumerator<AutomationAnswer?> Frames(string line, string rest)
    {
        if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || n > 100_000)
        {
            yield return Error(line, "usage: frames N");
            yield break;
        }

        for (var i = 0; i < n; i++)
        {
            yield return null;
        }

        yield return new AutomationAnswer { ok = true, command = line };
    }

    private IEnumerator<AutomationAnswer?> Screenshot(string line, string path)
    {
        if (path.Length == 0)
        {
            yield return Error(line, "usage: screenshot FILE");
            yield break;
        }

        // Let the current state reach the screen first.
        yield return null;
        // An error text from the host becomes the failed answer. On success the full path is
        // reported, since a relative one is resolved against the working directory.
        var error = host.Screenshot(path);
        yield return error is null
            ? new AutomationAnswer { ok = true, command = line, file = Path.GetFullPath(path) }
            : Error(line, error);
    }

    private IEnumerator<AutomationAnswer?> Quit(string line)
    {
        scene.Services.Lifetime.Quit();
        yield return new AutomationAnswer { ok = true, command = line };
    }

    /// <summary>
    /// Sets the whole primary-button state at once. Held is true unless released, so a call with
    /// neither flag is a move with the button down, as the steps of a drag need.
    /// </summary>
    private void Pointer(Vector2 at, bool pressed = false, bool released = false)
    {
        var input = scene.Input;
        input.Pointer = at;
        input.PointerPressed = pressed;
        input.PointerReleased = released;
        input.PointerHeld = !released;
    }
}
