namespace Haversack.Dice;

/// <summary>A parsed dice expression, with the words that may follow it ("1d4 piercing").</summary>
public sealed record DiceExpression(IReadOnlyList<DiceTerm> Terms, string Label)
{
    /// <summary>The expression written back in its usual form: "2d6+3", "2d20kh1 fire".</summary>
    public string Text
    {
        get
        {
            var b = new System.Text.StringBuilder();
            for (var i = 0; i < Terms.Count; i++)
            {
                var t = Terms[i];
                if (i > 0 || t.Subtract)
                {
                    b.Append(t.Subtract ? '-' : '+');
                }

                b.Append(t.Text);
            }

            return Label.Length == 0 ? b.ToString() : b + " " + Label;
        }
    }

    /// <summary>
    /// The roll with advantage (true) or disadvantage (false): its first single d20 becomes 2d20 keeping the higher
    /// (or lower) one; an expression with no single d20 is rolled as it is.
    /// </summary>
    public DiceExpression WithAdvantage(bool advantage)
    {
        var terms = Terms.ToList();
        var at = terms.FindIndex(t => t is { Sides: 20, Count: 1, Keep: DiceKeep.All });
        if (at < 0)
        {
            return this;
        }

        terms[at] = terms[at] with { Count = 2, Keep = advantage ? DiceKeep.Highest : DiceKeep.Lowest, KeepCount = 1 };
        return this with { Terms = terms };
    }
}
