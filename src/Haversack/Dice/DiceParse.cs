namespace Haversack.Dice;

/// <summary>The result of reading an expression: the expression, or the reason and where (0-based) it went wrong.</summary>
public readonly record struct DiceParse(DiceExpression? Expression, string Error, int ErrorAt)
{
    /// <summary>True when the text was read whole.</summary>
    public bool Ok => Expression is not null;
}
