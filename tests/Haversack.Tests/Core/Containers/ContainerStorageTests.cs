/*
 * Checks the container rules end to end: a scene is seeded with one bag of six entries, the item
 * controller is asked to make, fill, move or drop containers, and the outcome is read back from
 * the settings store. A container is an ordinary bag entry whose capacity, holding flag and
 * contents sit in separate keys built from its id, so the tests look at both the bag's saved list
 * and those keys. Controller calls return null on success and a refusal otherwise. The last test
 * watches the store's writes to show that an action commits as one step.
 */
using Haversack.Bags;
using Haversack.Core;
using Haversack.Core.Charges;
using Haversack.Core.Containers;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Core.Containers;

public sealed class ContainerStorageTests
{
    /// <summary>
    /// Sets the id by hand so that tests can name entries by number. Lore and icon come from
    /// ControllerScene.Plain, so two Things with the same name, weight and special also agree in
    /// those fields and count as equal items.
    /// </summary>
    private static Item Thing(int id, string name, float weight, int quantity = 1, string special = "")
    {
        var item = ControllerScene.Plain(name, quantity, weight, special);
        item.unique_id = id;
        return item;
    }

    // A backpack (2 lb), a pouch (0.5 lb), a bag of holding (15 lb), rope (2 x 1.5 lb), three gems (0.25 lb each).
    private static ControllerScene Bag() => new(s =>
    {
        s.SetString("bag1", ControllerScene.List(
            Thing(1, "Backpack", 2f), Thing(2, "Pouch", 0.5f), Thing(3, "Bag of Holding", 15f),
            Thing(4, "Rope", 1.5f, quantity: 2), Thing(5, "Gem", 0.25f, quantity: 3), Thing(6, "Torch", 1f)));
        // The counter equals the highest id seeded above.
        s.SetInt("id_key", 6);
    });

    private static int[] Ids(IEnumerable<Item> items) => items.Select(i => i.unique_id).ToArray();

    /// <summary>
    /// Reads the contents from the store rather than from the controller, so a change that was
    /// never written shows up here. Contents that read as null throw and fail the test.
    /// </summary>
    private static int[] ContentsIds(ControllerScene bag, int id) => Ids(ContainerStore.Read(bag.Prefs, id)!.Contents);

    [Fact]
    public void MakingAContainerWritesItsOwnKeysAndLeavesTheRecordAsItWas()
    {
        var bag = Bag();
        // The bag's text is kept to prove that becoming a container adds nothing to the item's own
        // record. Capacity and flag live only in the container keys checked below.
        var before = bag.BagText();

        Assert.Null(bag.Controller.MakeContainer(1, 30, holding: false));
        Assert.Null(bag.Controller.MakeContainer(3, 500, holding: true));

        Assert.Equal(before, bag.BagText());
        Assert.Equal((30, 0, 500, 1), (bag.Prefs.GetInt("container1"), bag.Prefs.GetInt("container1_holding"), bag.Prefs.GetInt("container3"), bag.Prefs.GetInt("container3_holding")));
        // No contents key exists until something is put in, so a new container is not the same in
        // the store as an emptied one.
        Assert.False(bag.Prefs.HasKey("contents1"));
        Assert.True(bag.Controller.IsContainer(1));
        Assert.False(bag.Controller.IsContainer(4));
    }

    /// <summary>
    /// 1 and 100000 are the inclusive ends of the range, with 0 and 100001 just outside. The
    /// refused text only marks a row as refused. A refused capacity must also leave no container1
    /// key behind.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(100000, null)]
    [InlineData(0, "capacity")]
    [InlineData(100001, "capacity")]
    [InlineData(-5, "capacity")]
    public void ACapacityIsAWholeNumberOfPoundsInRange(int capacity, string? refused)
    {
        var bag = Bag();
        var reason = bag.Controller.MakeContainer(1, capacity, holding: false);
        Assert.Equal(refused is null ? null : ContainerRefusal.BadCapacity, reason);
        Assert.Equal(refused is null, bag.Prefs.HasKey("container1"));
    }

    [Fact]
    public void WhatCannotBeAContainerIsRefusedWithTheReason()
    {
        // The journal is a real entry in the bag, so it is its special kind that refuses it, while
        // id 77 is refused because no entry has it.
        var bag = new ControllerScene(s => s.SetString("bag1", ControllerScene.List(Thing(9, "Journal", 1f, special: SpecialKinds.Journal))));
        Assert.Equal(ContainerRefusal.Special, bag.Controller.MakeContainer(9, 10, false));
        Assert.Equal(ContainerRefusal.NoSuchItem, bag.Controller.MakeContainer(77, 10, false));
        Assert.False(bag.Prefs.HasKey("container9"));
    }

    /// <summary>
    /// Follows entries down two levels and back. The order matters to the test: gems go into the
    /// pouch while both are bag entries, then the pouch goes into the backpack with the gems still
    /// inside.
    /// </summary>
    [Fact]
    public void PuttingInAndTakingOutKeepTheEntryWholeWithItsIdAndTheBagsWeightCountsByTheRule()
    {
        var bag = Bag();
        bag.Controller.MakeContainer(1, 30, false);
        bag.Controller.MakeContainer(2, 5, false);
        bag.Controller.MakeContainer(3, 500, true);
        // The stored weight is a whole number, so 22.25 is kept as 22. WeightRule.Compute, checked
        // further down, gives the fraction as well.
        Assert.Equal(22, bag.Prefs.GetInt("bag1weight"));   // 2 + 0.5 + 15 + 3 + 0.75 + 1 = 22.25

        Assert.Null(bag.Controller.PutIntoContainer(5, 2));   // gems into the pouch
        Assert.Null(bag.Controller.PutIntoContainer(2, 1));   // the pouch into the backpack
        Assert.Null(bag.Controller.PutIntoContainer(4, 3));   // rope into the bag of holding

        // Only the bag's own entries stay in its list. Each contents list holds just the direct
        // contents, so the gems appear under the pouch and not under the backpack.
        Assert.Equal([1, 3, 6], Ids(bag.Saved()));
        Assert.Equal([2], ContentsIds(bag, 1));
        Assert.Equal([5], ContentsIds(bag, 2));
        Assert.Equal([4], ContentsIds(bag, 3));
        Assert.Equal(3, bag.Saved()[0].quantity + bag.Saved()[1].quantity + bag.Saved()[2].quantity);
        // The count covers what is left at the top of the bag, 1 + 1 + 1 = 3, and leaves out the
        // pouch, the two ropes and the three gems now inside containers.
        Assert.Equal(3, bag.Prefs.GetInt("bag1itemcount"));
        // Backpack 2 + pouch 0.5 + gems 0.75, the bag of holding 15 without its rope, the torch 1: 19.25.
        Assert.Equal(19, bag.Prefs.GetInt("bag1weight"));
        Assert.Equal(19.25, WeightRule.Compute(bag.Controller.inventory_items, bag.Prefs));

        Assert.Null(bag.Controller.TakeOutOfContainer(5));   // from two deep, to the end of the bag
        Assert.Equal([1, 3, 6, 5], Ids(bag.Saved()));
        Assert.Empty(ContentsIds(bag, 2));
        // Taking out the last entry leaves an empty list under the key instead of deleting it.
        Assert.Equal("{\"Items\":[]}", bag.Prefs.GetString("contents2"));
        Assert.Equal(3, bag.Saved()[3].quantity);
        // The gems are a bag entry again by now, so a second take-out finds them in no container.
        Assert.Equal(ContainerRefusal.NotInside, bag.Controller.TakeOutOfContainer(5));
    }

    [Fact]
    public void AnEntryMovesFromOneContainerToAnotherWithoutCountingItTwice()
    {
        var bag = Bag();
        // A capacity of 4 makes the double count visible. Counting the rope at both its old and
        // new place would give 0.5 + 3 + 3 = 6.5 and refuse the move, while counting it once gives
        // 3.5.
        bag.Controller.MakeContainer(1, 4, false);
        bag.Controller.MakeContainer(2, 5, false);
        bag.Controller.MakeContainer(3, 500, true);
        bag.Controller.PutIntoContainer(2, 1);
        bag.Controller.PutIntoContainer(4, 1);   // the backpack holds 0.5 + 3 of its 4

        // Into the pouch inside the same backpack: still 3.5 of 4, allowed.
        Assert.Null(bag.Controller.MoveIntoContainer(4, 2));
        Assert.Equal([2], ContentsIds(bag, 1));
        Assert.Equal([4], ContentsIds(bag, 2));
        // A move to the container that already holds the entry succeeds.
        Assert.Null(bag.Controller.MoveIntoContainer(4, 2));   // already there
        Assert.Null(bag.Controller.MoveIntoContainer(4, 3));
        Assert.Empty(ContentsIds(bag, 2));
        Assert.Equal([4], ContentsIds(bag, 3));
        // The pouch is inside the backpack, so this move would close a loop and cut both off from
        // the bag. The check has to look at what encloses the target, not just compare the two
        // ids.
        Assert.Equal(ContainerRefusal.IntoItself, bag.Controller.MoveIntoContainer(1, 2));
        Assert.Null(bag.Controller.MoveIntoContainer(6, 1));   // from the bag itself, as a put
        Assert.Equal(ContainerRefusal.NoSuchItem, bag.Controller.MoveIntoContainer(99, 1));
    }

    [Fact]
    public void APutThatBreaksARuleChangesNothing()
    {
        var bag = Bag();
        bag.Controller.MakeContainer(1, 3, false);
        bag.Controller.MakeContainer(2, 5, false);
        bag.Controller.PutIntoContainer(2, 1);
        // The snapshot is taken after the setup, so the comparison below covers the five refused
        // puts and nothing else.
        var keys = ((MemorySettingsStore)bag.Prefs).CommittedSnapshot();

        Assert.Equal(ContainerRefusal.OverCapacity("Rope", "Backpack", 3), bag.Controller.PutIntoContainer(4, 1));   // 0.5 + 3 > 3
        // The limit is checked on each container around the target too. The pouch would hold 3 of
        // its 5, but the backpack would hold 0.5 + 3 = 3.5 of its 3, and the refusal names the
        // backpack.
        Assert.Equal(ContainerRefusal.OverCapacity("Rope", "Backpack", 3), bag.Controller.PutIntoContainer(4, 2));   // the pouch has room, its backpack not
        Assert.Equal(ContainerRefusal.NotAContainer, bag.Controller.PutIntoContainer(4, 6));
        Assert.Equal(ContainerRefusal.NoSuchContainer, bag.Controller.PutIntoContainer(4, 99));
        Assert.Equal(ContainerRefusal.NoSuchItem, bag.Controller.PutIntoContainer(2, 1));   // already inside: only bag entries go in

        Assert.Equal(Render(keys), Render(((MemorySettingsStore)bag.Prefs).CommittedSnapshot()));
        Assert.Null(bag.Controller.PutIntoContainer(6, 2));   // a 1 lb torch fits: the backpack then holds 1.5 of its 3
    }

    [Fact]
    public void ACapacityBelowWhatIsHeldIsRefused()
    {
        var bag = Bag();
        bag.Controller.MakeContainer(1, 30, false);
        bag.Controller.PutIntoContainer(4, 1);

        // Calling MakeContainer on an existing container changes its settings. The rope weighs 2 x
        // 1.5 = 3, so 2 is refused and 3 is accepted, as a full container is allowed. The accepted
        // call also turns the holding flag on.
        Assert.Equal(ContainerRefusal.HoldsMore("Backpack", 3), bag.Controller.MakeContainer(1, 2, false));
        Assert.Null(bag.Controller.MakeContainer(1, 3, true));
        Assert.Equal(1, bag.Prefs.GetInt("container1_holding"));
    }

    [Fact]
    public void DroppingAContainerDeletesWhatItHoldsWithItsKeys()
    {
        var bag = Bag();
        bag.Controller.MakeContainer(1, 30, false);
        bag.Controller.MakeContainer(2, 5, false);
        // The gems get a charges key before they end up two levels down, to show that the deletion
        // reaches nested entries. The torch gets one too and stays in the bag, so its key must
        // survive.
        bag.Prefs.SetInt(ItemExtraKeys.Charges(5), 3);
        bag.Controller.PutIntoContainer(5, 2);
        bag.Controller.PutIntoContainer(2, 1);
        bag.Prefs.SetInt(ItemExtraKeys.Charges(6), 2);

        // A quantity of 0 drops the backpack, and with it the pouch and the gems.
        bag.Controller.SetItemQuantity(1, 0);

        Assert.DoesNotContain(bag.Keys, k => k.StartsWith("container", StringComparison.Ordinal) || k.StartsWith("contents", StringComparison.Ordinal));
        Assert.False(bag.Prefs.HasKey("charges5"));
        Assert.True(bag.Prefs.HasKey("charges6"));
        Assert.Equal([3, 4, 6], Ids(bag.Saved()));
    }

    [Fact]
    public void AContainersKeysToMoveAreItsOwnAndThoseOfEverythingInside()
    {
        var bag = Bag();
        bag.Controller.MakeContainer(1, 30, false);
        bag.Controller.MakeContainer(2, 5, false);
        bag.Controller.PutIntoContainer(5, 2);
        bag.Controller.PutIntoContainer(2, 1);
        bag.Controller.PutIntoContainer(4, 1);

        // The result is the id itself plus the ids at both depths below it. It is sorted here
        // because the order is not what is being tested. An entry that is no container, like the
        // torch, yields just its own id.
        Assert.Equal([1, 2, 4, 5], ContainerStore.WithContents(bag.Prefs, 1).Order());
        Assert.Equal([6], ContainerStore.WithContents(bag.Prefs, 6));
        Assert.Contains("contents1", Haversack.Core.Characters.ItemDataKeys.All(1));
        Assert.Contains("container1_holding", Haversack.Core.Characters.ItemDataKeys.All(1));
    }

    [Fact]
    public void EmptyingTheBagDeletesItsContainersContents()
    {
        var bag = Bag();
        bag.Controller.MakeContainer(1, 30, false);
        bag.Controller.PutIntoContainer(4, 1);

        bag.Controller.RemoveEverythingFromBag();

        // The rope was only in the backpack's contents key and not in the bag's list, so clearing
        // the list alone would leave it behind.
        Assert.DoesNotContain(bag.Keys, k => k.StartsWith("container", StringComparison.Ordinal) || k.StartsWith("contents", StringComparison.Ordinal));
    }

    [Fact]
    public void AContainerMovedToAnotherBagTakesWhatItHoldsAndThatBagWeighsIt()
    {
        var bag = Bag();
        bag.Controller.MakeContainer(1, 30, false);
        bag.Controller.PutIntoContainer(4, 1);

        // Contents are stored under the container's id, so the backpack has to keep id 1 in the
        // new bag for the rope to still be found.
        Assert.Equal(BagMove.Outcome.Moved, new BagMove(bag.Prefs, bag.Controller).MoveItem(1, 1, "bag2"));

        Assert.Equal([1], Ids(bag.Saved("bag2")));
        Assert.Equal(5, bag.Prefs.GetInt("bag2weight"));   // 2 + 2 x 1.5
        // The controller works on the bag named by BagName and loads it on BagChanged. Without
        // these two calls the take-out would run against bag1, which no longer has the backpack.
        bag.Prefs.SetString("BagName", "bag2");
        bag.Controller.BagChanged();
        Assert.Null(bag.Controller.TakeOutOfContainer(4));
        Assert.Equal([1, 4], Ids(bag.Saved("bag2")));
    }

    /// <summary>
    /// The container is the moving backpack in one row and the waiting one in the other. Merging
    /// would be wrong both ways, since one entry would stand for two backpacks of which just one
    /// holds the rope.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AContainerMovedToABagWithAnEqualEntryStaysItsOwnEntry(bool containerMoves)
    {
        // Two equal backpacks, one in each bag; one of them is a container holding the rope.
        var bag = Bag();
        bag.Prefs.SetString("bag2", ControllerScene.List(Thing(9, "Backpack", 2f)));
        var container = containerMoves ? 1 : 9;
        // The keys are written directly because entry 9 lies in bag2, which is not the
        // controller's current bag.
        bag.Prefs.SetInt(ItemExtraKeys.Container(container), 30);
        bag.Prefs.SetString(ItemExtraKeys.Contents(container), ControllerScene.List(Thing(8, "Rope", 1.5f, quantity: 2)));

        Assert.Equal(BagMove.Outcome.Moved, new BagMove(bag.Prefs, bag.Controller).MoveItem(1, 1, "bag2"));

        // The moved backpack is appended after the one already there, and both keep their ids.
        Assert.Equal([9, 1], Ids(bag.Saved("bag2")));
        Assert.All(bag.Saved("bag2"), i => Assert.Equal(1, i.quantity));
        Assert.Equal([8], ContentsIds(bag, container));
        Assert.Equal(7, bag.Prefs.GetInt("bag2weight"));   // 2 + 2 + 3
    }

    [Fact]
    public void AnEqualItemBoughtDoesNotMergeIntoAContainer()
    {
        var bag = Bag();
        bag.Controller.MakeContainer(1, 30, false);
        // Name, lore, icon and weight match the backpack in the bag, so a plain backpack would
        // take this one in and reach quantity 2. Being a container is what keeps the entries
        // apart.
        var another = ControllerScene.Plain("Backpack", weight: 2f);

        bag.Controller.AddItem2Inventory(another);

        Assert.Equal(2, bag.Saved().Count(i => i.item_name == "Backpack"));
        Assert.Equal(1, bag.Saved()[0].quantity);
    }

    [Fact]
    public void ContentsThatCannotBeReadTakeNothingMore()
    {
        var bag = Bag();
        bag.Controller.MakeContainer(1, 30, false);
        // Text that does not parse may still be worth keeping, so a put is refused instead of
        // replacing it with a fresh list.
        bag.Prefs.SetString("contents1", "not a list");

        Assert.Equal(ContainerRefusal.Unreadable, bag.Controller.PutIntoContainer(4, 1));
        Assert.Equal("not a list", bag.Prefs.GetString("contents1"));
    }

    [Fact]
    public void TheContainersOfTheBagAreListedWithTheirDepth()
    {
        var bag = Bag();
        bag.Controller.MakeContainer(1, 30, false);
        bag.Controller.MakeContainer(2, 5, false);
        bag.Controller.MakeContainer(3, 500, true);
        bag.Controller.PutIntoContainer(2, 1);

        // Depth 1 is the bag itself and each container around an entry adds one. The nested pouch
        // comes right after the backpack that holds it.
        Assert.Equal([(1, 1), (2, 2), (3, 1)], bag.Controller.ContainersInBag().Select(c => (c.Container.unique_id, c.Depth)));
    }

    // At every write the committed state is the whole before or the whole after.
    public static TheoryData<string> Actions => ["make", "put", "put two deep", "take out", "drop", "empty"];

    /// <summary>
    /// Each row starts from the same bag, with the gems in the pouch and the pouch in the backpack,
    /// and runs one action that succeeds from there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void AKillDuringAContainerActionLeavesAllOfItOrNone(string action)
    {
        var bag = Bag();
        var prefs = (MemorySettingsStore)bag.Prefs;
        bag.Controller.MakeContainer(1, 30, false);
        bag.Controller.MakeContainer(2, 5, false);
        bag.Controller.PutIntoContainer(2, 1);
        bag.Controller.PutIntoContainer(5, 2);
        Action act = action switch
        {
            "make" => () => bag.Controller.MakeContainer(3, 500, true),
            "put" => () => bag.Controller.PutIntoContainer(4, 1),
            "put two deep" => () => bag.Controller.PutIntoContainer(6, 2),
            "take out" => () => bag.Controller.TakeOutOfContainer(5),
            "drop" => () => bag.Controller.SetItemQuantity(1, 0),
            _ => bag.Controller.RemoveEverythingFromBag,
        };
        var before = Render(prefs.CommittedSnapshot());
        var states = new List<string>();
        // The handler records the committed state at each write the store announces, which is what
        // a process ending at that moment would leave. An action split over several commits would
        // show a state equal to neither end.
        prefs.Writing += _ => states.Add(Render(prefs.CommittedSnapshot()));

        act();
        var after = Render(prefs.CommittedSnapshot());

        // An action that was refused would leave both states the same and prove nothing, so a real
        // change is required first.
        Assert.NotEqual(before, after);
        Assert.All(states, s => Assert.True(s == before || s == after, "a kill here leaves half an action"));
        Assert.False(prefs.HasUnsavedChanges);
    }

    /// <summary>
    /// Turns a snapshot into text so that states compare by value, as dictionaries compare by
    /// reference. Sorting by key keeps the dictionary's own order out of the comparison.
    /// </summary>
    private static string Render(Dictionary<string, object> state) =>
        string.Join("\n", state.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));
}
