using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using Haversack.Tests.InventoryUi;
using Xunit.Abstractions;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Reliability;

/// <summary>
/// A process that dies at any point of an action keeps only what was committed then. The memory store reports
/// every write before it is taken; at each one the committed state is what a kill there would leave, and it
/// must be the whole state before the action or the whole state after it.
/// </summary>
public sealed class KillPointTests(ITestOutputHelper output)
{
    private static readonly Item Lantern = Ware("Lantern", value: 10, quantity: 2, weight: 3f);

    public static TheoryData<string> Actions =>
    [
        "buy", "loot", "one-tap buy", "sell", "sell the last one", "bag switch", "empty bag", "new store", "delete store",
        "import", "custom item into the bag", "custom item into the store",
        "journal close", "journal page turn",
        "journal over an unreadable record", "tracker damage", "tracker name", "coin bag add", "coin bag weight",
        "coin bag thrown away", "egg hatching", "biography combining", "doll position", "doll view",
        "undo a first sale",
    ];

    [Theory]
    [MemberData(nameof(Actions))]
    public void AKillBetweenAnyTwoWritesOfAnActionLeavesAllOfItOrNone(string action)
    {
        var (app, act) = Prepare(action);
        var before = Durable(app.Settings);
        var states = new List<Dictionary<string, object>>();
        app.Settings.Writing += _ => states.Add(Durable(app.Settings));

        act();
        var after = Durable(app.Settings);
        states.Add(after);

        Assert.NotEqual(Render(before), Render(after));
        var torn = states.Count(s => Render(s) != Render(before) && Render(s) != Render(after));
        output.WriteLine($"{action}: {states.Count - 1} writes, {states.Count} kill points, {torn} torn");
        foreach (var s in states.Where(s => Render(s) != Render(before) && Render(s) != Render(after)))
        {
            output.WriteLine("torn: " + string.Join(" ", s.Where(p => !after.TryGetValue(p.Key, out var v) || !Equals(v, p.Value)).Select(p => p.Key)));
        }
        Assert.Equal(0, torn);
        Assert.False(app.Settings.HasUnsavedChanges);
    }

    // A drop takes the bag, the special item's keys and the bag's own totals in one commit.
    public static TheoryData<string> Drops => ["drop a tracker", "quick drop a tracker", "drop a journal"];

    [Theory]
    [MemberData(nameof(Drops))]
    public void AKillBetweenAnyTwoWritesOfADropLeavesAllOfItOrNone(string action) => AKillBetweenAnyTwoWritesOfAnActionLeavesAllOfItOrNone(action);

    [Fact]
    public void UndoingAFirstSaleRemovesTheGoldKeyItMadeAndPutsTheBagBackInOneCommit()
    {
        var (app, undo) = Prepare("undo a first sale");
        Assert.Equal(7, app.Settings.GetInt("gold", -1));
        var commits = app.Settings.CommitCount;

        undo();

        Assert.False(app.Settings.HasKey("gold"));
        Assert.DoesNotContain("gold", app.Settings.CommittedSnapshot().Keys);
        Assert.Equal("Lantern", Assert.Single(InventoryBag.Stored(app)).item_name);
        Assert.Equal(commits + 1, app.Settings.CommitCount);
    }

    [Fact]
    public void TheFirstStartMakesItsBuiltInStoresInOneCommit()
    {
        var prefs = new MemorySettingsStore();
        var sizes = new List<int>();
        prefs.Writing += _ => sizes.Add(prefs.CommittedSnapshot().Keys.Count(k => k is "LOCAL_STORES" or "BUYBACK_ID" or "s2" or "1stStore"));
        _ = new AppHarness(settings: prefs);

        Assert.All(sizes, n => Assert.True(n is 0 or 4, $"a kill would leave {n} of the 4 store keys"));
        Assert.Equal(4, prefs.Keys.Count(k => k is "LOCAL_STORES" or "BUYBACK_ID" or "s2" or "1stStore"));
    }

    [Fact]
    public void AFreshStartCommitsOnceWithEverythingItWrites()
    {
        var prefs = new MemorySettingsStore();
        var commits = new List<Dictionary<string, object>>();
        prefs.Committed += values => commits.Add(new Dictionary<string, object>(values, StringComparer.Ordinal));
        var app = new AppHarness(settings: prefs, firstRun: true);
        app.Advance(2);

        var commit = Assert.Single(commits);
        Assert.Contains("LOCAL_STORES", commit.Keys);
        Assert.Contains("first_run", commit.Keys);
        Assert.Contains("bag1", commit.Keys);
        Assert.Contains("bag1weight", commit.Keys);
        Assert.False(prefs.HasUnsavedChanges);
    }

    private static Item Amulet(int id) => InventoryBag.Thing(id, "Heartstone Amulet", special: SpecialKinds.Health, icon: "IHeartAmulet");

    private static Item Book(int id) => InventoryBag.Thing(id, "Adventurer's Journal", special: SpecialKinds.Journal, icon: "Notebook");

    private static AppHarness OpenJournal(Action<MemorySettingsStore>? seed)
    {
        var app = InventoryBag.Open(seed, Book(17), InventoryBag.Thing(18, "Rope"));
        app.Tap(InventoryBag.Row(17));
        app.Frame();
        return app;
    }

    // The tap and the frames after it: what a screen beneath writes once it hears of the change is part of the action.
    private static Action Settled(AppHarness app, Action tap) => () =>
    {
        tap();
        app.Advance(0.1);
    };

    // What a kill now would leave: only what is committed.
    private static Dictionary<string, object> Durable(MemorySettingsStore s) => s.CommittedSnapshot();

    private static string Render(Dictionary<string, object> state) =>
        string.Join("\n", state.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));

    private static (AppHarness App, Action Act) Prepare(string action)
    {
        switch (action)
        {
            case "buy":
                {
                    var app = Open(Stall(100, Lantern));
                    app.Tap("ItemHolder0/BuyButton");
                    return (app, () => app.Tap("BuyPanelBuyButton"));
                }

            case "loot":
                {
                    var app = Open(Stall(0, Lantern));
                    app.Tap("ItemHolder0/BuyButton");
                    return (app, () => app.Tap("LootIntoInventoryButton"));
                }

            case "one-tap buy":
                {
                    var app = Open(s => { Stall(100, Lantern)(s); s.SetInt("single_click", 1); });
                    return (app, () => app.Tap("ItemHolder0/BuyButton"));
                }

            case "sell":
            case "sell the last one":
                {
                    var app = InventoryBag.Open(s => s.SetInt("gold", 100), InventoryBag.Thing(10, "Lantern", action == "sell" ? 3 : 1, 2, value: 7));
                    app.Tap(InventoryBag.Row(10));
                    return (app, () => app.Tap("sellButton"));
                }

            case "undo a first sale":
                {
                    // No purse yet: the sale makes the "gold" key, and its undo must take that key away again.
                    var app = InventoryBag.Open(InventoryBag.Thing(10, "Lantern", 1, 2, value: 7));
                    app.Tap(InventoryBag.Row(10));
                    app.Tap("sellButton");
                    app.Advance(0.1);
                    return (app, Settled(app, () => app.Tap("UndoNoticeButton")));
                }

            case "bag switch":
                {
                    var app = Haversack.Tests.Bags.BagsApp.Picker(s =>
                    {
                        s.SetInt("gold", 40);
                        s.SetInt("bag2gold", 3);
                        Haversack.Tests.Bags.BagsApp.SaveBag(s, "bag2", Haversack.Tests.Bags.BagsApp.TorchesAndRope());
                    });
                    return (app, () => app.Tap("BagButton2"));
                }

            case "empty bag":
                {
                    var app = Haversack.Tests.Bags.BagsApp.Picker(s =>
                    {
                        s.SetInt("gold", 40);
                        Haversack.Tests.Bags.BagsApp.SaveBag(s, "bag1", Haversack.Tests.Bags.BagsApp.TorchesAndRope());
                    });
                    app.Tap("EmptyBagButton");
                    return (app, () => app.Tap("EmptyEntireBagCanvas/ConfirmButton"));
                }

            case "new store":
                {
                    var app = StoreList();
                    app.Tap("NewStoreButton");
                    app.Type("NewStoreNameField", "The Gilded Goose");
                    return (app, () => app.Tap("NewStoreConfirmButton"));
                }

            case "delete store":
                {
                    var app = StoreList(Stall(0, Ware("A", 1)));
                    return (app, () => app.Tap("StoreHolder0/DeleteButton"));
                }

            case "import":
                {
                    var app = StoreList();
                    app.Clipboard.Text = "{\"title\":\"Shared\",\"count\":2,\"id\":\"-\",\"store_items\":[{\"t\":\"Rope\",\"l\":\"\",\"i\":\"IDagger\",\"v\":1,\"w\":1,\"q\":1},{\"t\":\"Torch\",\"l\":\"\",\"i\":\"IDagger\",\"v\":1,\"w\":1,\"q\":1}]}";
                    app.Tap("ImportButton");
                    app.Advance(0.15);
                    app.Tap("PreviewButton");
                    return (app, () => app.Tap("ImportConfirmButton"));
                }

            case "custom item into the bag":
                {
                    var app = InventoryBag.Open();
                    app.Tap("AddCustomItemButton");
                    app.Type("name_input", "Dart");
                    return (app, () => app.Tap("DoneButton"));
                }

            case "custom item into the store":
                {
                    var app = Open(Stall(0, Lantern));
                    app.Tap("AddItemButton");
                    app.Type("name_input", "Dart");
                    return (app, () => app.Tap("DoneButton"));
                }

            case "drop a tracker":
            case "quick drop a tracker":
                {
                    var app = InventoryBag.Open(s =>
                    {
                        foreach (var key in SpecialKinds.TrackerKeys("17"))
                        {
                            s.SetInt(key, 4);
                        }

                        s.SetInt(BagKeys.QuickDrop, action == "drop a tracker" ? 0 : 1);
                    }, Amulet(17), InventoryBag.Thing(18, "Rope"));
                    app.Tap("ToggleOverlayReorderButton");
                    if (action == "drop a tracker")
                    {
                        app.Tap(InventoryBag.Row(17) + "/OverlayDropButton");
                        return (app, Settled(app, () => app.Tap("DropWarning/DropAllButton")));
                    }

                    return (app, Settled(app, () => app.Tap(InventoryBag.Row(17) + "/OverlayDropButton")));
                }

            case "drop a journal":
                {
                    var app = OpenJournal(null);
                    app.Type("JournalPageField", "a secret");
                    app.Tap("JournalDropButton");
                    return (app, Settled(app, () => app.Tap("DropJournalConfirmation/ConfirmButton")));
                }

            case "journal close":
                {
                    // A turned page (kept in the record) and a title still being typed go with the close.
                    var app = OpenJournal(null);
                    app.Tap("PageForwardButton");
                    app.Replace("JournalTitleField", "Notes of Vex");
                    return (app, Settled(app, () => app.Tap("JournalBackButton")));
                }

            case "journal page turn":
                {
                    var app = OpenJournal(null);
                    app.Type("JournalPageField", "Owes us 40 gold");
                    return (app, Settled(app, () => app.Tap("PageForwardButton")));
                }

            case "journal over an unreadable record":
                {
                    var app = InventoryBag.Open(s => s.SetString("17", "{not a journal"), Book(17));
                    return (app, Settled(app, () => app.Tap(InventoryBag.Row(17))));
                }

            case "tracker damage":
            case "tracker name":
                {
                    var app = InventoryBag.Open(Amulet(17));
                    app.Tap(InventoryBag.Row(17));
                    app.Frame();
                    return action == "tracker damage"
                        ? (app, Settled(app, () => app.Tap("topDamageMinus5")))
                        : (app, Settled(app, () => app.Type("topNameField", "O")));
                }

            case "coin bag add":
            case "coin bag weight":
            case "coin bag thrown away":
                {
                    var app = InventoryBag.Open(InventoryBag.Thing(9, "Pouch of silver", 50, 0, special: SpecialKinds.SilverCoins, icon: "Coins"), InventoryBag.Thing(10, "Rope"));
                    app.Tap(InventoryBag.Row(9));
                    app.Frame();
                    switch (action)
                    {
                        case "coin bag add":
                            app.Tap("PlusXButton");
                            app.Type("CoinBagEntry/gold_input_field", "12");
                            return (app, Settled(app, () => app.Tap("CoinBagEntryDoneButton")));
                        case "coin bag weight":
                            return (app, Settled(app, () => app.Tap("UseWeightButton")));
                        default:
                            app.Tap("CoinBagDropButton");
                            return (app, Settled(app, () => app.Tap("DestroyPurseButton")));
                    }
                }

            case "egg hatching":
            case "biography combining":
                {
                    var items = action == "egg hatching"
                        ? new[] { InventoryBag.Thing(10, "Speckled Egg", special: SpecialKinds.Egg, icon: "PEgg"), InventoryBag.Thing(11, "Rope"), InventoryBag.Thing(12, "Speckled Egg", 2, special: SpecialKinds.Egg, icon: "PEgg") }
                        : [InventoryBag.Thing(20, "Torn Prologue", special: SpecialKinds.Prologue), InventoryBag.Thing(21, "Torn Epilogue", special: SpecialKinds.Epilogue)];
                    // Opened before the list has shown for the item events' wait.
                    var app = new AppHarness(seed: s =>
                    {
                        s.SetInt("first_run", 3);
                        s.SetString("firstrunhelp", "yes");
                        s.SetString("BagName", "bag1");
                        s.SetString("bag1", JSONUtilHelper.CreateJSONStringFromArray(items));
                    });
                    app.Frame();
                    return (app, () => app.Advance(2));
                }

            case "doll position":
                {
                    var app = InventoryBag.Open(s => s.SetInt(Haversack.InventoryUi.InventoryScreen.PaperDollModeKey, 1), InventoryBag.Thing(10, "Rope"), InventoryBag.Thing(11, "Sword"));
                    app.Drag("DraggableUI10", 120, -80);
                    return (app, () => app.Advance(1.2));
                }

            case "doll view":
                {
                    var app = InventoryBag.Open(InventoryBag.Thing(10, "Rope"), InventoryBag.Thing(11, "Sword"));
                    return (app, Settled(app, () => app.Tap("TogglePaperDollModeButton")));
                }

            default:
                throw new ArgumentException(action);
        }
    }
}
