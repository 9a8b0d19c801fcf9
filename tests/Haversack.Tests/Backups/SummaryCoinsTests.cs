using Haversack.Backups;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Backups;

/// <summary>The save's summary names every kind of coin a bag holds, and a save of gold alone as it always did.</summary>
public sealed class SummaryCoinsTests
{
    private static string[] Lines(Action<MemorySettingsStore> seed)
    {
        var store = new MemorySettingsStore();
        store.SetString("BagName", "bag1");
        seed(store);
        return SaveSummary.Of(SaveFiles.Collect(store).Values).Describe().Split('\n');
    }

    [Theory]
    [InlineData("gold", 3, "sp", 5, "3 gp 5 sp")]
    [InlineData("gold", 0, "cp", 1, "1 cp")] // no gold at all
    [InlineData("gold", 2, "pp", 1, "1 pp 2 gp")]
    [InlineData("gold", 7, "sp", 0, "7 gp")] // a key of none is gold alone
    public void TheCarriedBagSaysEveryKind(string goldKey, int gold, string otherKey, int other, string coins)
    {
        var lines = Lines(s =>
        {
            s.SetInt(goldKey, gold);
            s.SetInt(otherKey, other);
        });
        Assert.EndsWith(", " + coins, lines[0]);
    }

    [Fact]
    public void ABagNotCarriedSaysItsOwnKeys()
    {
        var lines = Lines(s =>
        {
            s.SetInt("gold", 1);
            s.SetInt("bag2gold", 4);
            s.SetInt("bag2ep", 2);
            s.SetInt("sp", -3); // a count below none reads as none
        });
        Assert.EndsWith(", 1 gp", lines[0]);
        Assert.EndsWith(", 4 gp 2 ep", lines[1]);
        Assert.EndsWith(", 0 gp", lines[2]);
    }

    [Fact]
    public void ABagBuiltWithGoldOnlyReadsAsBefore()
    {
        var summary = new SaveSummary([new SaveSummary.Bag("Bag", 1, 2, 3)], [], 0, 0, 4);
        Assert.StartsWith("Bag: 1 entry (2 in all), 3 gp", summary.Describe());
    }
}
