using Haversack.Bags.Coins;
using Haversack.Core;

namespace Haversack.Bags;

/// <summary>
/// What the purse's entry was given. A plain number is gold, by its size, added or taken as the button said, as it
/// always was; an amount with coins ("+150 gp -23 sp -12 cp") is read term by term, and when it has no sign at all
/// the take button takes every term.
/// </summary>
public sealed record PurseEntry(int? PlainGold, IReadOnlyList<CoinAmountTerm> Terms, string Error)
{
    /// <summary>True when the text could not be read; <see cref="Error"/> says why, empty for a plain bad number.</summary>
    public bool IsRefused => PlainGold is null && Terms.Count == 0;

    /// <summary>Reads the entry's text for the add button, or the take button when <paramref name="taking"/>.</summary>
    public static PurseEntry Read(string text, bool taking)
    {
        if (NumberText.TryReadAmount(text, out var gold))
        {
            return new PurseEntry(gold, [], "");
        }

        // Without a coin's name the old answer stands: the text is not a whole number.
        if (!text.Any(char.IsAsciiLetter))
        {
            return new PurseEntry(null, [], "");
        }

        if (!CoinAmountParser.TryParse(text, out var terms, out var error, out _))
        {
            return new PurseEntry(null, [], error);
        }

        if (taking && !text.Any(c => c is '+' or '-'))
        {
            terms = terms.Select(t => t with { Subtract = true }).ToList();
        }

        return new PurseEntry(null, terms, "");
    }
}
