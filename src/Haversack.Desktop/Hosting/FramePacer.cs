using System.Diagnostics;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Keeps a still window from spinning: between frames with nothing to do it sleeps, polling the window's events
/// sixty times a second, until input arrives, a timer comes due, another thread asks for a frame (the
/// automation reader) or a slow tick passes. Frames that change nothing still run at the display's rate while
/// something is busy (a pending command), without drawing.
/// </summary>
internal sealed class FramePacer(Func<bool> inputHappened, Action beforePoll)
{
    /// <summary>The longest sleep: behaviours that poll the clock in their update still get a look this often.</summary>
    public const double Tick = 0.25;

    private const double PollSeconds = 0.016;
    private const double FrameSeconds = 1.0 / 60;

    private readonly SemaphoreSlim _wake = new(0);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrame;

    /// <summary>Asks for a frame soon; safe from any thread.</summary>
    public void Wake()
    {
        if (_wake.CurrentCount == 0)
        {
            _wake.Release();
        }
    }

    /// <summary>Wall seconds since the last call, which marks the start of a frame.</summary>
    public double StartFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var gap = now - _lastFrame;
        _lastFrame = now;
        return gap;
    }

    /// <summary>
    /// Sleeps until something needs a frame or the time is up; gives true when window input came in.
    /// The window's events are polled here, so the caller must not poll again before it reads them.
    /// <paramref name="polledSinceRead"/>: whether the frame polled the window after reading its input (drawing does),
    /// so that what that poll brought wakes the next frame at once.
    /// </summary>
    public bool Idle(double maxSeconds, Func<bool> wanted, Action keepAlive, bool polledSinceRead)
    {
        // Without a poll since the frame read its input, the last poll's news is already read: looking at it again
        // would wake at once, forever, and no event would ever be polled again.
        if (polledSinceRead && inputHappened())
        {
            return true;
        }

        var until = _clock.Elapsed.TotalSeconds + Math.Max(0, maxSeconds);
        while (true)
        {
            var left = until - _clock.Elapsed.TotalSeconds;
            if (left <= 0 || wanted())
            {
                return false;
            }

            _wake.Wait(TimeSpan.FromSeconds(Math.Min(left, PollSeconds)));
            Raylib.PollInputEvents();
            keepAlive();
            if (inputHappened() || Raylib.WindowShouldClose())
            {
                return true;
            }
        }
    }

    /// <summary>After a frame that drew nothing but must be followed soon: keeps the frame rate and polls the window.</summary>
    public void Pace()
    {
        var left = FrameSeconds - (_clock.Elapsed.TotalSeconds - _lastFrame);
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }

        // What the frame's own poll brought must be taken before this poll empties the window library's queues.
        beforePoll();
        Raylib.PollInputEvents();
    }
}
