/*
 * Exercises backups on a party of three characters, through the backup screen and by calling the
 * save code directly. Party builds one store in which the first character's entries have plain
 * keys and the others' sit behind a prefix such as c2: or c3:. The screen tests export to a
 * temporary folder, parse the JSON, and in one case import it over another character and compare
 * the store before and after. The two theories skip the screen: one applies a reading made in
 * memory, the other reads hand-written JSON.
 */
using System.Text.Json;
using Haversack.Backups;
using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using Haversack.Tests.Platform;

namespace Haversack.Tests.Backups;

/// <summary>Backups of the whole party or of the carried character alone, and bringing one character back in place of another.</summary>
public sealed class CharacterBackupTests
{
    /// <summary>
    /// Tests rely on the order of creation here: Mule becomes character 2 and Familiar character 3,
    /// and both numbers are written out in later keys and Switch calls.
    /// </summary>
    private static MemorySettingsStore Party(TempFolder folder)
    {
        var store = new MemorySettingsStore { PretendFilePath = folder.File("settings.db") };
        store.SetString("bag1", JSONUtilHelper.ToJson([new Item { item_name = "Rope", quantity = 1, unique_id = 11 }]));
        store.SetInt("gold", 500);
        // Set below the lantern's id of 90 on purpose, so that bringing Mule's items in has to
        // raise the counter.
        store.SetInt(IdCounter.Key, 40);
        var mule = new CharacterScopedStore(store, CharacterRoster.Create(store, "Mule", "IDwarfHelmet").id);
        mule.SetString("bag1", JSONUtilHelper.ToJson([new Item { item_name = "Lantern", quantity = 1, unique_id = 90 }]));
        // The key is the lantern's unique_id, so this entry has to travel with the item; after the
        // import it is looked up as c3:90.
        mule.SetString("90", "{\"pages\":[\"lit\"]}");
        mule.SetInt("gold", 30);
        mule.Detach();
        var familiar = new CharacterScopedStore(store, CharacterRoster.Create(store, "Familiar").id);
        familiar.SetString("bag2", JSONUtilHelper.ToJson([new Item { item_name = "Cheese", quantity = 1, unique_id = 21 }]));
        familiar.Detach();
        PartyStash.MoveGold(store, CharacterKeys.FirstId, 100, out _);
        return store;
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a file that lists an entry twice fails here.
    /// </summary>
    private static Dictionary<string, JsonElement> Entries(JsonDocument doc) =>
        doc.RootElement.GetProperty("entries").EnumerateArray().ToDictionary(e => e.GetProperty("key").GetString()!, e => e);

    [Fact]
    public void EverythingHoldsEveryCharacterAndTheWorld()
    {
        using var folder = new TempFolder();
        var store = Party(folder);
        var app = BackupTests.OpenScreen(store, _ => { });
        var path = folder.File("party.json");
        app.Replace("BackupPathField", path);
        app.Tap("BackupExportButton");

        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // A backup of the whole party is told from one character's by having no "character"
        // member.
        Assert.False(doc.RootElement.TryGetProperty("character", out _));
        // The comparison minds order as well as content: entries must come out in the order
        // ListAll gives them.
        Assert.Equal(store.ListAll().Select(e => e.Key), Entries(doc).Keys);
        Assert.Contains("c2:gold", Entries(doc).Keys);
    }

    [Fact]
    public void OneCharacterIsBroughtBackInPlaceOfTheCarriedOneAndNoOneElseChanges()
    {
        using var folder = new TempFolder();
        var store = Party(folder);
        CharacterRoster.Switch(store, 2);
        var app = BackupTests.OpenScreen(store, _ => { });
        app.Tap("BackupScopeCharacter");
        Assert.Equal("Only Mule", app.Text("BackupScopeCharacter"));
        var path = folder.File("mule.json");
        app.Replace("BackupPathField", path);
        app.Tap("BackupExportButton");

        using (var doc = JsonDocument.Parse(File.ReadAllBytes(path)))
        {
            Assert.Equal("Mule", doc.RootElement.GetProperty("character").GetProperty("name").GetString());
            var keys = Entries(doc);
            // Mule's gold is stored as c2:gold but exported as plain gold, so the value must be 30
            // and not the first character's.
            Assert.Equal(30, keys["gold"].GetProperty("int").GetInt32());
            Assert.Contains("Lantern", keys["bag1"].GetProperty("text").GetString());
            // No exported key of Mule's starts with c, so this catches an owner prefix left on.
            Assert.DoesNotContain(keys.Keys, k => CharacterKeys.IsWorld(k) || k.StartsWith('c'));
        }

        // Carrying the familiar now, the mule's file replaces the familiar alone.
        CharacterRoster.Switch(store, 3);
        // A snapshot of what the import may not touch. Character 3's entries are left out because
        // they are replaced, the roster because it takes the new name and portrait, and the id
        // counter because it may rise.
        var others = store.ListAll().Where(e => !CharacterKeys.TryOwner(e.Key, out var owner, out _) || owner != 3)
            .Where(e => e.Key is not CharacterKeys.Roster and not IdCounter.Key).ToList();
        app = BackupTests.OpenScreen(store, _ => { });
        app.Replace("BackupPathField", path);
        app.Tap("BackupCheckButton");
        BackupTests.WaitForCheck(app);
        Assert.StartsWith("One character: Mule", app.Text("BackupSummary"));
        Assert.Equal("Replace my character with it", app.Text("BackupImportButton"));
        Assert.Empty(TextFitCheck.Faults(app.Scene.Root, new Haversack.Platform.Ui.FixedWidthMeasure()));
        app.Tap("BackupImportButton");
        app.Advance(0.5);

        Assert.Equal(3, CurrentCharacter.IdOf(app.Scene.Services.Settings));
        Assert.Equal(["Lantern"], ItemController.instance!.GetListAsArray().Select(i => i.item_name));
        Assert.Equal(30, app.Scene.Services.Settings.GetInt("gold"));
        Assert.Equal("{\"pages\":[\"lit\"]}", store.GetString("c3:90"));
        // The cheese's bag is absent from Mule's file, so it must go: an import replaces the
        // character's entries and does not merge them.
        Assert.False(store.HasKey("c3:bag2"));
        Assert.Equal(("Mule", "IDwarfHelmet"), CharacterRoster.List(store).Where(c => c.id == 3).Select(c => (c.name, c.portrait)).Single());
        // An entry of the snapshot that was changed or dropped breaks this equality.
        Assert.Equal(others, store.ListAll().Where(e => others.Any(o => o.Key == e.Key)));
        Assert.True(store.GetInt(IdCounter.Key) >= 90);
        Assert.Single(Directory.GetFiles(folder.Path, SaveFiles.BeforeImportPrefix + "*.json"));
    }

    /// <summary>
    /// The counter ends at the larger of its own value and the highest id brought in, here 90: 40
    /// rises to 90, while 95 stays and is not pulled back.
    /// </summary>
    [Theory]
    [InlineData(40, 90)]
    [InlineData(95, 95)]
    public void TheIdCounterPassesEveryIdBroughtIn(int counter, int after)
    {
        using var folder = new TempFolder();
        var store = Party(folder);
        store.SetInt(IdCounter.Key, counter);
        // Built from values directly, with no file in between; the character is added by hand,
        // since ApplyCharacter takes the new roster name from it.
        var reading = SaveBackupReading.Read([SavedValue.OfText("bag3", JSONUtilHelper.ToJson([new Item { item_name = "Map", unique_id = 90 }]))], "")
            with
        { Character = new BackupCharacter("Scout", "") };
        var view = new CharacterScopedStore(store, 3);

        Assert.True(SaveFiles.ApplyCharacter(view, reading, DateTimeOffset.UnixEpoch).Done);
        Assert.Equal(after, store.GetInt(IdCounter.Key));
        Assert.Equal("Scout", CharacterRoster.List(store).Single(c => c.id == 3).name);
        // The view lists its own entries without the c3: prefix, so bag3 alone shows that
        // Familiar's earlier bag2 is gone.
        Assert.Equal(["bag3"], view.ListAll().Where(e => !CharacterKeys.IsWorld(e.Key)).Select(e => e.Key));
        view.Detach();
    }

    /// <summary>
    /// A missing portrait is tolerated, but a missing name, a portrait that is a number or a member
    /// that is no object refuses the whole file. Without the member the file still reads, and
    /// Character is null.
    /// </summary>
    [Theory]
    [InlineData("\"character\":\"Mule\",", false)]
    [InlineData("\"character\":{\"portrait\":\"IHood\"},", false)]
    [InlineData("\"character\":{\"name\":\"Mule\",\"portrait\":3},", false)]
    [InlineData("\"character\":{\"name\":\"Mule\"},", true)]
    [InlineData("", true)]
    public void ACharacterMemberIsReadOnlyWhenWhole(string member, bool read)
    {
        var text = "{\"format\":\"haversack-save\",\"version\":1," + member + "\"entries\":[{\"key\":\"gold\",\"int\":3}]}";

        var reading = SaveBackupFormat.Read(System.Text.Encoding.UTF8.GetBytes(text));

        Assert.Equal(read, !reading.IsRefused);
        Assert.Equal(read && member.Length > 0 ? "Mule" : null, reading.Character?.Name);
    }
}
