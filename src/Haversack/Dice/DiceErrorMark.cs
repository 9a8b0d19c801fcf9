namespace Haversack.Dice;

/// <summary>
/// Where a typed roll went wrong, for showing beside the field: the part read well and the part from the fault on,
/// each cut to a few characters so a long expression still fits on one line.
/// </summary>
public readonly record struct DiceErrorMark(string Before, string From)
{
    /// <summary>The most characters shown before the fault and from it.</summary>
    public const int MaxBefore = 14;

    /// <inheritdoc cref="MaxBefore"/>
    public const int MaxFrom = 10;

    /// <summary>What the end of the text is shown as when the fault is that something is missing there.</summary>
    public const string AtEnd = "_";

    /// <summary>Splits the text at the fault's place (0-based; past the end means something is missing there).</summary>
    public static DiceErrorMark At(string text, int at)
    {
        at = Math.Clamp(at, 0, text.Length);
        var before = text[..at];
        var from = text[at..];
        if (before.Length > MaxBefore)
        {
            before = "\u2026" + before[^(MaxBefore - 1)..];
        }

        if (from.Length > MaxFrom)
        {
            from = from[..(MaxFrom - 1)] + "\u2026";
        }

        return new DiceErrorMark(before, from.Length == 0 ? AtEnd : from);
    }
}
