namespace Haversack.Bags.Carrying;

/// <summary>The carrying rule's answer for one load: the state, the limits it was judged by, and what it costs.</summary>
public readonly record struct CarryingState(Encumbrance State, double Capacity, double EncumberedAbove, double HeavilyAbove)
{
    /// <summary>The state and its cost as the weight line says it: "encumbered: speed -10 ft".</summary>
    public string Words => Cost.Length == 0 ? Name : Name + ": " + Cost;

    /// <summary>The state alone: "unencumbered", "encumbered", "heavily encumbered" or "over capacity".</summary>
    public string Name => State switch
    {
        Encumbrance.Encumbered => "encumbered",
        Encumbrance.HeavilyEncumbered => "heavily encumbered",
        Encumbrance.OverCapacity => "over capacity",
        _ => "unencumbered",
    };

    /// <summary>What the state costs, in full; empty when it costs nothing.</summary>
    public string Cost => State switch
    {
        Encumbrance.Encumbered => "speed -10 ft",
        Encumbrance.HeavilyEncumbered => "speed -20 ft, disadvantage on Strength, Dexterity and Constitution checks, attacks and saves",
        Encumbrance.OverCapacity => "speed 5 ft at most",
        _ => "",
    };

    /// <summary>The cost where a line has little room: "speed -20 ft, disadvantage".</summary>
    public string ShortCost => State == Encumbrance.HeavilyEncumbered ? "speed -20 ft, disadvantage" : Cost;
}
