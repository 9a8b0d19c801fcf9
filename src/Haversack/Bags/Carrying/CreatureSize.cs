namespace Haversack.Bags.Carrying;

/// <summary>A character's size, which scales what it can carry.</summary>
public enum CreatureSize
{
    Tiny,
    Small,
    Medium,
    Large,
    Huge,
    Gargantuan,
}
