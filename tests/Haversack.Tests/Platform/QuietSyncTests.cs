using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

/// <summary>
/// The log is synced at the first quiet moment after commits, and within the bound however busy the player is;
/// never in the middle of an action, and never twice for nothing.
/// </summary>
public sealed class QuietSyncTests
{
    [Fact]
    public void ALoneCommitIsSyncedAtTheFirstQuietMomentAndOnlyOnce()
    {
        var (scene, store) = Booted();
        Frames(scene, 2.0);
        Assert.Empty(store.Settles);

        store.Batch(() =>
        {
            store.SetInt("gold", 1);
            store.SetString("bag1", "x");
        });
        Frames(scene, SyncSchedule.QuietSeconds - Frame);
        Assert.Empty(store.Settles);
        Frames(scene, 3 * Frame);
        Assert.Single(store.Settles);
        Frames(scene, 5);
        Assert.Single(store.Settles);
    }

    // Changes every frame, every tenth of a second, every half second: none ever waits past the longest wait, give or
    // take the frame that notices the commit and the frame that notices the wait is over.
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.1)]
    [InlineData(0.5)]
    public void EveryCommitOfAStreamIsSyncedWithinTheLongestWait(double every)
    {
        var (scene, store) = Booted();
        var committedAt = new List<double>();
        for (var i = 0; i < 40; i++)
        {
            store.SetInt("gold", i);
            committedAt.Add(scene.Clock.UnscaledTime);
            Frames(scene, every);
        }

        Frames(scene, 1);
        Assert.All(committedAt, at =>
        {
            var synced = store.Settles.FirstOrDefault(s => s >= at, double.NaN);
            Assert.True(synced - at <= SyncSchedule.LongestWait + (2 * Frame), $"a commit at {at:0.00} s was synced at {synced:0.00} s");
        });
        Assert.True(store.Settles.Count <= 40, "a sync came without a commit before it");
    }

    [Fact]
    public void ASyncThatFailsIsTriedAgainAtTheNextFrame()
    {
        var (scene, store) = Booted();
        store.Fails = true;
        store.SetInt("gold", 1);
        Frames(scene, 0.4);
        var tries = store.Settles.Count;
        Assert.True(tries > 1);
        store.Fails = false;
        Frames(scene, 0.1);
        var done = store.Settles.Count;
        Frames(scene, 1);
        Assert.Equal(done, store.Settles.Count);
    }

    [Fact]
    public void TheFileStoreSaysWhenItsCommitsAreOnTheDisk()
    {
        using var folder = new TempFolder();
        using var store = SqliteSettingsStore.Open(folder.Path);
        Assert.False(store.HasUnsyncedCommits);
        store.SetInt("gold", 5);
        Assert.True(store.HasUnsyncedCommits);
        Assert.True(store.Settle());
        Assert.False(store.HasUnsyncedCommits);
        Assert.Equal(1, store.SyncCount);

        // Nothing new: nothing to sync.
        Assert.True(store.Settle());
        Assert.Equal(1, store.SyncCount);
    }

    private const double Frame = 0.05;

    private static (Scene Scene, SettleCountingStore Store) Booted()
    {
        var store = new SettleCountingStore();
        var scene = Scene.Boot(TestServices.Make(store, new RecordingLog()));
        scene.Add(new QuietSync());
        scene.Start();
        store.Clock = () => scene.Clock.UnscaledTime;
        return (scene, store);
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
            scene.RunFrame(Frame);
        }
    }

    private sealed class SettleCountingStore : SettingsStoreBase
    {
        private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

        /// <summary>When each sync was asked for, on the scene's clock.</summary>
        public List<double> Settles { get; } = [];

        public Func<double> Clock { get; set; } = () => 0;

        public bool Fails { get; set; }

        public override bool Settle()
        {
            Settles.Add(Clock());
            return !Fails;
        }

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
