/*
 * Checks what BagKeys.Current does with a stored name that is none of the bags: it returns bag1,
 * stores bag1 as the name, and keeps the old text under BagName.unreadable. The match is exact, so
 * BAG1 is refused.
 */
using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Core;

public sealed class CurrentBagNameTests
{
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("bag5")]
    [InlineData("BAG1")]
    public void OnlyTheFourBagsAreTheCurrentBagAndAnyOtherNameIsKept(string stored)
    {
        var prefs = new MemorySettingsStore();
        prefs.SetString("BagName", stored);

        Assert.Equal("bag1", BagKeys.Current(prefs));
        Assert.Equal(stored, prefs.GetString("BagName.unreadable"));
        Assert.Equal("bag1", prefs.GetString("BagName"));
    }

    [Fact]
    public void AHugeNameNeverBecomesAKey()
    {
        var prefs = new MemorySettingsStore();
        prefs.SetString("BagName", new string('b', 5_000_000));
        prefs.SetInt("gold", 12);

        Assert.Equal("bag1", BagKeys.Current(prefs));
        // The long text may survive as a value, but no key may be built from it.
        Assert.All(prefs.Keys, k => Assert.True(k.Length < 100));
        Assert.Equal(5_000_000, prefs.GetString("BagName.unreadable").Length);
    }
}
