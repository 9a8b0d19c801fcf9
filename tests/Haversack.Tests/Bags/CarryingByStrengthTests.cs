/*
 * Pins down the rules by which StrengthCarrying turns weight, Strength and creature size into an
 * encumbrance state, the words shown for each state, and the capacity formula. The cases sit on
 * and just past each limit, so a change from "above" to "at or above" would fail.
 */
using Haversack.Bags.Carrying;

namespace Haversack.Tests.Bags;

public sealed class CarryingByStrengthTests
{
    /// <summary>
    /// The limits are 5, 10 and 15 times Strength, scaled by size, and a weight exactly on a limit
    /// still belongs to the lighter state. Tiny halves them: Strength 10 gives 25, 50 and 75 lb, so
    /// 25 is unencumbered and 26 encumbered. Small has the same first limit as Medium, and Large
    /// doubles the capacity to 300.
    /// </summary>
    [Theory]
    // Strength 10, medium: encumbered above 50 lb, heavily above 100, capacity 150.
    [InlineData(50, 10, CreatureSize.Medium, true, Encumbrance.Unencumbered)]
    [InlineData(50.01, 10, CreatureSize.Medium, true, Encumbrance.Encumbered)]
    [InlineData(100, 10, CreatureSize.Medium, true, Encumbrance.Encumbered)]
    [InlineData(100.01, 10, CreatureSize.Medium, true, Encumbrance.HeavilyEncumbered)]
    [InlineData(150, 10, CreatureSize.Medium, true, Encumbrance.HeavilyEncumbered)]
    [InlineData(150.01, 10, CreatureSize.Medium, true, Encumbrance.OverCapacity)]
    // Without the variant only the capacity counts.
    [InlineData(149, 10, CreatureSize.Medium, false, Encumbrance.Unencumbered)]
    [InlineData(151, 10, CreatureSize.Medium, false, Encumbrance.OverCapacity)]
    // The size's multiplier scales every limit.
    [InlineData(25, 10, CreatureSize.Tiny, true, Encumbrance.Unencumbered)]
    [InlineData(26, 10, CreatureSize.Tiny, true, Encumbrance.Encumbered)]
    [InlineData(50, 10, CreatureSize.Small, true, Encumbrance.Unencumbered)]
    [InlineData(300, 10, CreatureSize.Large, true, Encumbrance.HeavilyEncumbered)]
    [InlineData(301, 10, CreatureSize.Large, true, Encumbrance.OverCapacity)]
    [InlineData(600, 10, CreatureSize.Huge, true, Encumbrance.HeavilyEncumbered)]
    [InlineData(1200, 10, CreatureSize.Gargantuan, true, Encumbrance.HeavilyEncumbered)]
    [InlineData(1201, 10, CreatureSize.Gargantuan, true, Encumbrance.OverCapacity)]
    [InlineData(0, 1, CreatureSize.Tiny, true, Encumbrance.Unencumbered)]
    public void TheStateFollowsTheLimitsOfStrengthAndSize(double pounds, int strength, CreatureSize size, bool variant, Encumbrance state)
    {
        Assert.Equal(state, StrengthCarrying.Judge(pounds, strength, size, variant).State);
    }

    [Theory]
    [InlineData(Encumbrance.Unencumbered, "unencumbered")]
    [InlineData(Encumbrance.Encumbered, "encumbered: speed -10 ft")]
    [InlineData(Encumbrance.HeavilyEncumbered, "heavily encumbered: speed -20 ft, disadvantage")]
    [InlineData(Encumbrance.OverCapacity, "over capacity")]
    public void TheWordsSayWhatTheStateCosts(Encumbrance state, string words)
    {
        // Compares just the start, so Words may go on after the state; the zeros merely fill the
        // other numbers.
        Assert.StartsWith(words, new CarryingState(state, 0, 0, 0).Words);
    }

    [Fact]
    public void CapacityIsFifteenTimesStrengthTimesSize()
    {
        // 15 * 15 = 225 for Medium; Tiny takes half of that and Gargantuan eight times. The half
        // pound shows that the result is not rounded.
        Assert.Equal(225, StrengthCarrying.Capacity(15, CreatureSize.Medium));
        Assert.Equal(112.5, StrengthCarrying.Capacity(15, CreatureSize.Tiny));
        Assert.Equal(1800, StrengthCarrying.Capacity(15, CreatureSize.Gargantuan));
    }
}
