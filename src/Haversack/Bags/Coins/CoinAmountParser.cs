using System.Globalization;

namespace Haversack.Bags.Coins;

/// <summary>
/// Reads an amount as a player says it: "+150 gp -23 sp -12 cp", "3 gp 5 sp", "40". A number without a coin counts
/// gold pieces, as the purse always has; a term without a sign adds. An error names where the text went wrong.
/// </summary>
public static class CoinAmountParser
{
    /// <summary>The terms of the text; false, with the reason and the place (0-based) where reading stopped.</summary>
    public static bool TryParse(string? text, out IReadOnlyList<CoinAmountTerm> terms, out string error, out int errorAt)
    {
        var found = new List<CoinAmountTerm>();
        terms = found;
        error = "";
        errorAt = -1;
        var s = text ?? "";
        var i = 0;
        while (true)
        {
            i = SkipSpaces(s, i);
            if (i >= s.Length)
            {
                break;
            }

            var subtract = false;
            if (s[i] is '+' or '-')
            {
                subtract = s[i] == '-';
                i = SkipSpaces(s, i + 1);
            }

            var start = i;
            while (i < s.Length && (char.IsAsciiDigit(s[i]) || (s[i] == ',' && i > start && i + 1 < s.Length && char.IsAsciiDigit(s[i + 1]))))
            {
                i++;
            }

            if (i == start)
            {
                return Fail(i >= s.Length ? "A number was expected at the end." : $"A number was expected at \"{s[i]}\".", i, out error, out errorAt);
            }

            if (!int.TryParse(s.AsSpan(start, i - start), NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var count))
            {
                return Fail("That number is too large.", start, out error, out errorAt);
            }

            var wordAt = SkipSpaces(s, i);
            var wordEnd = wordAt;
            while (wordEnd < s.Length && char.IsAsciiLetter(s[wordEnd]))
            {
                wordEnd++;
            }

            var kind = CoinKind.Gold;
            if (wordEnd > wordAt)
            {
                if (!CoinKinds.TryRead(s[wordAt..wordEnd], out kind))
                {
                    return Fail($"\"{s[wordAt..wordEnd]}\" is not a coin: use cp, sp, ep, gp or pp.", wordAt, out error, out errorAt);
                }

                i = wordEnd;
            }

            found.Add(new CoinAmountTerm(subtract, count, kind));
        }

        if (found.Count == 0)
        {
            return Fail("Type an amount, such as \"+150 gp -23 sp\".", 0, out error, out errorAt);
        }

        return true;
    }

    private static int SkipSpaces(string s, int i)
    {
        while (i < s.Length && char.IsWhiteSpace(s[i]))
        {
            i++;
        }

        return i;
    }

    private static bool Fail(string message, int at, out string error, out int errorAt)
    {
        error = message;
        errorAt = at;
        return false;
    }
}
