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
        var commitsBefore = store.CommitCount;

        store.Batch(() =>
        {
            store.SetInt("gold", 5);
            store.DeleteKey("kept");
            store.Batch(() => store.SetString("bag1", "{}"));
            Assert.Equal(5, store.GetInt("gold"));
            Assert.False(store.HasKey("kept"));
            Assert.Equal("{}", store.GetString("bag1"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(commitsBefore, store.CommitCount);
        });

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(commitsBefore + 1, store.CommitCount);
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

    [Fact]
    public void AFailedCommitKeepsTheChangesReadableAndSavesThemOnTheNextTry()
    {
        var store = new MemorySettingsStore();
        var reason = "the disk is full";
        store.CommitFault = () => reason;
        store.Batch(() =>
        {
            store.SetInt("gold", 7);
            store.SetString("bag1", "{}");
        });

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

        Assert.Equal(["b"], store.Keys);
    }

    private static SettingsStoreBase Open(string kind, TempFolder folder) =>
        kind == "memory" ? new MemorySettingsStore() : SqliteSettingsStore.Open(folder.Path);
}
