/*
 * Checks the life of the character list kept in the settings file: reading, creating, naming,
 * duplicating, deleting, restoring and switching. Most tests write plain keys to a memory store,
 * act through CharacterRoster, and then read the result back through a CharacterScopedStore or
 * from the file itself. Character 1 exists without any roster being stored, and item ids come from
 * the shared counter "id_key". That is why duplicating has to renumber items and the keys that
 * carry their ids.
 */
using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Core.Characters;

public sealed class CharacterRosterTests
{
    private static Item Thing(int id, string name, string special = "") =>
        new() { item_name = name, quantity = 1, unique_id = id, special = special, icon_id = "T_1" };

    /// <summary>
    /// The first character is implied by the missing roster, not created on first read. Comparing
    /// both the entries and the commit count also catches a write that would leave the content
    /// unchanged.
    /// </summary>
    [Fact]
    public void AFileWithoutARosterHoldsTheFirstCharacterAndReadingItWritesNothing()
    {
        var file = new MemorySettingsStore();
        file.SetInt("gold", 3);
        var before = file.ListAll();
        var commits = file.CommitCount;

        var list = CharacterRoster.List(file);
        var current = CharacterRoster.Current(file);

        Assert.Equal(CharacterKeys.FirstId, Assert.Single(list).id);
        Assert.Equal("Adventurer", current.name);
        Assert.Equal(before, file.ListAll());
        Assert.Equal(commits, file.CommitCount);
    }

    [Fact]
    public void NewCharactersTakeIdsNeverUsedBeforeEvenAfterADelete()
    {
        var file = new MemorySettingsStore();
        var two = CharacterRoster.Create(file, "Mule");
        var three = CharacterRoster.Create(file, "Familiar");
        // The highest id is deleted on purpose: taking the largest remaining id plus one would
        // give 3 again, and the new character would share a prefix with the deleted one. The
        // expected id is 4.
        CharacterRoster.Delete(file, three.id);

        var four = CharacterRoster.Create(file, "Backup");

        Assert.Equal([1, 2, 4], CharacterRoster.List(file).Select(c => c.id));
        Assert.Equal(2, two.id);
        Assert.Equal(4, four.id);
    }

    /// <summary>
    /// The reason is empty exactly when the name is accepted. A refused name is still handed back,
    /// trimmed, so three spaces come back as an empty string and the name with a NUL character
    /// comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("  Brakka  ", true, "Brakka")]
    [InlineData("", false, "")]
    [InlineData("   ", false, "")]
    [InlineData("a\u0000b", false, "a\u0000b")]
    public void NamesAreTrimmedAndRefusedWithAReason(string typed, bool ok, string name)
    {
        Assert.Equal(ok, CharacterRoster.TryName(typed, out var taken, out var reason));
        Assert.Equal(name, taken);
        Assert.Equal(ok, reason.Length == 0);
    }

    /// <summary>
    /// The limit is inclusive: MaxNameLength characters pass and one more is refused.
    /// </summary>
    [Fact]
    public void ANameOfTheLimitIsTakenAndOneLongerRefused()
    {
        Assert.True(CharacterRoster.TryName(new string('x', CharacterRoster.MaxNameLength), out _, out _));
        Assert.False(CharacterRoster.TryName(new string('x', CharacterRoster.MaxNameLength + 1), out _, out _));
    }

    [Fact]
    public void ADuplicateGetsNewIdsWithItsItemsDataAndLeavesTheOriginalAsItWas()
    {
        var file = new MemorySettingsStore();
        // The counter holds the last id given out, so the copies of items 17 and 18 become 21 and
        // 22 and the counter ends at 22.
        file.SetInt("id_key", 20);
        file.SetString("bag2", JSONUtilHelper.ToJson([Thing(17, "Diary", "J"), Thing(18, "Rope")]));
        // An item's data sits under keys built from its id, here "17" for the pages and
        // "charges18" for the charges. Both must be renamed along with the item in the copy.
        file.SetString("17", "{\"pages\":[\"day one\"]}");
        file.SetInt("charges18", 2);
        file.SetInt("gold", 40);
        var original = file.ListAll();
        var commits = file.CommitCount;

        var copy = CharacterRoster.Duplicate(file, 1, "Twin")!;

        // The new roster entry, the copied keys and the raised counter land in one commit, so no
        // committed state holds only some of them.
        Assert.Equal(commits + 1, file.CommitCount);
        var view = new CharacterScopedStore(file, copy.id);
        var items = JSONUtilHelper.FromJson(view.GetString("bag2"));
        Assert.Equal([21, 22], items.Select(i => i.unique_id));
        Assert.Equal("{\"pages\":[\"day one\"]}", view.GetString("21"));
        Assert.Equal(2, view.GetInt("charges22"));
        Assert.False(view.HasKey("17"));
        Assert.Equal(40, view.GetInt("gold"));
        Assert.Equal(22, file.GetInt("id_key"));
        // The roster and the id counter are shared keys that duplicating has to change, so they
        // are left out. Everything else the first character sees must be equal to what was there
        // before.
        var first = new CharacterScopedStore(file, 1).ListAll().Where(e => e.Key is not "CHARACTERS" and not "id_key");
        Assert.Equal(original.Where(e => e.Key != "id_key"), first);
    }

    [Fact]
    public void ADuplicateGivesWhatContainersHoldNewIdsAtEveryDepthWithTheirData()
    {
        // A pack (10) holds a pouch (11) that holds a diary (12); the ids are the world's, so no copy may reuse them.
        var file = new MemorySettingsStore();
        // New ids follow the nesting from the outside in: pack 10 becomes 21, pouch 11 becomes 22
        // and diary 12 becomes 23. Each "contents" list must name the new id of what it holds, or
        // the copy would lose track of the data one level down.
        file.SetInt("id_key", 20);
        file.SetString("bag1", JSONUtilHelper.ToJson([Thing(10, "Pack")]));
        file.SetInt("container10", 30);
        file.SetString("contents10", JSONUtilHelper.ToJson([Thing(11, "Pouch")]));
        file.SetInt("container11", 5);
        file.SetString("contents11", JSONUtilHelper.ToJson([Thing(12, "Diary", "J")]));
        file.SetString("12", "{\"pages\":[\"inside\"]}");
        var original = file.ListAll();

        var copy = CharacterRoster.Duplicate(file, 1, "Twin")!;

        var view = new CharacterScopedStore(file, copy.id);
        Assert.Equal([21], JSONUtilHelper.FromJson(view.GetString("bag1")).Select(i => i.unique_id));
        Assert.Equal(30, view.GetInt("container21"));
        var pouch = Assert.Single(JSONUtilHelper.FromJson(view.GetString("contents21")));
        Assert.Equal(("Pouch", 22), (pouch.item_name, pouch.unique_id));
        Assert.Equal(5, view.GetInt("container22"));
        var diary = Assert.Single(JSONUtilHelper.FromJson(view.GetString("contents22")));
        Assert.Equal(("Diary", 23), (diary.item_name, diary.unique_id));
        Assert.Equal("{\"pages\":[\"inside\"]}", view.GetString("23"));
        // The copy must not keep data under the old ids as well, since no item in it carries them
        // any more.
        string[] oldKeys = ["contents10", "container10", "contents11", "container11", "12"];
        Assert.DoesNotContain(oldKeys, view.HasKey);
        Assert.Equal(23, file.GetInt("id_key"));
        var first = new CharacterScopedStore(file, 1).ListAll().Where(e => e.Key is not "CHARACTERS" and not "id_key");
        Assert.Equal(original.Where(e => e.Key != "id_key"), first);
    }

    [Fact]
    public void DeletingACharacterRemovesItsKeysAndUndoingPutsEveryOneBack()
    {
        var file = new MemorySettingsStore();
        var mule = CharacterRoster.Create(file, "Mule");
        var view = new CharacterScopedStore(file, mule.id);
        view.SetInt("gold", 77);
        view.SetString("bag1", JSONUtilHelper.ToJson([Thing(5, "Sack")]));
        // The mule is made current before the snapshot, so undoing has to bring back the selection
        // as well as the roster entry and the mule's keys.
        CharacterRoster.Switch(file, mule.id);
        var before = file.ListAll();

        var removed = CharacterRoster.Delete(file, mule.id)!;

        Assert.False(file.HasKey("c2:gold"));
        Assert.Equal(CharacterKeys.FirstId, CharacterRoster.Current(file).id);
        Assert.Single(CharacterRoster.List(file));

        // Delete returns what it removed, and Restore needs that object to rebuild the file
        // exactly.
        CharacterRoster.Restore(file, removed);
        Assert.Equal(before, file.ListAll());
    }

    /// <summary>
    /// The file is empty, so character 1 is the only one and deleting it returns null. An id that
    /// is not on the roster, such as 9, gives null too.
    /// </summary>
    [Fact]
    public void TheLastCharacterIsNeverDeleted()
    {
        var file = new MemorySettingsStore();

        Assert.Null(CharacterRoster.Delete(file, CharacterKeys.FirstId));
        Assert.Null(CharacterRoster.Delete(file, 9));
    }

    [Fact]
    public void ADamagedRosterOrAStoredCharacterNotOnItFallsBackToTheFirst()
    {
        var file = new MemorySettingsStore();
        // The text lacks its closing brace and lists a null, so it cannot be read as a roster. The
        // stored current id 7 then matches nobody, and Current answers with character 1 instead of
        // throwing.
        file.SetString("CHARACTERS", "{\"characters\":[null]");
        file.SetInt("CURRENT_CHARACTER", 7);

        Assert.Equal(CharacterKeys.FirstId, CharacterRoster.Current(file).id);
        Assert.False(CharacterRoster.Switch(file, 7));
    }
}
