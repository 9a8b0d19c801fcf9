/*
 * Checks CharacterScopedStore, a view that shows one settings file as a single character sees it.
 * Reads, writes, listings and write notices pass through the view, which adds or strips the
 * character's prefix and leaves shared keys alone. Several views can stand on one file, so the
 * tests write through one and look through another or at the file.
 */
using Haversack.Core.Characters;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Core.Characters;

public sealed class CharacterScopedStoreTests
{
    /// <summary>
    /// Has neither a roster nor any prefixed key, so its personal keys belong to character 1 and
    /// its store keys to everyone.
    /// </summary>
    private static MemorySettingsStore OldSave()
    {
        var file = new MemorySettingsStore();
        file.SetString("bag1", "{\"Items\":[]}");
        file.SetInt("gold", 9723);
        file.SetString("LOCAL_STORES", "{\"local_Stores_metas\":[\"m2\"]}");
        file.SetString("s2", "{}");
        return file;
    }

    [Fact]
    public void TheFirstCharacterSeesASaveFromBeforeCharactersExactlyAsItIs()
    {
        var file = OldSave();
        var first = new CharacterScopedStore(file, CharacterKeys.FirstId);

        Assert.Equal(file.ListAll(), first.ListAll());
        Assert.Equal(9723, first.GetInt("gold"));
    }

    [Fact]
    public void ACharacterSeesItsOwnKeysAndTheWorldsButNoOtherCharactersKeys()
    {
        var file = OldSave();
        var second = new CharacterScopedStore(file, 2);
        second.SetInt("gold", 5);
        second.SetString("LOCAL_STORES", "{\"local_Stores_metas\":[\"m2\",\"m9\"]}");

        Assert.Equal(5, file.GetInt("c2:gold"));
        Assert.Equal(9723, file.GetInt("gold"));
        // The first character's "bag1" is absent, and "c2:gold" is listed without its prefix, so
        // the order follows the names the character knows.
        Assert.Equal(["LOCAL_STORES", "gold", "s2"], second.ListAll().Select(e => e.Key));
        Assert.Equal(["LOCAL_STORES", "bag1", "gold", "s2"], new CharacterScopedStore(file, 1).ListAll().Select(e => e.Key));
        Assert.Contains("m9", new CharacterScopedStore(file, 1).GetString("LOCAL_STORES"));
    }

    [Fact]
    public void WriteNoticesComeUnderTheNamesTheCharacterKnowsAndOnlyForItsKeys()
    {
        var file = OldSave();
        var first = new CharacterScopedStore(file, 1);
        var second = new CharacterScopedStore(file, 2);
        var heardByFirst = new List<string>();
        var heardBySecond = new List<string>();
        first.Writing += heardByFirst.Add;
        second.Writing += heardBySecond.Add;

        // Both views listen to the same file. Each gold write reaches only its owner, as "gold",
        // while the shared "s2" reaches both whichever view wrote it.
        second.SetInt("gold", 1);
        first.SetInt("gold", 2);
        first.SetString("s2", "{}");

        Assert.Equal(["gold", "s2"], heardByFirst);
        Assert.Equal(["gold", "s2"], heardBySecond);
    }

    [Fact]
    public void WritesOfSeveralCharactersInOneBatchAreOneCommit()
    {
        var file = OldSave();
        var commits = file.CommitCount;
        var first = new CharacterScopedStore(file, 1);
        var second = new CharacterScopedStore(file, 2);

        // The batch is opened on one view but holds back the commit of the file beneath, so the
        // other view's write and the shared stash join it.
        first.Batch(() =>
        {
            first.SetInt("gold", 1);
            second.SetInt("gold", 2);
            first.SetString("STASH", "{\"Items\":[]}");
        });

        Assert.Equal(commits + 1, file.CommitCount);
    }
}
