/*
 * Runs settings stores through grouped and held writes and checks when those writes are committed.
 * The theories send the in-memory store and the SQLite store through the same steps, reading
 * values back at once and comparing CommitCount and HasUnsavedChanges before and after. What
 * reached the file is judged by closing the store and opening its folder again, while the memory
 * store shows its committed side through CommittedSnapshot.
 */
using Haversack.Platform.Settings;

namespace Haversack.Tests.Platform;

public sealed class SettingsBatchTests
{
    public static TheoryData<string> Kinds => ["memory", "file"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ABatchIsReadableInsideAndCommittedOnceWhenTheOutermostEnds(string kind)
    {
        using var folder = new TempFolder();
        var store = Open(kind, folder);
        store.SetInt("kept", 1);
        // The write above, made outside a batch, is a commit of its own, so the count is taken as
        // a base and the batch has to add exactly one to it.
        var commitsBefore = store.CommitCount;

        store.Batch(() =>
        {
            store.SetInt("gold", 5);
            store.DeleteKey("kept");
            // The inner batch ends here, yet the count checked below has not moved: only the end
            // of the outermost batch commits.
            store.Batch(() => store.SetString("bag1", "{}"));
            Assert.Equal(5, store.GetInt("gold"));
            Assert.False(store.HasKey("kept"));
            Assert.Equal("{}", store.GetString("bag1"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(commitsBefore, store.CommitCount);
        });

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(commitsBefore + 1, store.CommitCount);
        // Reopening makes the reads below come from the file instead of the store that took the
        // writes.
        if (store is SqliteSettingsStore file)
        {
            file.Dispose();
            store = SqliteSettingsStore.Open(folder.Path);
        }

        Assert.Equal(5, store.GetInt("gold"));
        Assert.False(store.HasKey("kept"));
        Assert.Equal("{}", store.GetString("bag1"));
        (store as IDisposable)?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void HeldWritesAreReadableButReachTheFileOnlyWhenReleasedAndAreLostWhenItClosesFirst(string kind)
    {
        using var folder = new TempFolder();
        var store = Open(kind, folder);
        store.HoldCommits();
        store.SetInt("gold", 5);
        store.Batch(() => store.SetString("bag1", "{}"));

        Assert.Equal(5, store.GetInt("gold"));
        Assert.True(store.TrySave() is false && store.HasUnsavedChanges);
        // The end of a batch does not commit under a hold either, and neither did the TrySave
        // above.
        Assert.Equal(0, store.CommitCount);
        if (store is SqliteSettingsStore file)
        {
            // Closed while held, as a start called off: nothing was written.
            file.Dispose();
            using var reopened = SqliteSettingsStore.Open(folder.Path);
            Assert.Empty(reopened.ListAll());
            reopened.HoldCommits();
            reopened.SetInt("gold", 6);
            Assert.True(reopened.ReleaseCommits());
            Assert.Equal(1, reopened.CommitCount);
        }
        else
        {
            Assert.True(store.ReleaseCommits());
            Assert.Equal(1, store.CommitCount);
            // Both keys, one written alone and one in a batch, arrive in the single commit that
            // the release makes.
            Assert.Equal(2, ((MemorySettingsStore)store).CommittedSnapshot().Count);
            store.SetInt("gold", 7);
            Assert.Equal(2, store.CommitCount);
        }
    }

    [Fact]
    public void AFailedCommitKeepsTheChangesReadableAndSavesThemOnTheNextTry()
    {
        var store = new MemorySettingsStore();
        var reason = "the disk is full";
        // The delegate reads the local variable at each commit, so setting it to null further down
        // lets the next try succeed.
        store.CommitFault = () => reason;
        store.Batch(() =>
        {
            store.SetInt("gold", 7);
            store.SetString("bag1", "{}");
        });

        // The batch returns normally although its commit failed; the failure shows in SaveProblem.
        Assert.Equal(7, store.GetInt("gold"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("the disk is full", store.SaveProblem);
        Assert.Empty(store.CommittedSnapshot());

        reason = null!;
        Assert.True(store.TrySave());
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, store.CommittedSnapshot().Count);
    }

    [Fact]
    public void DeleteAllInsideABatchHidesEveryCommittedKeyUntilItCommits()
    {
        var store = new MemorySettingsStore();
        store.SetInt("a", 1);
        store.Batch(() =>
        {
            store.DeleteAll();
            Assert.False(store.HasKey("a"));
            store.SetInt("b", 2);
            Assert.Equal(1, (long)store.CommittedSnapshot()["a"]);
        });

        // The order inside the batch counts: "b" was written after DeleteAll, so it outlives it.
        Assert.Equal(["b"], store.Keys);
    }

    private static SettingsStoreBase Open(string kind, TempFolder folder) =>
        kind == "memory" ? new MemorySettingsStore() : SqliteSettingsStore.Open(folder.Path);
}
