using System.Collections;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>
/// A bag picture that blinks now and then: while it shows, a wait of one to four seconds, then its animation's
/// blink. Starts afresh each time the picture shows again.
/// </summary>
public sealed class BagBlinker(Element picture, Action? blink) : Behaviour
{
    private Routine? _blinking;
    private bool _wasShown;

    /// <summary>The picture's animation's blink; without one the picture never blinks.</summary>
    public Action? Blink { get; } = blink;

    protected internal override void Update()
    {
        var shown = picture.IsVisibleInTree;
        if (shown && !_wasShown && Blink is not null)
        {
            StopRoutine(_blinking);
            _blinking = StartRoutine(Blinking());
        }
        else if (!shown && _wasShown)
        {
            StopRoutine(_blinking);
            _blinking = null;
        }

        _wasShown = shown;
    }

    private IEnumerator Blinking()
    {
        while (picture.IsVisibleInTree)
        {
            yield return new WaitForSeconds(Scene.Services.Random.Range(1f, 4f));
            if (picture.IsVisibleInTree)
            {
                Blink!();
            }
        }
    }
}
