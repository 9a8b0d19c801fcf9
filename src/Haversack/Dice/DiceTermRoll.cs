namespace Haversack.Dice;

/// <summary>One term rolled: each die's face in the order rolled, which of them count, and the term's signed value.</summary>
public sealed record DiceTermRoll(DiceTerm Term, IReadOnlyList<int> Faces, IReadOnlyList<bool> Kept, long Value);
