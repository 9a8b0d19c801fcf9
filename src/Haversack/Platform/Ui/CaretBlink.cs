namespace Haversack.Platform.Ui;

/// <summary>
/// The focused field's caret blink: shown for half a period, hidden for the other half, and shown afresh whenever
/// the focus, the caret or the text changes. After <see cref="StopsAfter"/> seconds with nothing typed or moved
/// the caret stays shown and blinks no more, as desktops do: a field left with the keyboard costs no redraws.
/// Kept apart from drawing so that a host knows when the caret's look flips and can sleep until then.
/// </summary>
public sealed class CaretBlink
{
    public const double Period = 1.0;

    /// <summary>Seconds of blinking after the last change; a whole number of periods, so it ends on a shown caret.</summary>
    public const double StopsAfter = 10 * Period;

    private const double Half = Period / 2;

    private TextInput? _field;
    private int _caret = -1;
    private int _version = -1;
    private double _since;

    /// <summary>Looks at the field that has the keyboard at <paramref name="now"/> (seconds); a change restarts the blink.</summary>
    public void Follow(TextInput? focused, double now)
    {
        if (focused != _field || (focused is not null && (focused.Caret != _caret || focused.Version != _version)))
        {
            _since = now;
        }

        _field = focused;
        _caret = focused?.Caret ?? -1;
        _version = focused?.Version ?? -1;
    }

    /// <summary>Whether the caret is drawn at <paramref name="now"/>; never without a focused field.</summary>
    public bool Shown(double now) => _field is not null && (Still(now) || Phase(now) < Half);

    /// <summary>Seconds until the caret's look next flips; null when no field has the keyboard or the blink has stopped.</summary>
    public double? NextFlipIn(double now) => _field is null || Still(now) ? null : Half - (Phase(now) % Half);

    private bool Still(double now) => now - _since >= StopsAfter;

    private double Phase(double now) => Math.Max(0, now - _since) % Period;
}
