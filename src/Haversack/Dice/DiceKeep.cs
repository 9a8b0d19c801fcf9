namespace Haversack.Dice;

/// <summary>Which of a term's dice count: all of them, or the highest or lowest few.</summary>
public enum DiceKeep
{
    All,
    Highest,
    Lowest,
}
