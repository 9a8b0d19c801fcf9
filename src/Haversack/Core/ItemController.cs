using System.Globalization;
using Haversack.Core.Containers;
using Haversack.Platform.Assets;
using Haversack.Platform.Json;
using Haversack.Platform.Scene;
using Haversack.Platform.Settings;

namespace Haversack.Core;

/// <summary>
/// Owns the current bag's records. Every change is made on the list, the whole list is written under the
/// current bag's key, and then <see cref="ItemsChanged"/> is raised.
/// </summary>
public sealed partial class ItemController : Behaviour, IReloadsFromSave
{
    /// <summary>Where a bag's text that cannot be read is kept: the bag's name followed by this suffix.</summary>
    public const string UnreadableSuffix = UnreadableValues.Suffix;

    /// <summary>The single instance: the first controller created.</summary>
    public static ItemController? instance { get; private set; }

    /// <summary>The current bag's records, in the bag's order.</summary>
    public List<Item> inventory_items = [];

    /// <summary>The record an egg hatches into, as the JSON of one item.</summary>
    public string penguin_json_s = "";

    /// <summary>The record a prologue and an epilogue combine into, as the JSON of one item.</summary>
    public string biography_json_s = "";

    /// <summary>Raised after every saved change, to the handlers in the order they subscribed.</summary>
    public event Action? ItemsChanged;

    // Each record's JSON as last saved, so a change of one entry does not serialise the whole bag again.
    private readonly BagTextWriter _bagText = new();

    // The bag whose records these are.
    private string? _loadedBag;

    private ISettingsStore Prefs => Scene.Services.Settings;

    [ResetsOnBoot]
    internal static void ResetClassState() => instance = null;

    protected internal override void Awake()
    {
        instance ??= this;
        LoadConfiguredData();
        CreateName2IconHash();
        FillInventoryFromPrefBag(BagKeys.Current(Prefs));
    }

    private void LoadConfiguredData()
    {
        var assets = Scene.Services.AssetsFolder;
        var manifest = IconManifest.Read(assets, Scene.Services.Log);
        icons_sets = manifest.Pack("T");
        icon_set2 = manifest.Pack("I");
        icon_set3 = manifest.Pack("P");
        penguinIconSet = manifest.Single("S", PenguinId);
        biographyIconSet = manifest.Single("S", BiographyId);
        penguin_json_s = AssetFiles.ReadDataText(assets, "Penguin") ?? "";
        biography_json_s = AssetFiles.ReadDataText(assets, "Biography") ?? "";
    }

    // The weight first: it is in the record itself, so looking through a long bag rarely reads a text.
    /// <summary>True when name, icon and lore are the same texts and the weights exactly equal; nothing else counts.</summary>
    public static bool CompareItems(Item a, Item b) =>
        a.weight == b.weight
        && string.Equals(a.item_name, b.item_name, StringComparison.Ordinal)
        && string.Equals(a.icon_id, b.icon_id, StringComparison.Ordinal)
        && string.Equals(a.item_lore, b.item_lore, StringComparison.Ordinal);

    /// <summary>Adds a copy with a new id; a plain copy merges its quantity into the first equal entry, a special one always appends.</summary>
    public void AddItem2Inventory(Item item2add)
    {
        // The id counter and the bag are one commit: a kill between them would issue an id twice or lose the item.
        SaveAndNotify(() =>
        {
            var copy = item2add.Clone();
            copy.unique_id = IdCounter.Next(Prefs);
            // A container keeps what it holds to itself: what is bought joins it only as its own entry.
            var same = copy.special.Length == 0 ? inventory_items.Find(r => CompareItems(copy, r) && !IsContainer(r.unique_id)) : null;
            if (same is null)
            {
                inventory_items.Add(copy);
            }
            else
            {
                same.quantity = SaturatingAdd(same.quantity, copy.quantity);
            }
        });
    }

    /// <summary>Adds to the quantity of the entry with that id; removes it at 0 or less, with no clean-up of its keys.</summary>
    public void UpdateItemQuanitity(int item_id, int delta)
    {
        var record = FindById(item_id);
        if (record is not null)
        {
            record.quantity = SaturatingAdd(record.quantity, delta);
            if (record.quantity <= 0)
            {
                inventory_items.Remove(record);
            }
        }

        SaveAndNotify();
    }

    /// <summary>Sets the quantity of the entry with that id; at 0 or less removes it and its own settings keys (its tracker's or journal's, its charges, attunement and roll).</summary>
    public void SetItemQuantity(int item_id, int exact_numer)
    {
        SaveAndNotify(() =>
        {
            var record = FindById(item_id);
            if (record is not null)
            {
                record.quantity = exact_numer;
                if (exact_numer <= 0)
                {
                    if (record.special.Length > 0)
                    {
                        DeleteSpecialUniqueID(Prefs, Decimal(record.unique_id), record.special);
                    }

                    // Its charges, attunement and roll go with it, as a tracker's counters do.
                    foreach (var key in Charges.ItemExtraKeys.All(record.unique_id))
                    {
                        Prefs.DeleteKey(key);
                    }

                    ContainerStore.DeleteWithContents(Prefs, record.unique_id);
                    inventory_items.Remove(record);
                }
            }
        });
    }

    /// <summary>Removes one unit of the first equal entry; a journal goes whole, pages and all.</summary>
    public void RemoveFromInventory(Item item2remove)
    {
        SaveAndNotify(() =>
        {
            if (item2remove.special == SpecialKinds.Journal)
            {
                Prefs.DeleteKey(Decimal(item2remove.unique_id));
                inventory_items.Remove(item2remove);
            }
            else
            {
                LowerFirstEqual(item2remove, 1);
            }
        });
    }

    /// <summary>Removes that many units of the first equal entry; a journal's pages go too.</summary>
    public void RemoveFromInventory(Item item2remove, int quantity2Remove)
    {
        SaveAndNotify(() =>
        {
            LowerFirstEqual(item2remove, quantity2Remove);
            if (item2remove.special == SpecialKinds.Journal)
            {
                Prefs.DeleteKey(Decimal(item2remove.unique_id));
            }
        });
    }

    /// <summary>Renames the entry with that id and gives it a new lore and icon.</summary>
    public void EditItemInInventory(int item2edit_id, string new_item_name, string new_lore, string item_icon)
    {
        if (FindById(item2edit_id) is { } record)
        {
            SetTexts(record, new_item_name, new_lore, item_icon);
        }

        SaveAndNotify();
    }

    /// <summary>Sets name, lore, icon and the numbers of the entry with that id, in one save; a count below one is one.</summary>
    public void EditItemInInventory(int item2edit_id, string new_item_name, string new_lore, string item_icon, int quantity, int value, float weight)
    {
        if (FindById(item2edit_id) is { } record)
        {
            SetTexts(record, new_item_name, new_lore, item_icon);
            record.quantity = Math.Max(1, quantity);
            record.value = value;
            record.weight = weight;
        }

        SaveAndNotify();
    }

    private static void SetTexts(Item record, string? name, string? lore, string? icon)
    {
        record.item_name = name ?? "";
        record.item_lore = lore ?? "";
        record.icon_id = icon ?? "";
    }

    /// <summary>Equips or unequips the entry with that id.</summary>
    public void EquipItemInInventory(int item2edit_id, bool is2beEquipped)
    {
        if (FindById(item2edit_id) is { } record)
        {
            record.eq = is2beEquipped;
        }

        SaveAndNotify();
    }

    /// <summary>Saves and notifies after a caller changed one of the bag's records in place.</summary>
    public void UpdateItemPref() => SaveAndNotify();

    /// <summary>Raises <see cref="ItemsChanged"/> without saving.</summary>
    public void BroadcastChangeForDelegates() => ItemsChanged?.Invoke();

    /// <summary>Replaces the whole bag by these records in this order: no new ids, no merging.</summary>
    public void SetEverythingInBag(Item[] items_in_order)
    {
        var records = items_in_order.Where(i => i is not null).ToArray();
        Prefs.Batch(() =>
        {
            var bag = BagKeys.Current(Prefs);
            JSONUtilHelper.SaveAsPref(Prefs, bag, _bagText.Write(records));
            BagSummary.Write(Prefs, bag, records, current: true);
        });
        inventory_items = [.. records];
        BroadcastChangeForDelegates();
    }

    /// <summary>Stores the current bag's weight again after the coins or the coins-weigh option changed; the count stays.</summary>
    public void StoreWeight()
    {
        // Between a switch of "BagName" and the loading of that bag, the records here are the other bag's.
        var bag = BagKeys.Current(Prefs);
        if (bag == _loadedBag)
        {
            BagSummary.WriteWeight(Prefs, bag, inventory_items, current: true);
        }
    }

    /// <summary>The current bag's coins on this store changed: when coins weigh, its stored weight follows them.</summary>
    public static void CoinsChanged(ISettingsStore prefs)
    {
        if (instance is { } items && ReferenceEquals(items.Prefs, prefs) && prefs.GetInt(BagKeys.GoldWeighs, 0) == 1)
        {
            items.StoreWeight();
        }
    }

    /// <summary>Writes another bag's list with its summary, in one commit: what a move puts into that bag.</summary>
    public void SaveOtherBag(string bag_name, IReadOnlyList<Item> items) => Prefs.Batch(() =>
    {
        Prefs.SetString(bag_name, JSONUtilHelper.CreateJSONStringFromArray([.. items]));
        BagSummary.Write(Prefs, bag_name, [.. items], current: false);
    });

    /// <summary>Stores another bag's count and weight again after its coins changed; its list stays as it is.</summary>
    public void StoreOtherBagSummary(string bag_name, IReadOnlyList<Item> items) =>
        BagSummary.Write(Prefs, bag_name, [.. items], current: false);

    /// <summary>Empties the current bag, deleting the journals' pages and stopping the horn's music; other items' keys stay.</summary>
    public void RemoveEverythingFromBag()
    {
        Prefs.Batch(() =>
        {
            foreach (var record in inventory_items)
            {
                if (record.special == SpecialKinds.Journal)
                {
                    Prefs.DeleteKey(Decimal(record.unique_id));
                }

                ContainerStore.DeleteWithContents(Prefs, record.unique_id);
            }

            // With the horn gone there is nothing left to pause its music with.
            if (inventory_items.Any(r => r.special == SpecialKinds.Music))
            {
                StopMusic();
            }

            inventory_items = [];
            var bag = BagKeys.Current(Prefs);
            JSONUtilHelper.SaveAsPref(Prefs, bag, "");
            BagSummary.Write(Prefs, bag, inventory_items, current: true);
        });
        BroadcastChangeForDelegates();
    }

    /// <summary>A new array of the bag's own records (not copies), in order.</summary>
    public Item[] GetListAsArray() => [.. inventory_items];

    /// <summary>Loads the bag that "BagName" now names.</summary>
    public void BagChanged() => FillInventoryFromPrefBag(BagKeys.Current(Prefs));

    /// <summary>Reads the current bag again after its keys were put back.</summary>
    public void ReloadFromSave() => BagChanged();

    /// <summary>
    /// Loads the named bag's list and notifies; saves nothing. A text that is not a saved list is copied aside
    /// and the bag opens empty, so the user's next change cannot destroy the only copy.
    /// </summary>
    public void FillInventoryFromPrefBag(string bag_name)
    {
        inventory_items = [];
        _loadedBag = bag_name;
        var text = string.IsNullOrEmpty(bag_name) ? "" : Prefs.GetString(bag_name, "");
        if (text.Length > 0)
        {
            if (JSONUtilHelper.TryFromJson(text, out var records))
            {
                inventory_items.AddRange(records);
                PutSummaryRight(bag_name);
            }
            else
            {
                var backup = UnreadableValues.Keep(Prefs, bag_name, text);
                Scene.Services.Log.Info($"Bag \"{bag_name}\" is not a readable item list; its text is kept under \"{backup}\" and the bag opens empty.");
            }
        }
        else if (!string.IsNullOrEmpty(bag_name))
        {
            PutSummaryRight(bag_name);
        }

        BroadcastChangeForDelegates();
    }

    // A save from before the bag kept its own summary, or one whose summary was left stale, is put right as it
    // opens. Both are read first, so a damaged value is kept aside before it is written over.
    private void PutSummaryRight(string bag) => Prefs.Batch(() =>
    {
        var count = BagKeys.ItemCountKey(bag);
        var weight = BagKeys.WeightKey(bag);
        var w = BagWeight.Stored(BagWeight.Sum(ContainerStore.Weighed(Prefs, inventory_items), BagSummary.WeighedCoins(Prefs, bag, current: true)));
        var countRight = Prefs.HasKey(count) && Prefs.GetInt(count, ~inventory_items.Count) == inventory_items.Count;
        var weightRight = Prefs.HasKey(weight) && Prefs.GetInt(weight, ~w) == w;
        if (!countRight || !weightRight)
        {
            BagSummary.Write(Prefs, bag, inventory_items, current: true);
        }
    });

    /// <summary>Replaces one unit of the egg by the penguin record (with a new id).</summary>
    public void AddPenguin(Item egg_item)
    {
        if (ReadSingleRecord(penguin_json_s, "penguin") is not { } penguin)
        {
            return;
        }

        Prefs.Batch(() =>
        {
            RemoveFromInventory(egg_item);
            AddItem2Inventory(penguin);
        });
    }

    /// <summary>Replaces one unit each of the epilogue and the prologue by the biography record.</summary>
    public void AddBiography(Item epilogue, Item prologue)
    {
        if (ReadSingleRecord(biography_json_s, "biography") is not { } biography)
        {
            return;
        }

        Prefs.Batch(() =>
        {
            RemoveFromInventory(epilogue);
            RemoveFromInventory(prologue);
            AddItem2Inventory(biography);
        });
    }

    /// <summary>Deletes the settings keys of a special item that leaves the bag, on the running scene's store.</summary>
    public static void DeleteSpecialUniqueID(string unique_id, string special_code)
    {
        if (Platform.Scene.Scene.Current is { } scene)
        {
            DeleteSpecialUniqueID(scene.Services.Settings, unique_id, special_code);
        }
    }

    /// <summary>Deletes the settings keys of a special item that leaves the bag: a tracker's four counters, a journal's pages; stops the music for the horn.</summary>
    public static void DeleteSpecialUniqueID(ISettingsStore prefs, string unique_id, string special_code)
    {
        switch (special_code)
        {
            case SpecialKinds.Health:
                foreach (var key in SpecialKinds.TrackerKeys(unique_id))
                {
                    prefs.DeleteKey(key);
                }

                break;
            case SpecialKinds.Journal:
                prefs.DeleteKey(unique_id);
                break;
            case SpecialKinds.Music:
                StopMusic();
                break;
        }
    }

    // The music player lives with the companions; the bag finds it by its tag, as it finds nothing else.
    private static void StopMusic()
    {
        foreach (var player in Platform.Scene.Scene.Current?.FindByTag(SpecialKinds.MusicPlayerTag) ?? [])
        {
            (player as IMusicPlayer)?.Stop();
        }
    }

    private void SaveAndNotify() => SaveAndNotify(() => { });

    // The change and the bag's list are committed together; the handlers hear of it after the commit.
    private void SaveAndNotify(Action change)
    {
        Prefs.Batch(() =>
        {
            change();
            var bag = BagKeys.Current(Prefs);
            JSONUtilHelper.SaveAsPref(Prefs, bag, _bagText.Write(inventory_items));
            BagSummary.Write(Prefs, bag, inventory_items, current: true);
        });
        BroadcastChangeForDelegates();
    }

    private Item? FindById(int id) => inventory_items.Find(r => r.unique_id == id);

    private void LowerFirstEqual(Item item, int units)
    {
        var record = inventory_items.Find(r => CompareItems(item, r));
        if (record is null)
        {
            return;
        }

        record.quantity = SaturatingAdd(record.quantity, -(long)units);
        if (record.quantity <= 0)
        {
            inventory_items.Remove(record);
        }
    }

    private Item? ReadSingleRecord(string json, string what)
    {
        if (JsonText.TryRead(json, ItemJsonContext.Default.Item, out var record))
        {
            return record;
        }

        Scene.Services.Log.Info($"The {what} record is not a readable item; nothing was changed.");
        return null;
    }

    // Quantities have no ceiling, but wrapping past the int range would turn a huge stack negative and drop it.
    private static int SaturatingAdd(int a, long b) => (int)Math.Clamp(a + b, int.MinValue, int.MaxValue);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
