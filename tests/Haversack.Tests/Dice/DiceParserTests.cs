/*
 * Checks how typed text becomes a dice expression, or an error with its position. A good parse is
 * compared through its normalised text, which is also what a roll shows later. A failed one must
 * give the index of the fault and words that explain it, and random input checks that one of the
 * two always comes back.
 */
using CsCheck;
using Haversack.Dice;

namespace Haversack.Tests.Dice;

public sealed class DiceParserTests
{
    /// <summary>
    /// Different spellings end in one form: a count of 1 is left out, d% is d100, and a bare k
    /// keeps the highest one. Drops turn into keeps, so 4d6dl1 becomes 4d6kh3 and 3d6dh2 becomes
    /// 3d6kl1.
    /// </summary>
    [Theory]
    [InlineData("2d6+3", "2d6+3", "")]
    [InlineData("d20", "d20", "")]
    [InlineData("1d20", "d20", "")]
    [InlineData("4d6kh3", "4d6kh3", "")]
    [InlineData("2d20kl1", "2d20kl1", "")]
    [InlineData("2d20k", "2d20kh1", "")]
    [InlineData("4d6dl1", "4d6kh3", "")]
    [InlineData("3d6dh2", "3d6kl1", "")]
    [InlineData(" 2D8 - 1 + d4 ", "2d8-1+d4", "")]
    [InlineData("d%", "d100", "")]
    [InlineData("-2", "-2", "")]
    [InlineData("1d4 piercing", "d4", "piercing")]
    [InlineData("2d6+3 fire damage", "2d6+3", "fire damage")]
    [InlineData("1000d1000", "1000d1000", "")]
    [InlineData("1000000", "1000000", "")]
    public void ExpressionsAreReadAsPlayersWriteThem(string text, string expression, string label)
    {
        var parse = DiceParser.Parse(text);

        Assert.True(parse.Ok, parse.Error);
        Assert.Equal(label, parse.Expression!.Label);
        Assert.Equal(label.Length == 0 ? expression : expression + " " + label, parse.Expression.Text);
    }

    /// <summary>
    /// The position is that of the wrong part: 0 for a bad dice count, 5 for the keep count in
    /// "4d6kh5", and the text's length when something is missing at the end. The twenty-digit count
    /// is too big for a 64-bit integer and must still get the ordinary limit message.
    /// </summary>
    [Theory]
    [InlineData("", 0, "Type a roll")]
    [InlineData("2d", 2, "1 to 1000 sides")]
    [InlineData("2d0", 2, "1 to 1000 sides")]
    [InlineData("2d1001", 2, "1 to 1000 sides")]
    [InlineData("0d6", 0, "between 1 and 1000 dice")]
    [InlineData("1001d6", 0, "between 1 and 1000 dice")]
    [InlineData("2d6+", 4, "at the end")]
    [InlineData("2d6++3", 4, "at \"+\"")]
    [InlineData("2d6 3", 4, "\"+\" or \"-\" expected at \"3\"")]
    [InlineData("4d6kh5", 5, "Keep 1 to 4")]
    [InlineData("4d6kh0", 5, "Keep 1 to 4")]
    [InlineData("4d6dl4", 5, "Drop fewer")]
    [InlineData("1000001", 0, "at most 1,000,000")]
    [InlineData("99999999999999999999d6", 0, "at most 1,000,000")]
    [InlineData("2d6*2", 3, "\"+\" or \"-\" expected at \"*\"")]
    [InlineData("(2d6)", 0, "at \"(\"")]
    public void AnExpressionThatCannotBeReadSaysWhereItWentWrong(string text, int at, string words)
    {
        var parse = DiceParser.Parse(text);

        Assert.False(parse.Ok);
        Assert.Equal(at, parse.ErrorAt);
        Assert.Contains(words, parse.Error);
    }

    [Fact]
    public void NoTextCrashesTheParser()
    {
        // The alphabet is mostly the parser's own characters, so many samples get past the first
        // step; a NUL and a text-direction control are mixed in.
        var gen = Gen.String[Gen.Char["0123456789dDkhl+-% %ab\u0000\u202e"], 0, 30];
        gen.Sample(text =>
        {
            var parse = DiceParser.Parse(text);
            // The position may equal the length, which means a fault at the end.
            return parse.Ok || (parse.ErrorAt >= 0 && parse.ErrorAt <= text.Length && parse.Error.Length > 0);
        }, iter: 20_000);
    }

    /// <summary>
    /// Only a single d20 is doubled; 2d6+1 comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("d20+5", true, "2d20kh1+5")]
    [InlineData("d20+5", false, "2d20kl1+5")]
    [InlineData("2d6+1", true, "2d6+1")]
    public void AdvantageRollsTheD20Twice(string text, bool advantage, string rolled)
    {
        Assert.Equal(rolled, DiceParser.Parse(text).Expression!.WithAdvantage(advantage).Text);
    }
}
