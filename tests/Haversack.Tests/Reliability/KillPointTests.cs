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

            default:
                throw new ArgumentException(action);
        }
    }
}
