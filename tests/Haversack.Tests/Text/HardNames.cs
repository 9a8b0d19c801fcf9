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
    public const string Arabic = "\u200Fمتجر العجائب والغرائب";
    public const string Hebrew = "חנות הפלאות של הזקן";
    public const string Hindi = "जादुई वस्तुओं की दुकान";
    public const string Chinese = "龙与地下城的神奇商店";
    public const string Japanese = "魔法の道具屋さん";
    public const string Korean = "마법 물건 상점";
    public const string LongNickname = "The Bottomless Satchel of Mordenkainen the Magnificent Mage";

    public static readonly string[] All = [LongTitle, LongWare, NoSpaces, Breaks, Markup, Mixed, Arabic, Hebrew, Hindi, Chinese, Japanese, Korean, LongNickname];

    public static Item[] Items() =>
        [.. All.Select((n, i) => new Item
        {
            unique_id = i + 1, item_name = n, item_lore = n + " " + n, quantity = i + 1, weight = 1.5f, value = 12 * (i + 1), icon_id = "IDagger",
        })];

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
        foreach (var (title, k) in new[] { LongTitle, NoSpaces, Breaks, Markup, Mixed, Hebrew, Arabic, Hindi, Japanese, Korean }.Select((t, k) => (t, k)))
        {
            var meta = "m9" + k;
            var id = "s9" + k;
            metas.Add(meta);
            s.SetString(meta, StoreJson.Write(new METASTORE { title = title, count = All.Length, id = id, meta_id = meta }, StoreJson.Header));
            s.SetString(id, json);
        }

        s.SetInt(StoreController.StoreSetMarker, StoreController.AllBuiltInStores);
        s.SetString(StoreController.LOCAL_META_STORES, StoreJson.Write(new METASTORE_IDS { local_Stores_metas = [.. metas] }, StoreJson.StoreList));
        s.SetString(StoreController.LAST_LOADED_STORE_PREF_ID, "s90");
    }
}
