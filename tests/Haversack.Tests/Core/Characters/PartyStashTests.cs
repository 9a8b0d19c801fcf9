/*
 * Checks moving items and gold between characters through the shared stash, and searching all that
 * the party carries. Put takes an item out of a character's bag and stores its extra data under
 * "STASH:" keys; Take moves both on to the receiving character's keys. MoveGold does the same for
 * coins, with the sign giving the direction. Each move must reach the file as one commit, because
 * a partial one would lose or double what is moved.
 */
using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Core.Charges;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Core.Characters;

public sealed class PartyStashTests
{
    /// <summary>
    /// Three characters, with everything on the first: a worn rope (11), and a diary (12) whose
    /// pages sit under the key "12". The stash starts empty.
    /// </summary>
    private static MemorySettingsStore Party()
    {
        var file = new MemorySettingsStore();
        CharacterRoster.Create(file, "Mule");
        CharacterRoster.Create(file, "Familiar");
        file.SetString("bag1", JSONUtilHelper.ToJson([
            new Item { item_name = "Rope", quantity = 1, unique_id = 11, weight = 10, eq = true, x = 4, y = 5 },
            new Item { item_name = "Diary", quantity = 1, unique_id = 12, special = "J" },
        ]));
        file.SetString("12", "{\"pages\":[\"a\"]}");
        file.SetInt("gold", 500);
        return file;
    }

    private static Dictionary<string, object> Committed(MemorySettingsStore s) => s.CommittedSnapshot();

    /// <summary>
    /// Sorting by key makes two equal states give equal text whatever order the dictionary yields
    /// them in.
    /// </summary>
    private static string Render(Dictionary<string, object> state) =>
        string.Join("\n", state.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));

    [Fact]
    public void AnItemGoesThroughTheStashToAnotherCharacterWithItsPages()
    {
        var file = Party();

        Assert.True(PartyStash.Put(file, 1, "bag1", 12));
        Assert.Equal(["Diary"], PartyStash.Items(file).Select(i => i.item_name));
        // The item keeps its id throughout and only the key's prefix changes: "12", then
        // "STASH:12", then "c3:12".
        Assert.Equal("{\"pages\":[\"a\"]}", file.GetString("STASH:12"));
        Assert.False(file.HasKey("12"));

        Assert.True(PartyStash.Take(file, 3, "bag2", 12));
        Assert.Empty(PartyStash.Items(file));
        Assert.Equal(["Diary"], JSONUtilHelper.FromJson(file.GetString("c3:bag2")).Select(i => i.item_name));
        Assert.Equal("{\"pages\":[\"a\"]}", file.GetString("c3:12"));
        Assert.Equal(["Rope"], JSONUtilHelper.FromJson(file.GetString("bag1")).Select(i => i.item_name));
    }

    [Fact]
    public void AContainerGoesThroughTheStashWithEverythingInsideIt()
    {
        var file = Party();
        // A backpack (11) holding a pouch (20) that holds a diary (21) with a page.
        file.SetInt(ItemExtraKeys.Container(11), 30);
        // The contents lists are stored apart from the items, so the move has to follow them down:
        // 11 leads to 20, and 20 leads to 21 and its pages.
        file.SetString(ItemExtraKeys.Contents(11), JSONUtilHelper.ToJson([new Item { item_name = "Pouch", quantity = 1, unique_id = 20 }]));
        file.SetInt(ItemExtraKeys.Container(20), 5);
        file.SetString(ItemExtraKeys.Contents(20), JSONUtilHelper.ToJson([new Item { item_name = "Notes", quantity = 1, unique_id = 21, special = "J" }]));
        file.SetString("21", "{\"pages\":[\"b\"]}");

        PartyStash.Put(file, 1, "bag1", 11);
        PartyStash.Take(file, 2, "bag1", 11);

        var mule = new CharacterScopedStore(file, 2);
        Assert.Equal(30, mule.GetInt(ItemExtraKeys.Container(11)));
        Assert.Equal(["Notes"], JSONUtilHelper.FromJson(mule.GetString(ItemExtraKeys.Contents(20))).Select(i => i.item_name));
        Assert.Equal("{\"pages\":[\"b\"]}", mule.GetString("21"));
        // Nothing may stay behind under the first character's bare keys or in the stash, or the
        // same contents would exist twice.
        Assert.DoesNotContain(file.ListAll(), e => e.Key is "21" or "contents20" or "container11" || e.Key.StartsWith("STASH:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rope starts worn at (4, 5) on its first owner. That place means nothing to the next one,
    /// so it arrives unworn at (0, 0).
    /// </summary>
    [Fact]
    public void ATakenItemLeavesTheDollAndIsNotWorn()
    {
        var file = Party();
        PartyStash.Put(file, 1, "bag1", 11);

        PartyStash.Take(file, 2, "bag1", 11);

        var rope = Assert.Single(JSONUtilHelper.FromJson(file.GetString("c2:bag1")));
        Assert.Equal((false, 0f, 0f), (rope.eq, rope.x, rope.y));
    }

    [Theory]
    [InlineData("put")]
    [InlineData("take")]
    [InlineData("gold in")]
    [InlineData("gold out")]
    public void AKillAtAnyWriteOfAMoveLeavesTheThingInExactlyOnePlace(string move)
    {
        var file = Party();
        if (move is "take" or "gold out")
        {
            // Moves out of the stash need something in it. This happens before the snapshot and
            // before listening starts, so only the move under test is recorded.
            PartyStash.Put(file, 1, "bag1", 12);
            PartyStash.MoveGold(file, 1, 100, out _);
        }

        var before = Render(Committed(file));
        var states = new List<string>();
        // At each write notice this records what is committed at that moment, which is what would
        // survive if the program stopped there.
        file.Writing += _ => states.Add(Render(Committed(file)));
        var done = move switch
        {
            "put" => PartyStash.Put(file, 1, "bag1", 12),
            "take" => PartyStash.Take(file, 2, "bag3", 12),
            "gold in" => PartyStash.MoveGold(file, 1, 500, out _),
            _ => PartyStash.MoveGold(file, 1, -100, out _),
        };
        var after = Render(Committed(file));

        Assert.True(done);
        // Without this, a move that changed nothing would pass the check below.
        Assert.NotEqual(before, after);
        Assert.All(states, s => Assert.True(s == before || s == after, "torn: " + s));
    }

    /// <summary>
    /// A positive amount goes from purse to stash and a negative one comes back, so -1 asks the
    /// empty stash for a coin. int.MinValue gets its own refusal: its positive counterpart does not
    /// fit in an int. A refusal leaves both sides as they were.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0, 500, "")]
    [InlineData(501, false, 500, 0, "The purse holds 500 gp.")]
    [InlineData(0, false, 500, 0, "Type how many gold pieces to move.")]
    [InlineData(-1, false, 500, 0, "The stash holds 0 gp.")]
    [InlineData(int.MinValue, false, 500, 0, "That is more gold than anyone holds.")]
    public void GoldMovesOnlyWhatTheGiverHolds(int amount, bool ok, int purse, int stash, string reason)
    {
        var file = Party();

        Assert.Equal(ok, PartyStash.MoveGold(file, 1, amount, out var why));
        Assert.Equal(reason, why);
        Assert.Equal(purse, file.GetInt("gold"));
        Assert.Equal(stash, PartyStash.Gold(file));
    }

    /// <summary>
    /// Item 99 is in no bag, while 11 exists but lies in the bag and not in the stash, so both
    /// calls return false and write nothing.
    /// </summary>
    [Fact]
    public void AMoveOfSomethingNotThereChangesNothing()
    {
        var file = Party();
        var before = file.ListAll();

        Assert.False(PartyStash.Put(file, 1, "bag1", 99));
        Assert.False(PartyStash.Take(file, 1, "bag1", 11));
        Assert.Equal(before, file.ListAll());
    }

    [Fact]
    public void FindingAsksEveryCharacterAndTheStash()
    {
        var file = Party();
        new CharacterScopedStore(file, 2).SetString("bag4", JSONUtilHelper.ToJson([new Item { item_name = "Silk rope", quantity = 1, unique_id = 30 }]));
        PartyStash.Put(file, 1, "bag1", 12);
        // Writes the stash list directly, keeping the diary already there and adding the ladder
        // after it.
        file.SetString("STASH", JSONUtilHelper.ToJson([.. PartyStash.Items(file), new Item { item_name = "Rope ladder", unique_id = 31 }]));

        // The diary in the stash has become a container holding a rope.
        file.SetString("STASH:" + ItemExtraKeys.Contents(12), JSONUtilHelper.ToJson([new Item { item_name = "Rope of climbing", unique_id = 32 }]));
        file.SetInt("STASH:" + ItemExtraKeys.Container(12), 5);

        // Letter case does not matter. Characters come before the stash, whose matches have no
        // character. The ladder precedes the rope inside the diary, although the diary is listed
        // first, and the nested rope is reported under "STASH".
        var found = CarrierFinder.Find(file, "ROPE");

        Assert.Equal(["Adventurer bag1 Rope", "Mule bag4 Silk rope", "(stash) STASH Rope ladder", "(stash) STASH Rope of climbing"],
            found.Select(m => $"{m.Character?.name ?? "(stash)"} {m.Bag} {m.Item.item_name}"));
        // A blank search finds nothing rather than everything.
        Assert.Empty(CarrierFinder.Find(file, "  "));
    }
}
