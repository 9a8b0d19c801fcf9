using System.Numerics;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Turns the button's presses and releases, in the order they happened, into one frame's pressed, released and held:
/// a press and its release in one frame both count; a second press waits for the next frame, as does a press that
/// follows a release, so the scene always sees them in order. A press outside the window is not the app's, and
/// neither is its release.
/// </summary>
internal sealed class PrimaryButton
{
    private bool _down;

    /// <summary>This frame's button, taking what it uses from the queue; At is where the last event used happened.</summary>
    public (bool Pressed, bool Released, bool Held, Vector2? At) Next(Queue<(bool Down, Vector2 At)> events, Func<Vector2, bool> inWindow)
    {
        bool pressed = false, released = false;
        Vector2? at = null;
        while (events.TryPeek(out var e))
        {
            if (e.Down)
            {
                if (pressed)
                {
                    break;
                }

                events.Dequeue();
                if (!inWindow(e.At))
                {
                    continue;
                }

                pressed = _down = true;
                at = e.At;
            }
            else
            {
                events.Dequeue();
                if (!_down)
                {
                    continue;
                }

                released = true;
                _down = false;
                at = e.At;
                break;
            }
        }

        return (pressed, released, _down, at);
    }
}
