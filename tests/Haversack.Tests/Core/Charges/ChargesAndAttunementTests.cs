/*
 * Checks the limits on attuned items, the counting of an item's charges, and the keys that hold
 * both. ItemCharges values are compared by content, and using or recharging one gives a new value
 * to carry on with.
 */
using Haversack.Core.Charges;

namespace Haversack.Tests.Core.Charges;

public sealed class ChargesAndAttunementTests
{
    /// <summary>
    /// The count excludes the item being attuned: with 2 the third is allowed, with 3 the fourth is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    public void AtMostThreeItemsAreAttuned(int already, bool allowed)
    {
        Assert.Equal(allowed, AttunementRule.CanAttune(already, out var reason));
        Assert.Equal(allowed, reason.Length == 0);
    }

    [Fact]
    public void UsingAChargeTakesOneAndTheLastIsRefused()
    {
        Assert.True(ItemCharges.TryCreate(1, 7, "1d6+1", out var wand, out _));

        Assert.True(wand.TryUseOne(out var used, out _));
        Assert.Equal("0 of 7 charges", used.ToString());
        // A refused use hands back equal charges, so the caller can store the result either way.
        Assert.False(used.TryUseOne(out var again, out var reason));
        Assert.Equal(used, again);
        Assert.Equal("No charges left: it recharges at dawn.", reason);
    }

    /// <summary>
    /// 5 + 4 would be 9 and stops at the maximum of 7; a roll of -2 takes nothing away.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 4, 4)]
    [InlineData(5, 7, 4, 7)]
    [InlineData(3, 7, -2, 3)]
    public void RechargingNeverPassesTheMost(int current, int max, long rolled, int after)
    {
        Assert.Equal(after, new ItemCharges(current, max, "1d6+1").Recharged(rolled).Current);
    }

    /// <summary>
    /// The maximum runs from 1 to 999, and the current count from 0 to that maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(999, 999, true)]
    [InlineData(0, 1000, false)]
    [InlineData(0, 0, false)]
    [InlineData(8, 7, false)]
    [InlineData(-1, 7, false)]
    public void ChargesAreSetWithinTheirLimits(int current, int max, bool ok)
    {
        Assert.Equal(ok, ItemCharges.TryCreate(current, max, "", out _, out _));
    }

    [Fact]
    public void AnItemsKeysCarryItsIdAndNeverMeetAnotherItems()
    {
        var one = ItemExtraKeys.All(1);
        var eleven = ItemExtraKeys.All(11);

        Assert.Empty(one.Intersect(eleven));
        Assert.Equal(["charges17", "charges17_max", "charges17_recharge", "attune17", "roll17"], ItemExtraKeys.All(17));
    }
}
