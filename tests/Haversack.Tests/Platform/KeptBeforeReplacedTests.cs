using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Platform;

/// <summary>A value its reader does not take as it is goes aside before a write replaces it; a value it takes does not.</summary>
public sealed class KeptBeforeReplacedTests
{
    public static TheoryData<string, object, object> Misfits => new()
    {
        { "gold", -5L, 0L },
        { "gold", (long)int.MaxValue + 1, 0L },
        { "bag2gold", -1L, 0L },
        { "bag1itemcount", -1L, 2L },
        { "bag1weight", (long)int.MinValue - 1, 3L },
        { "id_key", -5L, 1L },
        { "first_run", 2L, 3L },
        { "first_run2", -1L, 0L },
        { "firstrunhelp", "{not json", "yes" },
        { "firstrunhelp", "12\0\0", "yes" },
        { "1stStore", 7L, 2019L },
        { "WindowPlace", "left of the door", "10,20,540,960" },
        { "WindowPlace", 4L, "10,20,540,960" },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void AMisfitIsKeptAsideInTheSameCommitAsTheWriteOverIt(string key, object found, object written)
    {
        var store = new MemorySettingsStore();
        store.SetRaw(key, found);
        var commits = 0;
        store.Committed += _ => commits++;

        store.SetRaw(key, written);

        Assert.Equal(1, commits);
        Assert.Equal(written, store.ReadRaw(key));
        Assert.True(StoredEntry.SameValue(found, store.ReadRaw(key + UnreadableValues.Suffix)));
    }

    public static TheoryData<string, object, object> Fits => new()
    {
        { "gold", 0L, 5L },
        { "gold", (long)int.MaxValue, 0L },
        { "bag4gold", 12L, 13L },
        { "bag1itemcount", 0L, 1L },
        { "bag1weight", -3L, 4L },
        { "id_key", 500L, 501L },
        { "first_run", 3L, 3L },
        { "first_run2", 0L, 1L },
        { "firstrunhelp", "yes", "yes" },
        { "1stStore", 1L, 2019L },
        { "WindowPlace", "-10,20,540,960", "0,0,540,960" },
        // Keys no reader puts out of use: anything is taken.
        { "nickname1", "", "Sack" },
        { "bag5gold", -5L, 0L },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void AValueTakenAsItIsIsReplacedWithNothingKept(string key, object found, object written)
    {
        var store = new MemorySettingsStore();
        store.SetRaw(key, found);
        store.SetRaw(key, written);
        Assert.DoesNotContain(store.Keys, k => k.Contains(UnreadableValues.Suffix, StringComparison.Ordinal));
    }

    [Fact]
    public void ANegativeIdCounterGoesAsideOnceAndIdsStartAgainFromTheFirst()
    {
        var store = new MemorySettingsStore();
        store.SetInt(IdCounter.Key, -5);
        Assert.Equal(1, IdCounter.Next(store));
        Assert.Equal(2, IdCounter.Next(store));
        Assert.Equal(-5L, store.ReadRaw(IdCounter.Key + UnreadableValues.Suffix));
        Assert.Single(store.Keys, k => k.Contains(UnreadableValues.Suffix, StringComparison.Ordinal));
    }
}
