namespace Haversack.Dice;

/// <summary>
/// One term of an expression: <see cref="Count"/> dice of <see cref="Sides"/> sides (a plain number when Sides is 0),
/// keeping the highest or lowest <see cref="KeepCount"/>, added or taken away.
/// </summary>
public sealed record DiceTerm(bool Subtract, int Count, int Sides, DiceKeep Keep = DiceKeep.All, int KeepCount = 0)
{
    /// <summary>True for a plain number such as the 3 of "2d6+3".</summary>
    public bool IsConstant => Sides == 0;

    /// <summary>The term as written in its usual form, without its sign: "4d6kh3", "d20", "3".</summary>
    public string Text => IsConstant ? Count.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : (Count == 1 ? "" : Count.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "d" + Sides
            + Keep switch
            {
                DiceKeep.Highest => "kh" + KeepCount,
                DiceKeep.Lowest => "kl" + KeepCount,
                _ => "",
            };
}
