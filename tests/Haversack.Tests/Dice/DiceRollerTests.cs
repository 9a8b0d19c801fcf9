/*
 * Checks rolling in two ways. Scripted faces fix each die, so kept dice, totals and the shown text
 * can be compared exactly; seeded random rolls then check that the results are spread as fair dice
 * would be.
 */
using Haversack.Dice;
using Haversack.Platform.Services;

namespace Haversack.Tests.Dice;

public sealed class DiceRollerTests
{
    /// <summary>
    /// Hands out the given faces in order and starts over at the end. It ignores the range asked
    /// for, so each case must list faces that its dice can have.
    /// </summary>
    private sealed class Faces(params int[] faces) : IRandomSource
    {
        private int _next;

        public int Range(int minInclusive, int maxExclusive) => faces[_next++ % faces.Length];

        public float Range(float min, float max) => min;
    }

    /// <summary>
    /// Dropped dice stand in round brackets but keep their place. Of two equal nines the first is
    /// kept, and a total may go below zero: 3 - 4 - 2 = -3.
    /// </summary>
    [Theory]
    [InlineData("4d6kh3", new[] { 1, 5, 3, 6 }, 14, "4d6kh3: [(1) 5 3 6] = 14")]
    [InlineData("2d20kl1", new[] { 17, 4 }, 4, "2d20kl1: [(17) 4] = 4")]
    [InlineData("2d20kh1", new[] { 9, 9 }, 9, "2d20kh1: [9 (9)] = 9")]
    [InlineData("2d6+3", new[] { 2, 5 }, 10, "2d6+3: [2 5] + 3 = 10")]
    [InlineData("d8-1d4-2", new[] { 3, 4 }, -3, "d8-d4-2: [3] - [4] - 2 = -3")]
    public void RollsKeepTheDiceAskedForAndAddUp(string text, int[] faces, long total, string shown)
    {
        var roll = DiceRoller.Roll(DiceParser.Parse(text).Expression!, new Faces(faces));

        Assert.Equal(total, roll.Total);
        Assert.Equal(shown, roll.Text);
    }

    [Fact]
    public void AMillionRollsOfThreeD6FollowTheDistribution()
    {
        // Ways to make each sum 3..18 out of 216.
        int[] ways = [1, 3, 6, 10, 15, 21, 25, 27, 27, 25, 21, 15, 10, 6, 3, 1];
        const int rolls = 1_000_000;
        var expression = DiceParser.Parse("3d6").Expression!;
        var random = new SeededRandom(20270103);
        var seen = new int[16];
        for (var k = 0; k < rolls; k++)
        {
            // Sums run from 3 to 18, so subtracting 3 gives the slots 0 to 15, in step with the
            // table of ways.
            seen[DiceRoller.Roll(expression, random).Total - 3]++;
        }

        var chiSquare = 0.0;
        for (var s = 0; s < 16; s++)
        {
            // A sum of 10 has 27 ways, so 125,000 of the million rolls are expected there.
            var expected = rolls * ways[s] / 216.0;
            chiSquare += (seen[s] - expected) * (seen[s] - expected) / expected;
        }

        // 15 degrees of freedom: 37.70 is the 0.1% tail.
        Assert.True(chiSquare < 37.70, $"chi-square {chiSquare:F2}");
    }

    [Fact]
    public void EveryFaceOfADieComesUp()
    {
        var random = new SeededRandom(7);
        var expression = DiceParser.Parse("d20").Expression!;
        var faces = Enumerable.Range(0, 2000).Select(_ => DiceRoller.Roll(expression, random).Total).ToHashSet();

        // Comparing whole sets catches both a face that never comes up and one outside 1 to 20.
        Assert.Equal(Enumerable.Range(1, 20).Select(n => (long)n).ToHashSet(), faces);
    }
}
