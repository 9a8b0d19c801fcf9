using System.Globalization;
using Haversack.Core;
using Haversack.Platform.Assets;
using Haversack.Platform.Scene;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;

namespace Haversack.Merchants;

/// <summary>
/// The one merchant controller: makes the built-in stores, holds the loaded store's items and does every read
/// and write of stores. Every change is in the settings store when the call returns.
/// </summary>
public sealed partial class StoreController : Behaviour, IReloadsFromSave
{
    public const string LOCAL_META_STORES = "LOCAL_STORES";
    public const string LAST_LOADED_STORE_PREF_ID = "LAST_STORE_ID";
    public const string S_DEFAULT = "NOT_SET";
    public const string PROMO_STORE_ID = "PROMO_ID";
    public const string PROMO_STORE_META_ID = "PROMO_META_ID";
    public const string SPECIAL_STORE_ID = "SPECIAL_ID";
    public const string SPECIAL_STORE_META_ID = "SPECIAL_META_ID";
    public const string BUYBACK_STORE_ID = "BUYBACK_ID";
    public const string BUYBACK_STORE_META_ID = "BUYBACK_META_ID";

    /// <summary>Which built-in stores exist: 0 none, 1 the default store only, 2019 all four.</summary>
    public const string StoreSetMarker = "1stStore";
    public const int DefaultStoreOnly = 1;
    public const int AllBuiltInStores = 2019;

    public const string DefaultStoreTitle = "Zandle's Store";
    public const string PromoStoreTitle = "The Weary Traveler";
    public const string SpecialStoreTitle = "Curiosity Shoppe";
    public const string BuyBackStoreTitle = "Buy Back Merchant";

    /// <summary>Where a store's text that cannot be read is kept: its key followed by this suffix.</summary>
    public const string UnreadableSuffix = UnreadableValues.Suffix;

    private const string NoteIcon = "ArcaneNote";

    /// <summary>The four built-in titles, in the order the stores are made; rows with these titles cannot be deleted.</summary>
    public static IReadOnlyList<string> BuiltInTitles { get; } = [DefaultStoreTitle, PromoStoreTitle, SpecialStoreTitle, BuyBackStoreTitle];

    /// <summary>The single instance: the first controller created.</summary>
    public static StoreController? instance { get; private set; }

    // Absent until a store is loaded; absent reads as empty everywhere. A long loaded store is read on a worker
    // at start (see Start); the list waits for that reading the first time it is used.
    private Item[]? _loadedItems;

    private Item[]? magic_items_list
    {
        get
        {
            SettleStartReading();
            return _loadedItems;
        }
        set
        {
            SettleStartReading();
            _loadedItems = value;
        }
    }

    /// <summary>The maker's contact address and anything else the shipped app configures.</summary>
    public StoreConfiguration Configuration { get; init; } = StoreConfiguration.Default;

    private ISettingsStore Prefs => Scene.Services.Settings;

    private ILog Log => Scene.Services.Log;

    [ResetsOnBoot]
    internal static void ResetClassState() => instance = null;

    /// <summary>The promo store's note, ending with the maker's address.</summary>
    public static string BulletinBoardLore(string contactAddress) =>
        "The Weary Traveler is where your collected promo items appear after you collect them.\n"
        + "To collect them, look for a sealed envelopes on the main menu screen (they won't always be there).\n"
        + "These special items will sometimes be designed by friends doing interesting things and may\n"
        + "contain links to podcasts, youtube channels, or other online content.\n"
        + "Are you a RPG content creator interested in designing a promo item? email me at " + contactAddress;

    protected internal override void Awake()
    {
        instance ??= this;
        // The first start writes about a hundred keys; one commit makes them appear together or not at all.
        Prefs.Batch(MakeMissingBuiltInStores);
    }

    protected internal override void Start()
    {
        var text = GetJSONStringFromCurrentStore();
        if (text.Length > ReadAsideLength)
        {
            // Read while the rest of the app starts and draws its first frame, not before it.
            _startReading = StoreReading.Start(Prefs.GetString(LAST_LOADED_STORE_PREF_ID, S_DEFAULT), text);
            StartRoutine(WaitForStartReading());
            return;
        }

        if (text.Length > 0 && !AddStoreItemsUsingJSON(text))
        {
            KeepUnreadableLoadedStore(Prefs.GetString(LAST_LOADED_STORE_PREF_ID, S_DEFAULT), text);
        }
    }

    private void KeepUnreadableLoadedStore(string key, string text)
    {
        var backup = UnreadableValues.Keep(Prefs, key, text);
        Log.Info($"Store \"{key}\" is not a readable item list; its text is kept under \"{backup}\" and the store opens empty.");
    }

    /// <summary>The next id of the counter shared with the bags' items.</summary>
    public int GetAndSetUniqueID() => IdCounter.Next(Prefs);

    /// <summary>A header with fresh numbered keys ("s" and "m" with the next id) for a new store.</summary>
    public METASTORE NewNumberedStoreHeader(string title, int count)
    {
        var n = ExpectedStoreNumber();
        IdCounter.KeepAbove(Prefs, n);
        var key = n.ToString(CultureInfo.InvariantCulture);
        return new METASTORE { title = title, count = count, id = "s" + key, meta_id = "m" + key };
    }

    // The number the next numbered store's keys take, without writing. Keys that already hold something belong
    // to a store already: the count moves on past them.
    private int ExpectedStoreNumber()
    {
        var last = Prefs.GetInt(IdCounter.Key, 1);
        while (true)
        {
            var n = last == int.MaxValue ? int.MaxValue : last + 1;
            var key = n.ToString(CultureInfo.InvariantCulture);
            if ((!Prefs.HasKey("s" + key) && !Prefs.HasKey("m" + key)) || n == int.MaxValue)
            {
                return n;
            }

            last = n;
        }
    }

    private void MakeMissingBuiltInStores()
    {
        // The marker alone decides nothing: a damaged one must not make the stores twice or over the player's.
        IdCounter.Mend(Prefs, IdsInUse.Largest(Prefs));
        var marker = Prefs.GetInt(StoreSetMarker, 0);
        if (marker == 0 && GetMetaStores()?.Any(h => h.title == DefaultStoreTitle && Prefs.HasKey(h.id)) != true)
        {
            CreateDefaultStore();
        }

        if (marker >= AllBuiltInStores)
        {
            return;
        }

        if (!Prefs.HasKey(PROMO_STORE_ID) && !Prefs.HasKey(PROMO_STORE_META_ID))
        {
            CreatePromoStore();
        }

        if (!Prefs.HasKey(SPECIAL_STORE_ID) && !Prefs.HasKey(SPECIAL_STORE_META_ID))
        {
            CreateSpecialStore();
        }

        if (!Prefs.HasKey(BUYBACK_STORE_ID) && !Prefs.HasKey(BUYBACK_STORE_META_ID))
        {
            CreateBuyBackStore();
        }

        Prefs.SetInt(StoreSetMarker, AllBuiltInStores);
    }

    /// <summary>Makes Zandle's store from the shipped wares and loads it.</summary>
    public void CreateDefaultStore()
    {
        var header = NewNumberedStoreHeader(DefaultStoreTitle, 0);
        var wares = ShippedWares("StandardstoreItems");
        header.count = wares.Length;
        if (!CreateNewEmptyLocalStore(header))
        {
            return;
        }

        Prefs.SetString(header.id, JSONUtilHelper.ToJson(wares));
        Prefs.SetString(LAST_LOADED_STORE_PREF_ID, header.id);
    }

    /// <summary>Makes the store that collected promo items go to, with its bulletin board.</summary>
    public void CreatePromoStore()
    {
        if (!CreateNewEmptyLocalStore(new METASTORE { title = PromoStoreTitle, count = 1, id = PROMO_STORE_ID, meta_id = PROMO_STORE_META_ID }))
        {
            return;
        }

        var board = Note("Bulletin Board", BulletinBoardLore(Configuration.ContactAddress));
        Prefs.SetString(PROMO_STORE_ID, JSONUtilHelper.ToJson([board]));
    }

    /// <summary>Makes the curiosity shop from the shipped special wares.</summary>
    public void CreateSpecialStore()
    {
        var wares = ShippedWares("specialStoreItems");
        if (!CreateNewEmptyLocalStore(new METASTORE { title = SpecialStoreTitle, count = wares.Length, id = SPECIAL_STORE_ID, meta_id = SPECIAL_STORE_META_ID }))
        {
            return;
        }

        Prefs.SetString(SPECIAL_STORE_ID, JSONUtilHelper.ToJson(wares));
    }

    /// <summary>Makes the store that sold items go to, with its note.</summary>
    public void CreateBuyBackStore()
    {
        if (!CreateNewEmptyLocalStore(new METASTORE { title = BuyBackStoreTitle, count = 1, id = BUYBACK_STORE_ID, meta_id = BUYBACK_STORE_META_ID }))
        {
            return;
        }

        var note = Note("Merchant's Note", "When you sell items from your bag, they will appear here.");
        Prefs.SetString(BUYBACK_STORE_ID, JSONUtilHelper.ToJson([note]));
    }

    private Item Note(string name, string lore) => new()
    {
        item_name = name,
        item_lore = lore,
        quantity = 1,
        icon_id = NoteIcon,
        unique_id = GetAndSetUniqueID(),
    };

    // A shipped list that is missing or broken gives an empty store rather than no store at all.
    private Item[] ShippedWares(string name)
    {
        string? text;
        try
        {
            text = AssetFiles.ReadDataText(Scene.Services.AssetsFolder, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Shipped list \"{name}\" cannot be read ({e.Message}); its store starts empty.");
            return [];
        }

        if (text is null || !JSONUtilHelper.TryFromJson(text, out var wares))
        {
            Log.Info($"Shipped list \"{name}\" is missing or not an item list; its store starts empty.");
            return [];
        }

        foreach (var ware in wares)
        {
            ware.unique_id = GetAndSetUniqueID();
        }

        return wares;
    }
}
