namespace Haversack.Shell;

/// <summary>The dice roller as other screens reach it: a typed roll handed over and rolled there.</summary>
public interface IRollsDice
{
    /// <summary>Puts the roll in the roller's field and rolls it; a roll it cannot read is answered there.</summary>
    void RollText(string roll);
}
