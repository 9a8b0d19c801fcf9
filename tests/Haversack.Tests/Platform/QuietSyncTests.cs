using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

/// <summary>The log is synced in a quiet moment after commits, never in the middle of a burst of changes, and never twice for nothing.</summary>
public sealed class QuietSyncTests
{
    [Fact]
    public void TheStoreIsSettledOnceASecondAfterTheLastCommitOfABurst()
    {
        var store = new SettleCountingStore();
        var scene = Scene.Boot(TestServices.Make(store, new RecordingLog()));
        scene.Add(new QuietSync());
        scene.Start();
        Frames(scene, 2.0);
        Assert.Equal(0, store.Settles);

        // A change every half second keeps the moment from coming.
        for (var i = 0; i < 6; i++)
        {
            store.SetInt("gold", i);
            Frames(scene, 0.5);
        }

        Assert.Equal(0, store.Settles);
        Frames(scene, 0.6);
        Assert.Equal(1, store.Settles);
        Frames(scene, 5);
        Assert.Equal(1, store.Settles);

        store.Batch(() =>
        {
            store.SetInt("gold", 1);
            store.SetString("bag1", "x");
        });
        Frames(scene, 1.1);
        Assert.Equal(2, store.Settles);
    }

    [Fact]
    public void ASettledFileHoldsTheLoggedChangesAndSmallChangesWaitForMore()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, DataFolder.SettingsFileName);
        var big = new string('r', (int)SqliteSettingsStore.SettleAfterBytes / 2);
        using (var store = SqliteSettingsStore.Open(folder.Path))
        {
            store.SetString("bag1", big + "1");
            store.Settle();
            // Half a megabyte is still only in the log.
            Assert.True(new FileInfo(file).Length < SqliteSettingsStore.SettleAfterBytes / 4);

            store.SetString("bag1", big + "2");
            store.Settle();
            Assert.True(new FileInfo(file).Length > SqliteSettingsStore.SettleAfterBytes / 2);
            store.SetString("bag1", big + "3");
        }

        using var reopened = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal(big + "3", reopened.GetString("bag1"));
    }

    private static void Frames(Scene scene, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.05)
        {
            scene.RunFrame(0.05);
        }
    }

    private sealed class SettleCountingStore : SettingsStoreBase
    {
        private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

        public int Settles { get; private set; }

        public override void Settle() => Settles++;

        protected override object? ReadCommitted(string key) => _values.GetValueOrDefault(key);

        protected override IEnumerable<KeyValuePair<string, object>> ReadAllCommitted() => _values.ToList();

        protected override void Commit(bool clearFirst, IReadOnlyList<KeyValuePair<string, object?>> changes)
        {
            foreach (var (key, value) in changes)
            {
                if (value is null)
                {
                    _values.Remove(key);
                }
                else
                {
                    _values[key] = value;
                }
            }
        }
    }
}
