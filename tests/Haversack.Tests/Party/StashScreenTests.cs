/*
 * Tests the stash, the shared place through which characters pass items and coins, by tapping its
 * screen in a running app. Button names end in an item's unique id, so StashBagMove11 puts the
 * rope in and StashMove11 takes it out. The two kill tests photograph the committed store at each
 * write during a move and accept no state but the one before or the one after. The others cover a
 * full exchange with a relaunch, refused amounts, weight and the search across characters.
 */
using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Platform.Settings;
using Haversack.Shell;
using Haversack.Tests.Harness;
using static Haversack.Tests.Party.PartyHarness;

namespace Haversack.Tests.Party;

/// <summary>The stash screen: things and coins go between the carried bag and the stash, each move whole in one commit.</summary>
public sealed class StashScreenTests
{
    /// <summary>
    /// Goes in by way of the switcher, which OpenSwitcher can reach from whatever is open at the
    /// time.
    /// </summary>
    private static void OpenStash(AppHarness app)
    {
        OpenSwitcher(app);
        app.Tap("CharactersStashButton");
        Assert.True(app.IsShown("StashCanvas"));
    }

    /// <summary>
    /// The id is both the suffix of the pick button and the character's id in the roster, which the
    /// last line confirms, so a failed switch stops the test here and not at some later count.
    /// </summary>
    private static void Carry(AppHarness app, int id)
    {
        OpenSwitcher(app);
        app.Tap($"CharacterPick{id}");
        app.Advance(0.5);
        Assert.Equal(id, Carried(app));
    }

    /// <summary>
    /// Sorts by key because a dictionary promises no order. Two equal states then give the same
    /// string, and a failed comparison can print the state as it was.
    /// </summary>
    private static string Render(Dictionary<string, object> state) =>
        string.Join("\n", state.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));

    /// <summary>
    /// The sums run 500 - 120 = 380 for the first purse, 120 - 100 = 20 left in the stash, and 20 -
    /// 20 = 0 after the familiar. The three purses at the end, 380, 100 and 20, again make 500.
    /// </summary>
    [Fact]
    public void ThreeCharactersPassThingsAndCoinsThroughTheStashAndARelaunchFindsEachAsLeft()
    {
        var store = Seeded();
        var app = new AppHarness(settings: store);
        OpenSwitcher(app);
        Make(app, "Mule");
        Make(app, "Familiar");

        // The first puts the rope and 120 gp in; the mule takes the rope and 100 gp; the familiar takes 20 gp.
        app.Tap("CharactersStashButton");
        app.Tap("StashBagMove11");
        app.Replace("StashGoldField", "120");
        app.Tap("StashGoldIn");
        Assert.Equal(["Diary"], Bag(app));
        Assert.Equal("Stash: 120 gp    Your purse: 380 gp", app.Text("StashGoldText"));
        Assert.True(app.IsShown("StashMove11"));
        Assert.Empty(TextFitCheck.Faults(app.Scene.Root, new Haversack.Platform.Ui.FixedWidthMeasure()));

        Carry(app, 2);
        OpenStash(app);
        app.Tap("StashMove11");
        app.Replace("StashGoldField", "100");
        app.Tap("StashGoldOut");
        Assert.Equal(["Rope"], Bag(app));

        Carry(app, 3);
        OpenStash(app);
        app.Replace("StashGoldField", "20");
        app.Tap("StashGoldOut");
        Assert.True(app.IsShown("StashEmpty"));

        // A second app on the same store stands for a relaunch, so what it shows can come only
        // from saved settings and not from the first app's memory.
        var relaunched = new AppHarness(settings: store);
        Assert.Equal(3, Carried(relaunched));
        Assert.Empty(Bag(relaunched));
        Assert.Equal(20, relaunched.Scene.Services.Settings.GetInt("gold"));
        Carry(relaunched, 2);
        Assert.Equal(["Rope"], Bag(relaunched));
        Assert.Equal(100, relaunched.Scene.Services.Settings.GetInt("gold"));
        Assert.Equal(1, relaunched.Scene.Services.Settings.GetInt(BagKeys.ItemCountKey("bag1")));
        Carry(relaunched, 1);
        Assert.Equal(["Diary"], Bag(relaunched));
        Assert.Equal(380, relaunched.Scene.Services.Settings.GetInt("gold"));
        // The stash itself must be empty as well, or the rope would exist both there and in the
        // mule's bag.
        Assert.Empty(PartyStash.Items(store));
        Assert.Equal(0, PartyStash.Gold(store));
    }

    [Theory]
    [InlineData("StashGoldIn", 400)]
    [InlineData("StashGoldOut", 100)]
    public void AKillAtAnyWriteOfAGoldMoveFromTheScreenLeavesTheCoinsInExactlyOnePlace(string button, int amount)
    {
        var store = Seeded();
        store.SetInt(BagKeys.GoldWeighs, 1);
        // Moves 100 in beforehand, leaving 400 in the purse. Each row then moves everything its
        // source holds, 400 in or 100 out, which tests the case where one side falls to zero.
        PartyStash.MoveGold(store, CharacterKeys.FirstId, 100, out _);
        var app = new AppHarness(settings: store);
        OpenStash(app);
        app.Replace("StashGoldField", amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Taken after the amount is typed and before the tap, so the two allowed states differ by
        // the move alone.
        var before = Render(store.CommittedSnapshot());
        var states = new List<string>();
        // Stands in for a kill: what is committed at the moment of a write is what a relaunch
        // would find if the app died there.
        store.Writing += _ => states.Add(Render(store.CommittedSnapshot()));
        var purse = store.GetInt("gold");

        app.Tap(button);

        var after = Render(store.CommittedSnapshot());
        Assert.NotEqual(before, after);
        // A state that is neither the old nor the new one would mean coins taken from one side and
        // not yet added to the other.
        Assert.All(states, s => Assert.True(s == before || s == after, "torn: " + s));
        Assert.Equal(500, store.GetInt("gold") + PartyStash.Gold(store));
        Assert.Equal(button == "StashGoldIn" ? purse - amount : purse + amount, store.GetInt("gold"));
        // The bag's weight, coins and all, is written in the same commit.
        Assert.Equal(10 + (int)(store.GetInt("gold") * 0.02f), store.GetInt(BagKeys.WeightKey("bag1")));
    }

    [Theory]
    [InlineData("StashBagMove12", "put")]
    [InlineData("StashMove12", "take")]
    public void AKillAtAnyWriteOfAMoveFromTheScreenLeavesTheItemInExactlyOnePlaceWithTheBagsCountsRight(string button, string move)
    {
        var store = Seeded();
        var app = new AppHarness(settings: store);
        if (move == "take")
        {
            // The take row needs the diary in the stash first. It is put there behind the running
            // app's back, so the controller has to reload or it would still list the diary in the
            // bag.
            PartyStash.Put(store, CharacterKeys.FirstId, "bag1", 12);
            app.Scene.FindOne<ItemController>()!.ReloadFromSave();
        }

        OpenStash(app);
        var before = Render(store.CommittedSnapshot());
        var states = new List<string>();
        store.Writing += _ => states.Add(Render(store.CommittedSnapshot()));
        app.Tap(button);
        var after = Render(store.CommittedSnapshot());
        var kept = app.Scene.Services.Settings;

        Assert.NotEqual(before, after);
        // Assert.All passes on an empty list, so without this line the check below would prove
        // nothing if the handler were never called.
        Assert.NotEmpty(states);
        Assert.All(states, s => Assert.True(s == before || s == after, "torn: " + s));
        // The bag ends with both items after a take and with the rope alone after a put. The saved
        // list, the saved count and the list on screen must all agree with that number.
        var inBag = move == "take" ? 2 : 1;
        Assert.Equal(inBag, JSONUtilHelper.FromJson(kept.GetString("bag1")).Length);
        Assert.Equal(inBag, kept.GetInt(BagKeys.ItemCountKey("bag1")));
        Assert.Equal(inBag, Bag(app).Length);
        Assert.Equal(move == "take" ? 0 : 1, PartyStash.Items(store).Length);
        // The diary's pages travel with it: their key is "12" while it is carried and "STASH:12"
        // while it lies in the stash, and one of the two must be gone.
        Assert.Equal(move == "take", store.HasKey("12"));
        Assert.Equal(move != "take", store.HasKey("STASH:12"));
    }

    /// <summary>
    /// An empty field and a 0 get the same words, as neither names an amount. Words and negative
    /// numbers are refused as not whole numbers, and an amount one above the 500 or the 0 held is
    /// refused with what the place holds.
    /// </summary>
    [Theory]
    [InlineData("", "StashGoldIn", "Type how many gold pieces to move.")]
    [InlineData("ten", "StashGoldIn", "Type a whole number of gold pieces.")]
    [InlineData("-5", "StashGoldIn", "Type a whole number of gold pieces.")]
    [InlineData("501", "StashGoldIn", "The purse holds 500 gp.")]
    [InlineData("1", "StashGoldOut", "The stash holds 0 gp.")]
    [InlineData("0", "StashGoldIn", "Type how many gold pieces to move.")]
    public void ARefusedAmountSaysWhyBesideTheFieldAndChangesNothing(string typed, string button, string reason)
    {
        var store = Seeded();
        var app = new AppHarness(settings: store);
        OpenStash(app);
        var before = store.ListAll();

        app.Replace("StashGoldField", typed);
        app.Tap(button);

        Assert.Equal(reason, LimitNote.Of(app.Scene)!.Words);
        // Compares the whole store, so a refusal that wrote anything at all, even a weight, would
        // fail.
        Assert.Equal(before, store.ListAll());
        Assert.True(app.IsShown("StashCanvas"));
    }

    [Fact]
    public void AllThePurseGoesInAndTheStashsWeightCountsForNoOne()
    {
        var store = Seeded();
        store.SetInt(BagKeys.GoldWeighs, 1);
        var app = new AppHarness(settings: store);
        OpenStash(app);
        // The rope's 10 plus 500 coins at 0.02 make 20. This is checked before the moves so that
        // the 0 at the end is known to come from them.
        Assert.Equal(20, store.GetInt(BagKeys.WeightKey("bag1")));

        app.Replace("StashGoldField", "500");
        app.Tap("StashGoldIn");
        app.Tap("StashBagMove11");

        Assert.Equal(0, store.GetInt("gold"));
        Assert.Equal(500, PartyStash.Gold(store));
        Assert.Equal(0, store.GetInt(BagKeys.WeightKey("bag1")));
    }

    [Fact]
    public void FindTellsWhoCarriesItAcrossCharactersAndTheStash()
    {
        var store = Seeded();
        var app = new AppHarness(settings: store);
        OpenSwitcher(app);
        Make(app, "Mule");
        // Writes to the Mule's bag without carrying the Mule, so the search has to look beyond the
        // character in play.
        new CharacterScopedStore(store, 2).SetString("bag3", JSONUtilHelper.ToJson([new Item { item_name = "Silk rope", quantity = 2, unique_id = 30 }]));
        PartyStash.Put(store, 1, "bag1", 11);

        app.Type("CharactersFindField", "ROPE");

        // The search ignores case and matches inside a name, so "ROPE" finds "Silk rope". The
        // quantity is shown for the two silk ropes and left out for the single rope, and
        // characters come before the stash.
        Assert.Equal("Silk rope \u00d72: Mule, " + BagKeys.DefaultNickname("bag3") + "\nRope: in the party stash", app.Text("CharactersFindResults"));
        var many = new CharacterScopedStore(store, 2);
        many.SetString("bag4", JSONUtilHelper.ToJson([.. Enumerable.Range(40, 7).Select(n => new Item { item_name = $"Rope {n}", quantity = 1, unique_id = n })]));
        many.Detach();
        app.Replace("CharactersFindField", "rope 4");
        // Seven ropes, 40 to 46, match "rope 4", and the list stops at five with a line for the
        // other two. Cutting at the colon drops the place and keeps the name.
        Assert.Equal(["Rope 40", "Rope 41", "Rope 42", "Rope 43", "Rope 44", "\u2026and 2 more"],
            app.Text("CharactersFindResults").Split('\n').Select(l => l.Split(':')[0]));
        app.Replace("CharactersFindField", "lantern");
        Assert.Equal("No one carries that.", app.Text("CharactersFindResults"));
    }
}
