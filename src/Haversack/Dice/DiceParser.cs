/*
 * Turns the text of a typed roll into a DiceExpression, or into an error with its 0-based place,
 * by one left-to-right scan without backtracking. Parse loops over sign and term; ReadTerm reads
 * one term and passes a die to ReadKeep for its keep or drop suffix. The helpers share the
 * position i by reference, each leaving it just past what it consumed, so their order of calls is
 * the grammar. A null term signals failure, and the out error and errorAt then hold what Parse
 * reports.
 */
using System.Globalization;

namespace Haversack.Dice;

/// <summary>
/// Reads dice expressions as players write them: "2d6+3", "d20", "4d6kh3", "2d20kl1", "d%", "1d4 piercing". Terms are
/// dice or whole numbers joined by + and -; "kh" and "kl" keep the highest or lowest dice ("k" alone is "kh", "dl"
/// and "dh" drop instead); words after the expression name the roll. Never throws: a text it cannot read gets the
/// reason and the place where reading stopped.
/// </summary>
public static class DiceParser
{
    /// <summary>The most dice one term rolls, the most sides a die has and the largest number written.</summary>
    public const int MaxDice = 1000;

    /// <inheritdoc cref="MaxDice"/>
    public const int MaxSides = 1000;

    /// <inheritdoc cref="MaxDice"/>
    public const int MaxNumber = 1_000_000;

    /// <summary>The most terms an expression has.</summary>
    public const int MaxTerms = 50;

    /// <summary>Reads an expression.</summary>
    public static DiceParse Parse(string? text)
    {
        var s = text ?? "";
        var terms = new List<DiceTerm>();
        var i = Skip(s, 0);
        if (i >= s.Length)
        {
            return Fail("Type a roll, such as 2d6+3.", 0);
        }

        // Each pass either consumes one term or returns. A sign is optional only before the first
        // term, so "-1+d4" reads but "2d6 3" stops at the 3.
        while (true)
        {
            var subtract = false;
            if (i < s.Length && s[i] is '+' or '-')
            {
                subtract = s[i] == '-';
                i = Skip(s, i + 1);
            }
            else if (terms.Count > 0)
            {
                return Fail($"\"+\" or \"-\" expected at \"{s[i]}\".", i);
            }

            var term = ReadTerm(s, ref i, subtract, out var error, out var errorAt);
            if (term is null)
            {
                return Fail(error, errorAt);
            }

            terms.Add(term);
            if (terms.Count > MaxTerms)
            {
                return Fail($"At most {MaxTerms} terms.", i);
            }

            i = Skip(s, i);
            if (i >= s.Length)
            {
                return new DiceParse(new DiceExpression(terms, ""), "", -1);
            }

            // A name needs white space before it: "1d4 fire" is named, while "1d4fire" goes round
            // again and fails for want of a sign. The name takes all the remaining text, so in
            // "1d4 fire + 2" the "+ 2" belongs to it.
            if (char.IsLetter(s[i]) && i > 0 && char.IsWhiteSpace(s[i - 1]))
            {
                var label = s[i..].Trim();
                return label.Any(char.IsControl) ? Fail("The roll's name has a character that cannot be shown.", i)
                    : new DiceParse(new DiceExpression(terms, label), "", -1);
            }
        }
    }

    private static DiceTerm? ReadTerm(string s, ref int i, bool subtract, out string error, out int errorAt)
    {
        error = "";
        errorAt = -1;
        var start = i;
        var hasCount = ReadNumber(s, ref i, out var count, out var tooLarge);
        if (tooLarge)
        {
            (error, errorAt) = ($"A number can be at most {MaxNumber:N0}.", start);
            return null;
        }

        // Without a d the number stands alone; Sides 0 marks it as a constant, which is why a real
        // die must have at least one side.
        if (i >= s.Length || s[i] is not ('d' or 'D'))
        {
            if (!hasCount)
            {
                (error, errorAt) = (i >= s.Length ? "A number or a die was expected at the end." : $"A number or a die was expected at \"{s[i]}\".", i);
                return null;
            }

            return new DiceTerm(subtract, count, 0);
        }

        if (!hasCount)
        {
            count = 1;
        }

        if (count is < 1 or > MaxDice)
        {
            (error, errorAt) = ($"Roll between 1 and {MaxDice} dice.", start);
            return null;
        }

        i++;
        var sidesAt = i;
        int sides;
        // The discarded too-large flag loses nothing: an oversized number comes back as 0, which
        // the range check refuses.
        if (i < s.Length && s[i] == '%')
        {
            sides = 100;
            i++;
        }
        else if (!ReadNumber(s, ref i, out sides, out _) || sides is < 1 or > MaxSides)
        {
            (error, errorAt) = ($"A die has 1 to {MaxSides} sides: write them after the d.", sidesAt);
            return null;
        }

        return ReadKeep(s, ref i, new DiceTerm(subtract, count, sides), out error, out errorAt);
    }

    /// <summary>
    /// Drops are stored as the opposite keep, so later code knows only keeps: "4d6dl1" becomes
    /// highest, 4 - 1 = 3, and is written back as "4d6kh3".
    /// </summary>
    private static DiceTerm? ReadKeep(string s, ref int i, DiceTerm term, out string error, out int errorAt)
    {
        error = "";
        errorAt = -1;
        var at = i;
        // Two characters are taken to tell "kh" and "kl" from a bare "k"; in "4d6k3" the word is
        // "k3", so only the k is consumed and 3 is left as the number.
        string word = i + 1 < s.Length ? s.Substring(i, 2).ToLowerInvariant() : i < s.Length ? s[i..].ToLowerInvariant() : "";
        (DiceKeep keep, bool drop, int length) = word switch
        {
            "kh" => (DiceKeep.Highest, false, 2),
            "kl" => (DiceKeep.Lowest, false, 2),
            "dh" => (DiceKeep.Lowest, true, 2),
            "dl" => (DiceKeep.Highest, true, 2),
            _ when word.StartsWith('k') => (DiceKeep.Highest, false, 1),
            _ => (DiceKeep.All, false, 0),
        };
        if (keep == DiceKeep.All)
        {
            return term;
        }

        i += length;
        var numberAt = i;
        if (!ReadNumber(s, ref i, out var n, out _))
        {
            n = 1;
        }

        var kept = drop ? term.Count - n : n;
        // An oversized number arrives as 0 and fails here too. When the suffix ends the text, as
        // in "d20dl", the error points at the suffix (3) rather than past the end, which
        // DiceErrorMark would show as something missing.
        if (n < 1 || n > term.Count || kept < 1)
        {
            (error, errorAt) = (drop ? $"Drop fewer than the {term.Count} dice rolled." : $"Keep 1 to {term.Count} of the {term.Count} dice rolled.",
                numberAt < s.Length ? numberAt : at);
            return null;
        }

        return term with { Keep = keep, KeepCount = kept };
    }

    /// <summary>
    /// Returns whether digits were present, even when their value is too large; value is then 0 and
    /// i still moves past them. Without digits, i stays put.
    /// </summary>
    private static bool ReadNumber(string s, ref int i, out int value, out bool tooLarge)
    {
        var start = i;
        while (i < s.Length && char.IsAsciiDigit(s[i]))
        {
            i++;
        }

        tooLarge = false;
        value = 0;
        if (i == start)
        {
            return false;
        }

        if (!int.TryParse(s.AsSpan(start, i - start), NumberStyles.None, CultureInfo.InvariantCulture, out value) || value > MaxNumber)
        {
            tooLarge = true;
            value = 0;
        }

        return true;
    }

    private static int Skip(string s, int i)
    {
        while (i < s.Length && char.IsWhiteSpace(s[i]))
        {
            i++;
        }

        return i;
    }

    private static DiceParse Fail(string error, int at) => new(null, error, at);
}
