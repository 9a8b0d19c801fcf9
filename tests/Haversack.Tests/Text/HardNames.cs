/*
 * Supplies awkward texts and writes them into a settings store, so that an app started on it shows
 * them on its screens. Items turns the list of names into bag items, and Seed stores these as a
 * bag and as the stock of ten local stores. SeedCompanions runs Seed first and then replaces the
 * bag with a larger one that adds a journal, a tracker, a horn and a coin bag. Promotion builds a
 * separate JSON text for the remote configuration and touches no store.
 */
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Text;

/// <summary>Names that are hard to fit: long, without spaces, in other scripts, with line breaks and markup.</summary>
internal static class HardNames
{
    public const string LongTitle = "Hargreave & Daughters' Curiosities Emporium";
    public const string LongWare = "Bag of Holding, Type IV (Extradimensional)";
    public const string NoSpaces = "Bagofholdingtypefourextradimensionalwithoutanyspacesatallanywhere";
    public const string Breaks = "First line\nSecond line\nThird line";
    public const string Markup = "<color=#00ff00>Green</color>";
    public const string Mixed = "Торговец Ελληνικά 商店";
    /// <summary>
    /// The leading U+200F is the right-to-left mark, written as an escape because it is invisible
    /// in an editor.
    /// </summary>
    public const string Arabic = "\u200Fمتجر العجائب والغرائب";
    public const string Hebrew = "חנות הפלאות של הזקן";
    public const string Hindi = "जादुई वस्तुओं की दुकान";
    public const string Chinese = "龙与地下城的神奇商店";
    public const string Japanese = "魔法の道具屋さん";
    public const string Korean = "마법 물건 상점";
    public const string LongNickname = "The Bottomless Satchel of Mordenkainen the Magnificent Mage";

    /// <summary>
    /// The order matters: Items numbers its items by position, so LongTitle is 1, NoSpaces 3 and
    /// Arabic 7. Add new names at the end, or tests that pick items by id will meet other names.
    /// </summary>
    public static readonly string[] All = [LongTitle, LongWare, NoSpaces, Breaks, Markup, Mixed, Arabic, Hebrew, Hindi, Chinese, Japanese, Korean, LongNickname];

    /// <summary>
    /// Builds new objects at each call, so SeedCompanions can place its items without touching
    /// another caller's. The third name gets id 3, quantity 3 and value 36.
    /// </summary>
    public static Item[] Items() =>
        [.. All.Select((n, i) => new Item
        {
            unique_id = i + 1, item_name = n, item_lore = n + " " + n, quantity = i + 1, weight = 1.5f, value = 12 * (i + 1), icon_id = "IDagger",
        })];

    /// <summary>
    /// The companion ids start well above those of Items, which run from 1 to 13, so the two sets
    /// can share a bag without a clash.
    /// </summary>
    public const int JournalId = 101;
    public const int TrackerId = 102;
    public const int HornId = 103;
    public const int CoinBagId = 104;

    /// <summary>The doll's icon of an item.</summary>
    public static string DollIcon(int id) => "DraggableUI" + id;

    /// <summary>
    /// The hard names and one item of each companion kind, named hard too, on the doll apart from one another (a
    /// player may pile icons up; the walk looks at each one's own badge); the journal and tracker hold hard texts.
    /// </summary>
    public static void SeedCompanions(MemorySettingsStore s)
    {
        // Has to come first: it writes bag1 with the plain items, and run later it would wipe out
        // the companions stored below.
        Seed(s);
        Item[] companions =
        [
            new() { unique_id = JournalId, item_name = NoSpaces, special = SpecialKinds.Journal, icon_id = "IDagger", quantity = 1 },
            new() { unique_id = TrackerId, item_name = Arabic, special = SpecialKinds.Health, icon_id = "IDagger", quantity = 3 },
            new() { unique_id = HornId, item_name = LongWare, special = SpecialKinds.Music, icon_id = "IDagger", quantity = 1, eq = true },
            new() { unique_id = CoinBagId, item_name = Breaks, special = SpecialKinds.SilverCoins, icon_id = "IDagger", quantity = int.MaxValue, weight = 0.02f },
        ];
        var items = Items().Concat(companions).ToArray();
        // Lays the 17 items out five to a row, 200 apart across and 180 down. The journal, at i =
        // 13, gets x = -400 + 200 × 3 = 200 and y = 520 - 180 × 2 = 160.
        for (var i = 0; i < items.Length; i++)
        {
            items[i].x = -400 + 200 * (i % 5);
            items[i].y = 520 - 180 * (i / 5);
        }

        s.SetString("bag1", JSONUtilHelper.CreateJSONStringFromArray(items));
        var page = LongTitle + "\n" + NoSpaces + NoSpaces + "\n" + Mixed + " " + Arabic + " " + Hindi;
        // Stored under the journal's id as text, which ties the pages to the item. Two pages are
        // needed so that there is one to turn to.
        s.SetString(NumberText.Whole(JournalId), System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["unique_journal_id"] = NumberText.Whole(JournalId),
            ["current_page"] = 0,
            ["pages"] = new[] { page, Breaks + Breaks },
        }));
        s.SetString("top" + TrackerId, LongNickname);
        // The two ends of the int range give the longest numbers a life count can hold:
        // -2147483648 has eleven characters.
        s.SetInt("top" + TrackerId + "_life", int.MinValue);
        s.SetString("bottom" + TrackerId, NoSpaces);
        s.SetInt("bottom" + TrackerId + "_life", int.MaxValue);
        s.SetInt("first_run2", 0);
    }

    /// <summary>A promotion whose texts are all hard to fit.</summary>
    public static string Promotion() =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["remote_promoted_url"] = "https://example.org/" + NoSpaces,
            ["remote_url_descr"] = string.Concat(Enumerable.Repeat(LongWare + " ", 8)),
            ["remote_item_name"] = LongTitle + " " + NoSpaces,
            ["remote_item_lore"] = string.Concat(Enumerable.Repeat(Mixed + " " + NoSpaces + " ", 30)),
            ["remote_quantity"] = 1000,
            ["remote_value"] = 999999,
            ["remote_weight"] = 999.125f,
            ["remote_icon_id"] = "Lantern",
            ["remote_special"] = "",
        });

    /// <summary>Every bag holds the hard names, the bags have hard nicknames, and a local store with a hard title sells them.</summary>
    public static void Seed(MemorySettingsStore s)
    {
        s.SetInt("first_run", 3);
        s.SetString("firstrunhelp", "yes");
        s.SetString("BagName", "bag1");
        var json = JSONUtilHelper.CreateJSONStringFromArray(Items());
        s.SetString("bag1", json);
        s.SetString("nickname1", LongNickname);
        s.SetString("nickname2", Korean + " " + NoSpaces);
        s.SetString("nickname3", Breaks);
        s.SetString("nickname4", Arabic);
        s.SetInt("gold", 123456789);
        s.SetInt("id_key", 1000);

        var metas = new List<string>();
        // Numbers the stores from k = 0, giving keys m90 to m99 for the headers and s90 to s99 for
        // the stock. Both sets must stay apart from other keys in the store.
        foreach (var (title, k) in new[] { LongTitle, NoSpaces, Breaks, Markup, Mixed, Hebrew, Arabic, Hindi, Japanese, Korean }.Select((t, k) => (t, k)))
        {
            var meta = "m9" + k;
            var id = "s9" + k;
            metas.Add(meta);
            // The header's id points to the key holding the wares, and its count has to match the
            // 13 items in that JSON.
            s.SetString(meta, StoreJson.Write(new METASTORE { title = title, count = All.Length, id = id, meta_id = meta }, StoreJson.Header));
            s.SetString(id, json);
        }

        s.SetInt(StoreController.StoreSetMarker, StoreController.AllBuiltInStores);
        s.SetString(StoreController.LOCAL_META_STORES, StoreJson.Write(new METASTORE_IDS { local_Stores_metas = [.. metas] }, StoreJson.StoreList));
        // Must be an id written by the loop above; s90 is the store titled LongTitle.
        s.SetString(StoreController.LAST_LOADED_STORE_PREF_ID, "s90");
    }
}
