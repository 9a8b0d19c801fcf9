using System.Collections;
using Haversack.Platform.Ui;

namespace Haversack.Platform.Scene;

/// <summary>
/// Animations in a line: a step is called once a frame with the eased share of the time gone, from 0 up to exactly 1,
/// on the owner's routines, so hiding or destroying the owner stops it. An element at opacity 0 takes no taps, so
/// one that fades in from 0 cannot be tapped until the fade's first frame has passed.
/// </summary>
public static class Tween
{
    /// <summary>Calls the step each frame for that many scaled seconds; the first call (at 0) is made at once.</summary>
    public static Routine Run(Behaviour owner, double seconds, Action<float> step, Func<float, float>? ease = null) =>
        owner.StartRoutine(Steps(owner, seconds, step, ease ?? Ease.Linear));

    /// <summary>Fades an element's opacity from one value to another.</summary>
    public static Routine Fade(Behaviour owner, Element e, float from, float to, double seconds, Func<float, float>? ease = null) =>
        Run(owner, seconds, t => e.Opacity = from + (to - from) * t, ease);

    /// <summary>Moves an element down (or up) from one top edge to another.</summary>
    public static Routine Slide(Behaviour owner, Element e, float fromY, float toY, double seconds, Func<float, float>? ease = null) =>
        Run(owner, seconds, t => e.Y = fromY + (toY - fromY) * t, ease);

    /// <summary>Beats a value between 0 and 1 that many times, fading out over the time: for a flash that calls attention.</summary>
    public static Routine Pulse(Behaviour owner, double seconds, int beats, Action<float, float> step) =>
        Run(owner, seconds, t => step(MathF.Abs(MathF.Sin(t * MathF.PI * beats)), 1 - t));

    private static IEnumerator Steps(Behaviour owner, double seconds, Action<float> step, Func<float, float> ease)
    {
        var gone = 0.0;
        step(ease(seconds > 0 ? 0 : 1));
        while (gone < seconds)
        {
            yield return null;
            gone += owner.Scene.Clock.DeltaTime;
            step(ease((float)Math.Min(1, seconds <= 0 ? 1 : gone / seconds)));
        }
    }
}
