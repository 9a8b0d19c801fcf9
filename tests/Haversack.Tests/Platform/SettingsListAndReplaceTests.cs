/*
 * Checks the operations that deal with a store's whole content: listing every entry, replacing
 * them all in one commit, and announcing writes through the Writing event. The list and the
 * replacement run against both the memory and the SQLite store, and the file is reopened to prove
 * what was saved. The failing commit and the event use the memory store alone.
 */
using Haversack.Platform.Settings;

namespace Haversack.Tests.Platform;

public sealed class SettingsListAndReplaceTests
{
    public static TheoryData<string> Kinds => ["memory", "file"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheListHoldsEveryKeyWithItsKindUnsavedChangesIncluded(string kind)
    {
        using var folder = new TempFolder();
        var store = Open(kind, folder);
        store.SetInt("gold", 12);
        store.SetString("bag1", "{\"Items\":[]}");
        // A double is neither of the two typed kinds, so it is listed as StoredKind.Other with its
        // value intact.
        store.SetRaw("odd", 2.5);
        store.SetString("gone", "x");
        store.Batch(() =>
        {
            store.DeleteKey("gone");
            store.SetString("BagName", "bag2");
            // Keys are in ordinal order, where capitals precede small letters: "BagName" comes
            // before "bag1". A culture-aware sort would swap them, as '1' sorts before 'N'.
            Assert.Equal(["BagName", "bag1", "gold", "odd"], store.ListAll().Select(e => e.Key));
        });

        var all = store.ListAll();
        Assert.Equal([StoredKind.Text, StoredKind.Text, StoredKind.Int, StoredKind.Other], all.Select(e => e.Kind));
        Assert.Equal(StoredEntry.OfInt("gold", 12), all[2]);
        Assert.Equal(2.5, all[3].Value);
        (store as IDisposable)?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReplacingAllIsOneCommitThatLeavesExactlyTheNewKeys(string kind)
    {
        using var folder = new TempFolder();
        var store = Open(kind, folder);
        store.SetInt("gold", 12);
        store.SetString("old", "goes");
        var commits = store.CommitCount;
        // The three entries cover each fate of a key: "gold" is overwritten, "bag1" and "blob" are
        // new, and "old" goes because it is not in the list.
        store.ReplaceAll([StoredEntry.OfInt("gold", 3), StoredEntry.OfText("bag1", "new"), new StoredEntry("blob", new byte[] { 1, 2 })]);

        Assert.Equal(commits + 1, store.CommitCount);
        if (store is SqliteSettingsStore file)
        {
            file.Dispose();
            store = SqliteSettingsStore.Open(folder.Path);
        }

        // The expected blob is a separate array, so this holds only while entries compare bytes by
        // content and not by reference.
        Assert.Equal([StoredEntry.OfText("bag1", "new"), new StoredEntry("blob", new byte[] { 1, 2 }), StoredEntry.OfInt("gold", 3)], store.ListAll());
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void AReplacementWhoseCommitFailsChangesNothingCommitted()
    {
        var store = new MemorySettingsStore();
        store.SetInt("gold", 12);
        store.CommitFault = () => "the disk is full";
        store.ReplaceAll([StoredEntry.OfInt("other", 1)]);
        Assert.Equal(12, (long)store.CommittedSnapshot()["gold"]);
        Assert.False(store.CommittedSnapshot().ContainsKey("other"));
    }

    [Fact]
    public void EveryWriteIsAnnouncedBeforeItIsTakenWithTheOldValueStillReadable()
    {
        var store = new MemorySettingsStore();
        store.SetInt("gold", 12);
        var seen = new List<(string Key, StoredEntry? Before)>();
        // The handler reads the store while the write is pending, which is how it gets the old
        // value. An empty key announces DeleteAll and names no entry, so none is looked up.
        store.Writing += key => seen.Add((key, key.Length == 0 ? null : store.GetEntry(key)));
        store.Batch(() =>
        {
            store.SetInt("gold", 20);
            store.DeleteKey("gold");
            store.SetString("new", "x");
        });
        store.DeleteAll();

        // The delete sees 20, the value set just before it in the same batch, so "before" includes
        // uncommitted writes. DeleteAll gives one announcement, not one for each key.
        Assert.Equal(
        [
            ("gold", StoredEntry.OfInt("gold", 12)),
            ("gold", StoredEntry.OfInt("gold", 20)),
            ("new", null),
            ("", null),
        ], seen);
    }

    private static SettingsStoreBase Open(string kind, TempFolder folder) =>
        kind == "file" ? SqliteSettingsStore.Open(folder.Path) : new MemorySettingsStore();
}
