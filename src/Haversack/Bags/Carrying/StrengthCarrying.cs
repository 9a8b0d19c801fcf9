namespace Haversack.Bags.Carrying;

/// <summary>
/// Carrying by Strength: a capacity of 15 x Strength pounds, and in the variant rule "encumbered" above 5 x Strength
/// and "heavily encumbered" above 10 x Strength; every limit times the size's multiplier (tiny x0.5, small and medium
/// x1, large x2, huge x4, gargantuan x8).
/// </summary>
public static class StrengthCarrying
{
    /// <summary>The lowest and highest Strength a character sheet takes.</summary>
    public const int MinStrength = 1;

    /// <inheritdoc cref="MinStrength"/>
    public const int MaxStrength = 30;

    /// <summary>The size's multiplier.</summary>
    public static double SizeMultiplier(CreatureSize size) => size switch
    {
        CreatureSize.Tiny => 0.5,
        CreatureSize.Large => 2,
        CreatureSize.Huge => 4,
        CreatureSize.Gargantuan => 8,
        _ => 1,
    };

    /// <summary>The most a character of this Strength and size carries, in pounds.</summary>
    public static double Capacity(int strength, CreatureSize size) => 15.0 * strength * SizeMultiplier(size);

    /// <summary>
    /// The state for this load. Without the variant a load is only over capacity or not; with it, the two encumbered
    /// steps come first. Each limit is "above": a load of exactly 5 x Strength is not yet encumbered.
    /// </summary>
    public static CarryingState Judge(double pounds, int strength, CreatureSize size, bool variant)
    {
        var m = SizeMultiplier(size);
        var capacity = 15.0 * strength * m;
        var encumbered = 5.0 * strength * m;
        var heavily = 10.0 * strength * m;
        var state = pounds > capacity ? Encumbrance.OverCapacity
            : !variant ? Encumbrance.Unencumbered
            : pounds > heavily ? Encumbrance.HeavilyEncumbered
            : pounds > encumbered ? Encumbrance.Encumbered
            : Encumbrance.Unencumbered;
        return new CarryingState(state, capacity, encumbered, heavily);
    }
}
