namespace Haversack.Bags.Carrying;

/// <summary>The carrying rule's answer for one load: the state, the limits it was judged by, and what it costs.</summary>
public readonly record struct CarryingState(Encumbrance State, double Capacity, double EncumberedAbove, double HeavilyAbove)
{
    /// <summary>The state and its cost as the weight line says it: "encumbered: speed -10 ft".</summary>
    public string Words => State switch
    {
        Encumbrance.Encumbered => "encumbered: speed -10 ft",
        Encumbrance.HeavilyEncumbered => "heavily encumbered: speed -20 ft, disadvantage on Strength, Dexterity and Constitution checks, attacks and saves",
        Encumbrance.OverCapacity => "over capacity: speed 5 ft at most",
        _ => "unencumbered",
    };
}
