using System.Text;
using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Shell;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Reliability;

/// <summary>
/// Every stored key, damaged every way a file can damage it: the app starts, every main screen and the store list
/// open, nothing crashes, and a value the app could not read is still there, under its key or its unreadable copy.
/// </summary>
public sealed class DamagedKeyTableTests
{
    private static readonly string[] StoredKeys =
    [
        "BagName", "bag1", "bag2", "id_key", "gold", "bag1gold", "bag2gold", "nickname1", "nickname4",
        "bag1itemcount", "bag1weight", "gold_weighs", "CarryCapacity", "single_click", "auto_inventory", "QuickDrop",
        "Capacity1", "Capacity4", "#paperdollmode", "LOCAL_STORES", "LAST_STORE_ID", "1stStore", "s2", "m2",
        "PROMO_ID", "PROMO_META_ID", "SPECIAL_ID", "SPECIAL_META_ID", "BUYBACK_ID", "BUYBACK_META_ID",
        "first_run", "firstrunhelp", "first_run2", "PromoURL", "WindowPlace", BagKeys.PurseBag, "bag4", "bag4gold",
        "bag4itemcount", "bag4weight", "Capacity2",
        // A journal's record and a life tracker's four counters, under their items' ids.
        JournalId, "top" + TrackerId, "top" + TrackerId + "_life", "bottom" + TrackerId, "bottom" + TrackerId + "_life",
    ];

    private const string JournalId = "17";
    private const string TrackerId = "18";

    private static readonly string FiveMegabytes = new('{', 5 * 1024 * 1024);

    private static readonly (string Name, object Value)[] BadValues =
    [
        ("not JSON", "{not json"),
        ("truncated", "{\"Items\":[{\"item_name\":\"Rope\",\"quant"),
        ("wrong shape", "{\"Items\":{\"item_name\":5}}"),
        ("array", "[1,2,3]"),
        ("wrong type int", 7L),
        ("wrong type text", "seven"),
        ("huge", long.MaxValue),
        ("huge text", "99999999999999999999999"),
        ("negative", -5L),
        ("empty", ""),
        ("5 MB", FiveMegabytes),
        ("BLOB", new byte[] { 0, 1, 2, 255, 0x7b }),
        ("real", 2.5),
        ("text with a NUL", "{\"Items\":[]}\0after the NUL"),
        ("number and NULs", "12\0\0"),
        ("a bag's name", "bag4"),
    ];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var key in StoredKeys)
        {
            foreach (var (name, _) in BadValues)
            {
                data.Add(key, name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheAppStartsEveryScreenOpensAndTheDamagedValueIsKept(string key, string valueName)
    {
        var value = BadValues.Single(v => v.Name == valueName).Value;
        var prefs = Played();
        prefs.SetRaw(key, value);

        var app = new AppHarness(settings: prefs);
        app.Advance(0.5);
        var canvas = app.Scene.FindOne<CanvasController>()!;
        foreach (var go in new Action[] { canvas.InventoryScreenButton, canvas.CoinPurseScreenButton, canvas.OptionsScreenButton, canvas.HelpScreenButton, canvas.ShopScreenButton })
        {
            go();
            app.Advance(0.3);
        }

        app.Tap("StoreListButton");
        app.Advance(0.3);

        // The companion screens read their own keys: each opens and closes as a player would.
        canvas.InventoryScreenButton();
        app.Advance(0.3);
        foreach (var (id, kind) in new[] { (JournalId, SpecialKinds.Journal), (TrackerId, SpecialKinds.Health) })
        {
            Haversack.InventoryUi.SpecialItemDispatch.Dispatch(new Item { item_name = kind, quantity = 1, unique_id = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), special = kind }, kind);
            app.Advance(0.3);
            app.PressBack();
            app.Advance(0.3);
        }

        Assert.True(IsKept(prefs, key, value), $"the {valueName} value of \"{key}\" is gone");
    }

    // A first start, with something in the first bag and the buy-back store, as a played file would be.
    private static MemorySettingsStore Played()
    {
        var prefs = new MemorySettingsStore();
        _ = new AppHarness(settings: prefs);
        prefs.SetString("bag1", JSONUtilHelper.ToJson([new Item { item_name = "Rope", quantity = 1, weight = 1, unique_id = 500 }]));
        prefs.SetInt("gold", 12);
        return prefs;
    }

    // Still under the key, whole, or under one of its unreadable copies. Only empty text, which holds nothing, and a
    // bag's counters holding a number that fits them (replaced by the recount of the bag they count) may go unkept.
    private static bool IsKept(MemorySettingsStore prefs, string key, object value) =>
        prefs.Keys.Where(k => k == key || k.StartsWith(key + UnreadableValues.Suffix, StringComparison.Ordinal))
            .Any(k => Same(prefs.ReadRaw(k), value))
        || value is ""
        || (key.EndsWith("itemcount", StringComparison.Ordinal) && value is long and >= 0 and <= int.MaxValue)
        || (key.EndsWith("weight", StringComparison.Ordinal) && value is long and >= int.MinValue and <= int.MaxValue);

    private static bool Same(object? a, object b) => (a, b) switch
    {
        (byte[] x, byte[] y) => x.AsSpan().SequenceEqual(y),
        (string x, string y) => x == y,
        _ => Equals(a, b),
    };
}
