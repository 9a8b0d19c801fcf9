/*
 * Checks the purse's coin arithmetic directly on an in-memory settings store, without any screen.
 * Each test seeds `gold`, calls Purse and reads the stored value back.
 */
using Haversack.Bags;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Bags;

public sealed class PurseTests
{
    /// <summary>
    /// A refused payment leaves the coins alone. A negative price pays out, so 0 coins at -5 become
    /// 5, held at int.MaxValue. A stored -40 counts as none and is written back as 0.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(9, 10, false, 9)]
    [InlineData(0, -5, true, 5)]
    [InlineData(int.MaxValue, -1, true, int.MaxValue)]
    [InlineData(-40, 0, true, 0)]
    public void PayingTakesThePriceOnlyWhenThePurseHoldsIt(int stored, int price, bool paid, int after)
    {
        var prefs = new MemorySettingsStore();
        prefs.SetInt("gold", stored);
        var purse = new Purse(prefs);

        Assert.Equal(paid, purse.TryPay(price));
        Assert.Equal(after, prefs.GetInt("gold"));
    }

    /// <summary>
    /// A negative store is raised to 0 before the sum: -3 plus 2 gives 2, not -1.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 8, 2)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue, int.MaxValue - 6)]
    [InlineData(5, int.MaxValue, int.MaxValue, 0)]
    [InlineData(-3, 2, 2, 0)]
    public void EarningAndTakingSaturateAndNeverGoBelowNone(int stored, int amount, int earned, int taken)
    {
        var prefs = new MemorySettingsStore();
        prefs.SetInt("gold", stored);
        new Purse(prefs).Earn(amount);
        Assert.Equal(earned, prefs.GetInt("gold"));

        // Earn has overwritten the coins, so Take needs the starting value again.
        prefs.SetInt("gold", stored);
        new Purse(prefs).Take(amount);
        Assert.Equal(taken, prefs.GetInt("gold"));
    }

    [Fact]
    public void SwitchingBagsMovesTheCoinsInOneCommit()
    {
        var prefs = new MemorySettingsStore();
        prefs.SetString("BagName", "bag1");
        prefs.SetInt("gold", 30);
        prefs.SetInt("bag2gold", 4);
        // Read after seeding, so that commits made by the setup are not counted.
        var commits = prefs.CommitCount;

        new Purse(prefs).SwitchTo("bag2");

        Assert.Equal(commits + 1, prefs.CommitCount);
        Assert.Equal((30, "bag2", 4), (prefs.GetInt("bag1gold"), prefs.GetString("BagName"), prefs.GetInt("gold")));
    }
}
