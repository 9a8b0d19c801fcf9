namespace Haversack.Bags.Carrying;

/// <summary>How burdened a character is by what it carries.</summary>
public enum Encumbrance
{
    Unencumbered,
    Encumbered,
    HeavilyEncumbered,
    OverCapacity,
}
