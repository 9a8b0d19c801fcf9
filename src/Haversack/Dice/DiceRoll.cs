namespace Haversack.Dice;

/// <summary>A whole roll: the expression, each term's dice, and the total.</summary>
public sealed record DiceRoll(DiceExpression Expression, IReadOnlyList<DiceTermRoll> Terms, long Total)
{
    /// <summary>The roll as the history shows it: "4d6kh3: 6 5 3 (1) = 14", dropped dice in brackets.</summary>
    public string Text
    {
        get
        {
            var parts = new List<string>();
            foreach (var t in Terms)
            {
                var sign = t.Term.Subtract ? "- " : parts.Count > 0 ? "+ " : "";
                parts.Add(sign + (t.Term.IsConstant ? t.Term.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : "[" + string.Join(' ', t.Faces.Select((f, k) => t.Kept[k] ? f.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"({f})")) + "]"));
            }

            return $"{Expression.Text}: {string.Join(' ', parts)} = {Total}";
        }
    }
}
