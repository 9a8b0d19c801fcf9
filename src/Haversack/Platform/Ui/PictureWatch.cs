namespace Haversack.Platform.Ui;

/// <summary>
/// Tells a host whether the frame just run shows anything other than the picture it last drew: the tree (by its
/// signature) or the caret's blink. A still screen with a focused field so needs a drawing only when the caret flips.
/// </summary>
public sealed class PictureWatch
{
    private (ulong Signature, bool Caret) _drawn;
    private (ulong Signature, bool Caret) _now;
    private bool _hasDrawn;

    /// <summary>The caret's blink, on the scene's unscaled clock; the renderer draws the caret when it is shown.</summary>
    public CaretBlink Blink { get; } = new();

    /// <summary>Whether the caret is drawn in the frame being looked at.</summary>
    public bool CaretShown => _now.Caret;

    /// <summary>Looks at the frame the scene just ran: true when its picture differs from the last one drawn.</summary>
    public bool Changed(Scene.Scene scene)
    {
        var now = scene.Clock.UnscaledTime;
        Blink.Follow(scene.Events.Focused, now);
        _now = (TreeSignature.Of(scene.Root), Blink.Shown(now));
        return !_hasDrawn || _now != _drawn;
    }

    /// <summary>The frame looked at last is now on screen.</summary>
    public void Drawn()
    {
        _drawn = _now;
        _hasDrawn = true;
    }

    /// <summary>What is on screen is no longer known (a new scene): the next frame is drawn whatever it shows.</summary>
    public void Forget() => _hasDrawn = false;

    /// <summary>Unscaled seconds until the picture changes by itself (the caret's next flip); null when nothing blinks.</summary>
    public double? NextChangeIn(Scene.Scene scene) => Blink.NextFlipIn(scene.Clock.UnscaledTime);
}
