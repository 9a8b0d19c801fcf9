using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>
/// A picture's blink: it squeezes for a moment, as if something inside the bag moved. The squeeze is shown in a few
/// held steps rather than a new shape every frame: each change redraws the whole window, and a screen that only
/// twitches now and then should cost next to nothing. A picture told it is not in use lets a blink pass.
/// </summary>
public sealed class BlinkAnimation(Element picture, Func<bool>? inUse = null) : Behaviour
{
    public const double Length = 0.18;

    /// <summary>The squeeze held in each step of the blink, from its start: a twitch, held, then back at rest.</summary>
    public static IReadOnlyList<float> Steps { get; } = [1f];

    private RectF? _rest;
    private Tween? _blink;

    /// <summary>Plays the blink once, from the start (a blink in the middle starts again from rest).</summary>
    public void Blink()
    {
        if (!(inUse?.Invoke() ?? true))
        {
            return;
        }

        _blink?.Stop();
        var rest = _rest ??= new RectF(picture.X, picture.Y, picture.Width, picture.Height);
        // Counting the frame it is asked in, as the squeeze shows in that frame.
        _blink = Tween.On(this, startedAgo: Scene.Clock.DeltaTime);
        foreach (var squeeze in Steps)
        {
            _blink.Then(() => Squeeze(rest, squeeze)).Wait(Length / Steps.Count);
        }

        _blink.Then(() =>
        {
            (picture.X, picture.Y, picture.Width, picture.Height) = (rest.X, rest.Y, rest.Width, rest.Height);
            _rest = null;
        });
    }

    private void Squeeze(RectF rest, float squeeze)
    {
        picture.Width = rest.Width * (1 + 0.08f * squeeze);
        picture.Height = rest.Height * (1 - 0.14f * squeeze);
        picture.X = rest.X - (picture.Width - rest.Width) / 2;
        picture.Y = rest.Y + (rest.Height - picture.Height);
    }
}
