using Haversack.Platform.Services;

namespace Haversack.Dice;

/// <summary>Rolls parsed expressions with the app's random source: one uniform draw per die.</summary>
public static class DiceRoller
{
    /// <summary>Rolls every term and adds them up.</summary>
    public static DiceRoll Roll(DiceExpression expression, IRandomSource random)
    {
        var rolls = new List<DiceTermRoll>(expression.Terms.Count);
        long total = 0;
        foreach (var term in expression.Terms)
        {
            var roll = RollTerm(term, random);
            rolls.Add(roll);
            total += roll.Value;
        }

        return new DiceRoll(expression, rolls, total);
    }

    private static DiceTermRoll RollTerm(DiceTerm term, IRandomSource random)
    {
        if (term.IsConstant)
        {
            return new DiceTermRoll(term, [], [], term.Subtract ? -term.Count : term.Count);
        }

        var faces = new int[term.Count];
        for (var k = 0; k < faces.Length; k++)
        {
            faces[k] = random.Range(1, term.Sides + 1);
        }

        var kept = new bool[faces.Length];
        if (term.Keep == DiceKeep.All)
        {
            Array.Fill(kept, true);
        }
        else
        {
            // Ties go to the die rolled first, so the same faces always keep the same dice.
            var order = Enumerable.Range(0, faces.Length)
                .OrderBy(k => term.Keep == DiceKeep.Highest ? -faces[k] : faces[k]).ThenBy(k => k)
                .Take(term.KeepCount);
            foreach (var k in order)
            {
                kept[k] = true;
            }
        }

        long sum = 0;
        for (var k = 0; k < faces.Length; k++)
        {
            if (kept[k])
            {
                sum += faces[k];
            }
        }

        return new DiceTermRoll(term, faces, kept, term.Subtract ? -sum : sum);
    }
}
