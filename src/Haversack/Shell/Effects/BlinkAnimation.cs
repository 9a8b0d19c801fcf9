using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>A picture's "blink": on the trigger it squeezes for a moment, as if something inside the bag moved.</summary>
public sealed class BlinkAnimation(Element picture, Animator animator) : Behaviour
{
    public const double Length = 0.18;

    private RectF? _rest;
    private double _left;

    protected internal override void Update()
    {
        if (animator.ConsumeTrigger(BagBlinker.BlinkTrigger))
        {
            _rest ??= new RectF(picture.X, picture.Y, picture.Width, picture.Height);
            _left = Length;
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

        // Squeezed most at the middle of the blink.
        var squeeze = MathF.Sin((float)(1 - _left / Length) * MathF.PI);
        picture.Width = rest.Width * (1 + 0.08f * squeeze);
        picture.Height = rest.Height * (1 - 0.14f * squeeze);
        picture.X = rest.X - (picture.Width - rest.Width) / 2;
        picture.Y = rest.Y + (rest.Height - picture.Height);
    }
}
