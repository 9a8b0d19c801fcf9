using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>
/// A picture's "blink": on the trigger it squeezes for a moment, as if something inside the bag moved. The squeeze is
/// shown in a few held steps rather than a new shape every frame: each change redraws the whole window, and a screen
/// that only twitches now and then should cost next to nothing. A picture told it is not in use lets the trigger pass.
/// </summary>
public sealed class BlinkAnimation(Element picture, Animator animator, Func<bool>? inUse = null) : Behaviour
{
    public const double Length = 0.18;

    /// <summary>The squeeze held in each step of the blink, from its start: a twitch, held, then back at rest.</summary>
    public static IReadOnlyList<float> Steps { get; } = [1f];

    private RectF? _rest;
    private double _left;
    private int _step = -1;

    protected internal override void Update()
    {
        if (animator.ConsumeTrigger(BagBlinker.BlinkTrigger) && (inUse?.Invoke() ?? true))
        {
            _rest ??= new RectF(picture.X, picture.Y, picture.Width, picture.Height);
            _left = Length;
            _step = -1;
        }

        if (_rest is not { } rest)
        {
            return;
        }

        _left -= Scene.Clock.DeltaTime;
        if (_left <= 0)
        {
            (picture.X, picture.Y, picture.Width, picture.Height) = (rest.X, rest.Y, rest.Width, rest.Height);
            _rest = null;
            return;
        }

        var step = Math.Min(Steps.Count - 1, (int)((1 - _left / Length) * Steps.Count));
        if (step == _step)
        {
            return;
        }

        _step = step;
        var squeeze = Steps[step];
        picture.Width = rest.Width * (1 + 0.08f * squeeze);
        picture.Height = rest.Height * (1 - 0.14f * squeeze);
        picture.X = rest.X - (picture.Width - rest.Width) / 2;
        picture.Y = rest.Y + (rest.Height - picture.Height);
    }
}
