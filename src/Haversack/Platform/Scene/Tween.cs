using System.Collections;
using Haversack.Platform.Ui;

namespace Haversack.Platform.Scene;

/// <summary>
/// An animation as a chain of steps played one after another on the owner's routines, so hiding or destroying the
/// owner stops it: timed steps called once a frame with the eased share of their time gone, from 0 up to exactly 1
/// (fade, slide, pulse, step), waits, and actions in between (then). The time a step overran its frame by goes to
/// the next, so a chain lasts the sum of its steps. The first step starts at once; an element at opacity 0 takes no
/// taps, so one that fades in from 0 cannot be tapped until the fade's first frame has passed.
/// </summary>
public sealed class Tween
{
    private readonly Behaviour _owner;
    private readonly List<Func<IEnumerator>> _steps = [];
    private int _next;
    private double _carry;
    private Routine? _routine;
    private bool _playing;
    private bool _stopped;

    private Tween(Behaviour owner, double startedAgo)
    {
        _owner = owner;
        _carry = Math.Max(0, startedAgo);
    }

    /// <summary>
    /// An empty chain of the owner's. One begun <paramref name="startedAgo"/> seconds ago makes its first step that
    /// far in: for an animation that starts in the frame it is asked for and counts that frame, as a per-frame one did.
    /// </summary>
    public static Tween On(Behaviour owner, double startedAgo = 0) => new(owner, startedAgo);

    /// <summary>Calls the step each frame for that many scaled seconds; the first call (at 0) is made at once.</summary>
    public static Tween Run(Behaviour owner, double seconds, Action<float> step, Func<float, float>? ease = null) =>
        On(owner).Step(seconds, step, ease);

    /// <summary>Fades an element's opacity from one value to another.</summary>
    public static Tween Fade(Behaviour owner, Element e, float from, float to, double seconds, Func<float, float>? ease = null) =>
        On(owner).Fade(e, from, to, seconds, ease);

    /// <summary>Moves an element down (or up) from one top edge to another.</summary>
    public static Tween Slide(Behaviour owner, Element e, float fromY, float toY, double seconds, Func<float, float>? ease = null) =>
        On(owner).Slide(e, fromY, toY, seconds, ease);

    /// <summary>Beats a value between 0 and 1 that many times, fading out over the time: for a flash that calls attention.</summary>
    public static Tween Pulse(Behaviour owner, double seconds, int beats, Action<float, float> step) =>
        On(owner).Pulse(seconds, beats, step);

    /// <summary>True once every step has run, or the chain (or its owner's routines) stopped.</summary>
    public bool IsDone => Halted || (!_playing && _next >= _steps.Count);

    // Stopped by itself, or by its owner hiding or going, in the middle.
    private bool Halted => _stopped || (_playing && _routine is { IsDone: true });

    /// <summary>Then calls the step each frame for that many scaled seconds, with the eased share of the time gone.</summary>
    public Tween Step(double seconds, Action<float> step, Func<float, float>? ease = null) =>
        Append(() => Timed(seconds, step, ease ?? Ease.Linear));

    /// <summary>Then fades an element's opacity from one value to another.</summary>
    public Tween Fade(Element e, float from, float to, double seconds, Func<float, float>? ease = null) =>
        Step(seconds, t => e.Opacity = from + (to - from) * t, ease);

    /// <summary>Then moves an element down (or up) from one top edge to another.</summary>
    public Tween Slide(Element e, float fromY, float toY, double seconds, Func<float, float>? ease = null) =>
        Step(seconds, t => e.Y = fromY + (toY - fromY) * t, ease);

    /// <summary>Then beats a value between 0 and 1 that many times; the step gets the beat and what is left of the time, 1 down to 0.</summary>
    public Tween Pulse(double seconds, int beats, Action<float, float> step) =>
        Step(seconds, t => step(MathF.Abs(MathF.Sin(t * MathF.PI * beats)), 1 - t));

    /// <summary>Then does nothing for that many scaled seconds; the scene may sleep meanwhile.</summary>
    public Tween Wait(double seconds) => Append(() => Waiting(seconds));

    /// <summary>Then does this, at once.</summary>
    public Tween Then(Action action) => Append(() => Once(action));

    /// <summary>Stops the chain before its next step.</summary>
    public void Stop()
    {
        _stopped = true;
        _routine?.Stop();
    }

    // A step added while the chain is playing waits its turn; one added after the chain ran out plays at once.
    private Tween Append(Func<IEnumerator> step)
    {
        _steps.Add(step);
        if (!Halted && !_playing)
        {
            _playing = true;
            // None while the first part plays at once, so that a step added from it joins this routine.
            _routine = null;
            _routine = _owner.StartRoutine(Play());
        }

        return this;
    }

    private IEnumerator Play()
    {
        while (_next < _steps.Count)
        {
            var step = _steps[_next++]();
            while (step.MoveNext())
            {
                yield return step.Current;
            }
        }

        _playing = false;
    }

    private IEnumerator Timed(double seconds, Action<float> step, Func<float, float> ease)
    {
        var gone = _carry;
        _carry = 0;
        step(ease(Share(gone, seconds)));
        while (gone < seconds)
        {
            yield return null;
            gone += _owner.Scene.Clock.DeltaTime;
            step(ease(Share(gone, seconds)));
        }

        _carry = gone - Math.Max(0, seconds);
    }

    private IEnumerator Waiting(double seconds)
    {
        var left = seconds - _carry;
        if (left <= 0)
        {
            _carry = -left;
            yield break;
        }

        var until = _owner.Scene.Clock.Time + left;
        yield return new WaitForSeconds(left);
        _carry = Math.Max(0, _owner.Scene.Clock.Time - until);
    }

    private static IEnumerator Once(Action action)
    {
        action();
        yield break;
    }

    private static float Share(double gone, double seconds) => seconds <= 0 ? 1 : (float)Math.Min(1, gone / seconds);
}
