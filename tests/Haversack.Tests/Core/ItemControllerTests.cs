/*
 * Pins down how the item controller changes a bag and what it leaves in the settings. A test seeds
 * the store before the controller is made, calls the controller, then reads the saved text back,
 * so most checks cover the stored result and not just the list in memory. The cases go from
 * merging and removing, through the extra keys that special items own, to saving and notification.
 * The last test repeats an add on a SQLite store to show that the change reaches the disk.
 */
using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Settings;
using Haversack.Tests.Platform;

namespace Haversack.Tests.Core;

public sealed class ItemControllerTests
{
    /// <summary>
    /// Changes the item passed in and returns the same object. It always sets special, so leaving
    /// that argument out clears a value given to Plain.
    /// </summary>
    private static Item With(Item item, int id, string special = "")
    {
        item.unique_id = id;
        item.special = special;
        return item;
    }

    /// <summary>
    /// Seeds just the bag's list and no id counter.
    /// </summary>
    private static ControllerScene BagOf(params Item[] items) => new(s => s.SetString("bag1", ControllerScene.List(items)));

    /// <summary>
    /// The instance is static and outlives a scene. A second controller in the same scene does not
    /// take it over, but a new boot does, which lets tests run one after another.
    /// </summary>
    [Fact]
    public void TheFirstControllerStaysTheInstanceUntilTheNextBoot()
    {
        var first = new ControllerScene();
        first.Scene.Add(new ItemController());
        Assert.Same(first.Controller, ItemController.instance);
        var second = new ControllerScene();
        Assert.Same(second.Controller, ItemController.instance);
    }

    [Fact]
    public void AnEqualPlainItemAddsItsQuantityAndTheEntryKeepsItsOwnFields()
    {
        // The entry and the incoming item differ in value and position, so the final check shows
        // whose fields survive. Only the quantity is combined, 2 + 3 = 5, and the value stays 5
        // instead of 99.
        var entry = ControllerScene.Plain("Rope", quantity: 2);
        (entry.value, entry.eq, entry.x, entry.y, entry.unique_id) = (5, true, 10, 20, 7);
        var bag = BagOf(entry);
        var incoming = ControllerScene.Plain("Rope", quantity: 3);
        (incoming.value, incoming.x, incoming.y) = (99, 1, 1);

        bag.Controller.AddItem2Inventory(incoming);

        var merged = bag.Saved().Single();
        Assert.Equal((5, 5, true, 10f, 20f, 7), (merged.quantity, merged.value, merged.eq, merged.x, merged.y, merged.unique_id));
    }

    /// <summary>
    /// A different weight or a different case in the name keeps entries apart. For the journal kind
    /// the incoming item decides: an incoming journal is appended even beside another journal,
    /// while a plain item merges into an existing one.
    /// </summary>
    [Theory]
    [InlineData("Rope", 1.5f, "", "", 1.25f, 2)]
    [InlineData("Rope", 1.5f, "", "", 1.5f, 1)]
    [InlineData("rope", 1.5f, "", "", 1.5f, 2)]
    [InlineData("Rope", 1f, "J", "J", 1f, 2)]
    [InlineData("Rope", 1f, "", "J", 1f, 2)]
    [InlineData("Rope", 1f, "J", "", 1f, 1)]
    public void WhatMergesAndWhatAppends(string addedName, float existingWeight, string existingSpecial, string addedSpecial, float addedWeight, int entries)
    {
        var bag = BagOf(With(ControllerScene.Plain("Rope", weight: existingWeight), 4, existingSpecial));
        var added = ControllerScene.Plain(addedName, weight: addedWeight, special: addedSpecial);
        // Plain builds the lore from the name, so the lower-case row would differ in lore as well.
        // Setting it here leaves the name as the one difference.
        added.item_lore = "Rope lore";

        bag.Controller.AddItem2Inventory(added);

        Assert.Equal(entries, bag.Saved().Length);
        Assert.Equal(entries == 1 ? 2 : 1, bag.Saved()[0].quantity);
    }

    // Every other merge fixture shares its lore and icon, so these are the cases that hold those two fields in the rule.
    [Theory]
    [InlineData("Rope lore", "IDagger", 1)]
    [InlineData("Rope lore.", "IDagger", 2)]
    [InlineData("rope lore", "IDagger", 2)]
    [InlineData("", "IDagger", 2)]
    [InlineData("Rope lore", "IWhip", 2)]
    [InlineData("Rope lore", "idagger", 2)]
    [InlineData("Rope lore", "", 2)]
    public void OnlyTheLoreOrOnlyTheIconDifferingKeepsTheEntriesApart(string addedLore, string addedIcon, int entries)
    {
        var bag = BagOf(With(ControllerScene.Plain("Rope"), 4));
        var added = ControllerScene.Plain("Rope");
        (added.item_lore, added.icon_id) = (addedLore, addedIcon);

        bag.Controller.AddItem2Inventory(added);

        Assert.Equal(entries, bag.Saved().Length);
        // CompareItems must give the same answer as the merge did, so the static rule and the
        // behaviour of an add cannot drift apart.
        Assert.Equal(entries == 1, ItemController.CompareItems(bag.Saved()[0], added));
    }

    /// <summary>
    /// The asked item is a separate object without the entry's id, so the match is made on fields.
    /// A miss leaves the entry in place.
    /// </summary>
    [Theory]
    [InlineData("Rope lore", "IDagger", 0)]
    [InlineData("Other lore", "IDagger", 1)]
    [InlineData("Rope lore", "IWhip", 1)]
    public void RemovingTakesOnlyAnEntryWithTheSameLoreAndIcon(string lore, string icon, int left)
    {
        var bag = BagOf(With(ControllerScene.Plain("Rope"), 4));
        var asked = ControllerScene.Plain("Rope");
        (asked.item_lore, asked.icon_id) = (lore, icon);

        bag.Controller.RemoveFromInventory(asked, 1);

        Assert.Equal(left, bag.Saved().Length);
    }

    /// <summary>
    /// A null in the last column means the entry is gone. Updating adds, so 3 - 2 leaves 1 and 3 -
    /// 5 removes the entry, while setting replaces. Adding 1 to int.MaxValue stays at the maximum;
    /// wrapping round would give a negative number and delete the entry.
    /// </summary>
    [Theory]
    [InlineData(false, 3, -5, null)]
    [InlineData(false, 3, -2, 1)]
    [InlineData(false, 3, -3, null)]
    [InlineData(false, int.MaxValue, 1, int.MaxValue)]
    [InlineData(true, 2, 5, 5)]
    [InlineData(true, 2, 0, null)]
    [InlineData(true, 2, -1, null)]
    public void QuantitiesAreAddedToOrSetByIdAndAnEntryAtZeroOrBelowGoes(bool set, int start, int number, int? left)
    {
        var bag = BagOf(With(ControllerScene.Plain("Rope", quantity: start), 9));
        if (set)
        {
            bag.Controller.SetItemQuantity(9, number);
        }
        else
        {
            bag.Controller.UpdateItemQuanitity(9, number);
        }

        Assert.Equal(left, bag.Saved().SingleOrDefault()?.quantity);
        // The list in memory must lose the entry too, or the next save would bring it back.
        Assert.Equal(bag.Controller.inventory_items.Count, bag.Saved().Length);
    }

    /// <summary>
    /// Four tracker keys and the journal's page key for id 17, plus top170, which belongs to
    /// another id but starts with the same text. It catches a deletion done by prefix.
    /// </summary>
    private static readonly string[] KeysOf17 = ["top17", "top17_life", "bottom17", "bottom17_life", "17", "top170"];

    /// <summary>
    /// The path matters for the tracker kind: setting the quantity to 0 deletes its four keys,
    /// while lowering it by 1 to 0 removes the entry and leaves them. A journal loses only the key
    /// that is its bare id, and the other two kinds lose none.
    /// </summary>
    [Theory]
    [InlineData("HEALTH", true, new[] { "17", "top170" })]
    [InlineData("HEALTH", false, new[] { "top17", "top17_life", "bottom17", "bottom17_life", "17", "top170" })]
    [InlineData("J", true, new[] { "top17", "top17_life", "bottom17", "bottom17_life", "top170" })]
    [InlineData("", true, new[] { "top17", "top17_life", "bottom17", "bottom17_life", "17", "top170" })]
    [InlineData("Egg", true, new[] { "top17", "top17_life", "bottom17", "bottom17_life", "17", "top170" })]
    public void DroppingASpecialItemDeletesOnlyTheKeysItOwns(string special, bool bySetQuantity, string[] kept)
    {
        var bag = new ControllerScene(s =>
        {
            s.SetString("bag1", ControllerScene.List(With(ControllerScene.Plain("Thing"), 17, special)));
            foreach (var key in KeysOf17)
            {
                s.SetInt(key, 1);
            }
        });

        if (bySetQuantity)
        {
            bag.Controller.SetItemQuantity(17, 0);
        }
        else
        {
            bag.Controller.UpdateItemQuanitity(17, -1);
        }

        Assert.Empty(bag.Saved());
        Assert.Equal(kept, KeysOf17.Where(bag.Prefs.HasKey));
    }

    /// <summary>
    /// Counts the stops. It is never handed to the controller, only added to the scene under the
    /// music player tag.
    /// </summary>
    private sealed class FakeMusicPlayer : Behaviour, IMusicPlayer
    {
        public int Stops { get; private set; }

        public void Stop() => Stops++;
    }

    [Fact]
    public void DroppingTheHornStopsTheMusicPlayer()
    {
        var bag = BagOf(With(ControllerScene.Plain("Horn"), 3, "Music"), With(ControllerScene.Plain("Rope"), 4));
        var player = bag.Scene.Add(new FakeMusicPlayer { Tag = SpecialKinds.MusicPlayerTag });
        // The rope goes first to show that an ordinary drop leaves the music alone.
        bag.Controller.SetItemQuantity(4, 0);
        Assert.Equal(0, player.Stops);
        bag.Controller.SetItemQuantity(3, 0);
        Assert.Equal(1, player.Stops);
    }

    [Fact]
    public void RemovingAJournalTakesTheWholeEntryAndItsPagesAndAPlainCopyTakesOneUnit()
    {
        var journal = With(ControllerScene.Plain("Journal", quantity: 3), 12, "J");
        var bag = new ControllerScene(s =>
        {
            s.SetString("bag1", ControllerScene.List(journal, With(ControllerScene.Plain("Rope", quantity: 3), 13)));
            s.SetString("12", "pages");
        });

        // Without a count, a journal goes as a whole entry even at quantity 3, and its pages go
        // with it. The rope on the next line loses one unit, from 3 to 2, though it is asked for
        // with a fresh copy.
        bag.Controller.RemoveFromInventory(bag.Controller.inventory_items[0]);
        bag.Controller.RemoveFromInventory(ControllerScene.Plain("Rope"));

        Assert.Equal([("Rope", 2)], bag.Saved().Select(i => (i.item_name, i.quantity)));
        Assert.False(bag.Prefs.HasKey("12"));
    }

    /// <summary>
    /// The second entry has the same name and quantity 4 and must come through untouched, so the
    /// units come off the first match alone. In the last row the journal keeps 5 - 2 = 3 units and
    /// still loses its pages.
    /// </summary>
    [Theory]
    [InlineData("", 5, 2, 3)]
    [InlineData("", 5, 5, null)]
    [InlineData("J", 1, 1, null)]
    [InlineData("J", 5, 2, 3)]
    public void RemovingUnitsLowersTheFirstEqualEntryAndAJournalLosesItsPages(string special, int start, int removed, int? left)
    {
        var bag = new ControllerScene(s =>
        {
            s.SetString("bag1", ControllerScene.List(With(ControllerScene.Plain("Thing", quantity: start), 21, special), With(ControllerScene.Plain("Thing", quantity: 4), 22)));
            s.SetString("21", "pages");
        });

        bag.Controller.RemoveFromInventory(With(ControllerScene.Plain("Thing"), 21, special), removed);

        Assert.Equal(left is null ? [4] : [left.Value, 4], bag.Saved().Select(i => i.quantity));
        // The plain rows have a key named 21 as well, and there it must stay, because only a
        // journal owns the key that is its bare id.
        Assert.Equal(special != "J", bag.Prefs.HasKey("21"));
    }

    /// <summary>
    /// Emptying treats the two kinds differently: journal pages are deleted for each journal, but
    /// tracker counters stay, unlike when a tracker's quantity is set to 0.
    /// </summary>
    [Fact]
    public void EmptyingTheBagDeletesBothJournalsPagesButKeepsTheTrackerCounters()
    {
        var bag = new ControllerScene(s =>
        {
            s.SetString("bag1", ControllerScene.List(
                With(ControllerScene.Plain("Journal"), 4, "J"), With(ControllerScene.Plain("Journal"), 5, "J"), With(ControllerScene.Plain("Amulet"), 6, "HEALTH")));
            foreach (var key in new[] { "4", "5", "top6", "top6_life", "bottom6", "bottom6_life" })
            {
                s.SetInt(key, 1);
            }
        });

        bag.Controller.RemoveEverythingFromBag();

        Assert.False(bag.Prefs.HasKey("4") || bag.Prefs.HasKey("5"));
        Assert.All(SpecialKinds.TrackerKeys("6"), k => Assert.True(bag.Prefs.HasKey(k)));
        // BagText gives an empty string for a missing key as well, so this accepts either form of
        // an empty bag.
        Assert.Equal("", bag.BagText());
        Assert.Empty(bag.Controller.inventory_items);
        // Three entries went, but handlers hear of it once.
        Assert.Equal(1, bag.Changes);
    }

    [Fact]
    public void AReorderedBagKeepsItsOrderAndIdsAfterAReload()
    {
        // The two entries named A differ only in id, so the order can be told by ids alone, and a
        // merge of equal entries would show as a missing one.
        var bag = BagOf(With(ControllerScene.Plain("A"), 2), With(ControllerScene.Plain("B"), 3), With(ControllerScene.Plain("A"), 4));
        bag.Controller.SetEverythingInBag(bag.Controller.GetListAsArray().Reverse().ToArray());

        Assert.Equal(1, bag.Changes);
        // Reordering keeps the ids it is given. A counter key here would mean that a new id had
        // been drawn.
        Assert.False(bag.Prefs.HasKey(IdCounter.Key));
        var reloaded = new ControllerScene(settings: bag.Prefs).Controller.inventory_items;
        Assert.Equal([4, 3, 2], reloaded.Select(i => i.unique_id));
    }

    [Fact]
    public void SwitchingBagsLoadsTheOtherBagNotifiesOnceAndSavesThereFromThenOn()
    {
        var bag = new ControllerScene(s =>
        {
            s.SetString("bag1", ControllerScene.List(With(ControllerScene.Plain("Rope"), 2)));
            s.SetString("bag2", ControllerScene.List(With(ControllerScene.Plain("Torch"), 3)));
        });
        var bag1Text = bag.BagText("bag1");

        // Writing the name alone does not reload the list; BagChanged does that and raises the one
        // notification.
        bag.Prefs.SetString("BagName", "bag2");
        bag.Controller.BagChanged();
        Assert.Equal([("Torch", 1)], bag.Entries);
        Assert.Equal(1, bag.Changes);

        // The torch goes from 1 to 2 in bag2. A controller that still saved under the old name
        // would overwrite bag1, so its text is compared as well.
        bag.Controller.UpdateItemQuanitity(3, 1);
        Assert.Equal(2, bag.Saved("bag2").Single().quantity);
        Assert.Equal(bag1Text, bag.BagText("bag1"));
    }

    [Theory]
    [InlineData("add")]
    [InlineData("update")]
    [InlineData("set")]
    [InlineData("remove")]
    [InlineData("removeSome")]
    [InlineData("edit")]
    [InlineData("equip")]
    [InlineData("pref")]
    [InlineData("reorder")]
    [InlineData("empty")]
    public void EveryChangeIsStoredBeforeTheHandlersRunAndNotifiesOnce(string change)
    {
        var bag = BagOf(With(ControllerScene.Plain("Rope", quantity: 3), 2), With(ControllerScene.Plain("Torch"), 3));
        var before = bag.BagText();
        var seen = new List<string>();
        // The handler records what is stored at the moment it runs. One comparison then covers
        // both rules: saving late would record the old text, and notifying twice would record two
        // texts.
        bag.Controller.ItemsChanged += () => seen.Add(bag.BagText());
        var c = bag.Controller;
        Action act = change switch
        {
            "add" => () => c.AddItem2Inventory(ControllerScene.Plain("Rope")),
            "update" => () => c.UpdateItemQuanitity(2, 1),
            "set" => () => c.SetItemQuantity(2, 7),
            "remove" => () => c.RemoveFromInventory(ControllerScene.Plain("Rope")),
            "removeSome" => () => c.RemoveFromInventory(ControllerScene.Plain("Rope"), 2),
            "edit" => () => c.EditItemInInventory(2, "Silk rope", "Soft", "IWhip"),
            "equip" => () => c.EquipItemInInventory(2, true),
            "pref" => () =>
            {
                // Changing a field on a listed item stores nothing by itself. UpdateItemPref is
                // what saves it and notifies.
                c.inventory_items[0].x = 40;
                c.UpdateItemPref();
            }
            ,
            "reorder" => () => c.SetEverythingInBag([c.inventory_items[1], c.inventory_items[0]]),
            _ => c.RemoveEverythingFromBag,
        };

        act();

        Assert.NotEqual(before, bag.BagText());
        Assert.Equal([bag.BagText()], seen);
        // An emptied bag is stored as empty text and not as a list without items, so that case has
        // its own expected value.
        Assert.Equal(change == "empty" ? "" : ControllerScene.List(c.GetListAsArray()), bag.BagText());
    }

    /// <summary>
    /// Neither id 99 nor the name Nothing is in the bag. Callers can count on one save and one
    /// notification even when no entry matched.
    /// </summary>
    [Theory]
    [InlineData("update")]
    [InlineData("set")]
    [InlineData("edit")]
    [InlineData("equip")]
    [InlineData("remove")]
    public void AChangeThatMatchesNothingStillSavesAndNotifies(string change)
    {
        // Stored in another written form, so that a save shows as the bag's own form.
        var bag = new ControllerScene(s => s.SetString("bag1", "{ \"Items\" : [ { \"item_name\" : \"Rope\", \"quantity\" : 1, \"unique_id\" : 2 } ] }"));
        var c = bag.Controller;
        Action act = change switch
        {
            "update" => () => c.UpdateItemQuanitity(99, -5),
            "set" => () => c.SetItemQuantity(99, 0),
            "edit" => () => c.EditItemInInventory(99, "X", "X", "X"),
            "equip" => () => c.EquipItemInInventory(99, true),
            _ => () => c.RemoveFromInventory(ControllerScene.Plain("Nothing")),
        };

        act();

        Assert.Equal(ControllerScene.List(c.GetListAsArray()), bag.BagText());
        Assert.Equal([("Rope", 1)], bag.Entries);
        Assert.Equal(1, bag.Changes);
    }

    /// <summary>
    /// Both entries carry id 5, and lookup stops at the first in list order. The second call still
    /// finds the same entry after its rename, since it goes by id.
    /// </summary>
    [Fact]
    public void ChangesByIdTouchOnlyTheFirstEntryWithThatId()
    {
        var bag = BagOf(With(ControllerScene.Plain("A"), 5), With(ControllerScene.Plain("B"), 5));
        bag.Controller.EditItemInInventory(5, "C", "lore", "IWhip");
        bag.Controller.EquipItemInInventory(5, true);
        Assert.Equal([("C", true), ("B", false)], bag.Saved().Select(i => (i.item_name, i.eq)));
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderUntilTheyUnsubscribe()
    {
        var bag = new ControllerScene();
        var calls = new List<string>();
        // A named local function is used because unsubscribing needs the same delegate again; a
        // second lambda with the same body would not be equal to the first.
        void First() => calls.Add("first");
        bag.Controller.ItemsChanged += First;
        bag.Controller.ItemsChanged += () => calls.Add("second");
        bag.Controller.BroadcastChangeForDelegates();
        bag.Controller.ItemsChanged -= First;
        bag.Controller.BroadcastChangeForDelegates();
        Assert.Equal(["first", "second", "second"], calls);
        // Broadcasting only runs the handlers. It saves nothing, so the bag's text is still empty.
        Assert.Equal("", bag.BagText());
    }

    [Fact]
    public void AnEggHatchesOneUnitIntoThePenguinAndTheTwoHalvesBecomeABiography()
    {
        // Two eggs keep the egg entry at index 0 after one hatches. The prologue and epilogue
        // therefore stay at 1 and 2 for the next call.
        var egg = With(ControllerScene.Plain("Egg", quantity: 2), 2, "Egg");
        var prologue = With(ControllerScene.Plain("Prologue"), 3, "Prologue");
        var epilogue = With(ControllerScene.Plain("Epilogue"), 4, "Epilogue");
        var bag = BagOf(egg, prologue, epilogue);
        var c = bag.Controller;

        c.AddPenguin(c.inventory_items[0]);
        c.AddBiography(c.inventory_items[2], c.inventory_items[1]);

        // Shows the special kind where there is one and the icon otherwise. The egg drops from 2
        // to 1, and both halves are gone with one biography in their place.
        Assert.Equal([("Egg", 1), ("Penguin", 1), ("Biography", 1)], bag.Saved().Select(i => (i.special.Length > 0 ? i.special : i.icon_id, i.quantity)));
    }

    [Fact]
    public void AnAddedItemIsInTheSettingsFileWhenTheCallReturns()
    {
        using var folder = new TempFolder();
        var store = SqliteSettingsStore.Open(folder.Path);
        var bag = new ControllerScene(settings: store);
        bag.Controller.AddItem2Inventory(ControllerScene.Plain("Rope", quantity: 4));
        // The first store is closed and the folder opened again, so the values below come from the
        // file and not from memory.
        store.Dispose();

        using var reopened = SqliteSettingsStore.Open(folder.Path);
        var saved = JSONUtilHelper.GetListFromPref(reopened, "bag1");
        // With no counter stored, the first id handed out is 2. The counter keeps the last id
        // used, so it reads 2 as well.
        Assert.Equal(("Rope", 4, 2), (saved![0].item_name, saved[0].quantity, saved[0].unique_id));
        Assert.Equal(2, reopened.GetInt(IdCounter.Key));
    }
}
