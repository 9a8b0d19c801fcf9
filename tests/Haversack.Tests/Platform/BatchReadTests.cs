using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

public sealed class BatchReadTests
{
    [Fact]
    public void ABatchReadsEachCommittedKeyOnceAndSeesItsOwnWrites()
    {
        var store = new ReadCountingStore();
        store.SetInt("gold", 5);
        store.Reset();

        store.Batch(() =>
        {
            Assert.Equal(5, store.GetInt("gold"));
            Assert.Equal(5, store.GetInt("gold"));
            Assert.True(store.HasKey("gold"));
            store.SetInt("gold", 9);
            Assert.Equal(9, store.GetInt("gold"));
            store.DeleteKey("gold");
            Assert.False(store.HasKey("gold"));
        });
        Assert.Equal(1, store.Reads["gold"]);

        // Outside a batch every read is the committed value as it is now.
        Assert.Equal(0, store.GetInt("gold", 0));
        store.SetInt("gold", 3);
        Assert.Equal(3, store.GetInt("gold"));
        Assert.Equal(3, store.Reads["gold"]);
    }
}
