using System.Collections;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>
/// A bag picture that blinks now and then: while it shows, a wait of one to four seconds, then the "blink" trigger
/// of its animation. Starts afresh each time the picture shows again.
/// </summary>
public sealed class BagBlinker(Element picture, Animator? animator) : Behaviour
{
    public const string BlinkTrigger = "blink";

    private Routine? _blinking;
    private bool _wasShown;

    /// <summary>The picture's animation parameters; without them the picture never blinks.</summary>
    public Animator? Animator { get; } = animator;

    protected internal override void Update()
    {
        var shown = picture.IsVisibleInTree;
        if (shown && !_wasShown && Animator is not null)
        {
            StopRoutine(_blinking);
            _blinking = StartRoutine(Blink());
        }
        else if (!shown && _wasShown)
        {
            StopRoutine(_blinking);
            _blinking = null;
        }

        _wasShown = shown;
    }

    private IEnumerator Blink()
    {
        while (picture.IsVisibleInTree)
        {
            yield return new WaitForSeconds(Scene.Services.Random.Range(1f, 4f));
            if (picture.IsVisibleInTree)
            {
                Animator!.SetTrigger(BlinkTrigger);
            }
        }
    }
}
