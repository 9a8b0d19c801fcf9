using Haversack.Core;
using Haversack.Core.Containers;

namespace Haversack.Tests.Core.Containers;

public sealed class ContainerRulesTests
{
    // A backpack (2 lb, holds 30) with rope (2 x 1.5 lb) and a bag of holding (15 lb fixed, holds 500) that holds
    // an anvil (100 lb) and a pouch (0.5 lb, holds 5) with 3 gems of 0.25 lb.
    private static readonly Item Backpack = Thing(1, "Backpack", 2f);
    private static readonly Item Rope = Thing(2, "Rope", 1.5f, quantity: 2);
    private static readonly Item Holding = Thing(3, "Bag of Holding", 15f);
    private static readonly Item Anvil = Thing(4, "Anvil", 100f);
    private static readonly Item Pouch = Thing(5, "Pouch", 0.5f);
    private static readonly Item Gems = Thing(6, "Gem", 0.25f, quantity: 3);
    private static readonly Item Torch = Thing(7, "Torch", 1f);

    private static readonly Dictionary<int, ContainerState> Tree = new()
    {
        [1] = new ContainerState(30, false, [Rope, Holding]),
        [3] = new ContainerState(500, true, [Anvil, Pouch]),
        [5] = new ContainerState(5, false, [Gems]),
    };

    private static ContainerState? Look(int id) => Tree.GetValueOrDefault(id);

    private static Item Thing(int id, string name, float weight, int quantity = 1) =>
        new() { unique_id = id, item_name = name, weight = weight, quantity = quantity };

    // The weights shown beside the weights by the rule, worked by hand: weight x quantity, a container adding what
    // it holds, a bag of holding its own weight alone.
    [Theory]
    [InlineData(6, 0.75)]   // 3 x 0.25
    [InlineData(5, 1.25)]   // 0.5 + 0.75
    [InlineData(4, 100)]
    [InlineData(3, 15)]     // fixed, whatever it holds (101.25 inside)
    [InlineData(2, 3)]      // 2 x 1.5
    [InlineData(1, 20)]     // 2 + 3 + 15
    [InlineData(7, 1)]
    public void EachEntryWeighsByTheRule(int id, double expected)
    {
        var all = new[] { Backpack, Rope, Holding, Anvil, Pouch, Gems, Torch };
        Assert.Equal(expected, ContainerRules.Weight(all.Single(i => i.unique_id == id), Look));
    }

    [Fact]
    public void ABagWeighsItsEntriesAndWhatItsContainersCount()
    {
        Assert.Equal(21, BagWeight.Sum(ContainerRules.Weighed([Backpack, Torch], Look), 0));
        Assert.Equal(101.25, ContainerRules.ContentsWeight(Tree[3], Look));
    }

    [Fact]
    public void AContainerOfTwoWeighsItsOwnWeightTwiceAndWhatItHoldsOnce()
    {
        var two = Thing(1, "Backpack", 2f, quantity: 2);
        Assert.Equal(22, ContainerRules.Weight(two, Look));
    }

    [Fact]
    public void PathsHeightsAndFinding()
    {
        Assert.Equal([1, 3, 5], ContainerRules.PathTo([Backpack, Torch], 6, Look)!.Select(i => i.unique_id));
        Assert.Empty(ContainerRules.PathTo([Backpack, Torch], 7, Look)!);
        Assert.Null(ContainerRules.PathTo([Backpack, Torch], 99, Look));
        Assert.Same(Gems, ContainerRules.FindAnywhere([Backpack], 6, Look));
        Assert.Equal((3, 2, 1, 0), (ContainerRules.Height(Backpack, Look), ContainerRules.Height(Holding, Look), ContainerRules.Height(Pouch, Look), ContainerRules.Height(Gems, Look)));
    }

    [Theory]
    [InlineData(4.25f, true)]   // the pouch then holds 0.75 + 4.25 = 5: the last weight allowed
    [InlineData(4.26f, false)]  // the first refused
    [InlineData(0f, true)]
    public void APouchTakesUpToItsCapacity(float weight, bool taken)
    {
        var reason = ContainerRules.RefusePut(Thing(8, "Stone", weight), [Backpack, Holding, Pouch], Look);
        Assert.Equal(taken ? null : "Stone would pass the capacity of Pouch (5 lbs).", reason);
    }

    [Fact]
    public void ABagOfHoldingShieldsTheContainersAboveIt()
    {
        // 400 lb would break the backpack's 30, but inside the bag of holding the backpack weighs no more.
        Assert.Null(ContainerRules.RefusePut(Thing(8, "Statue", 398.75f), [Backpack, Holding], Look));
        Assert.NotNull(ContainerRules.RefusePut(Thing(8, "Statue", 398.76f), [Backpack, Holding], Look));
        // Straight into the backpack, which holds 18 of its 30 lb, 12 lb more is the most it takes.
        Assert.Null(ContainerRules.RefusePut(Thing(8, "Shield", 12f), [Backpack], Look));
        Assert.Equal("Shield would pass the capacity of Backpack (30 lbs).", ContainerRules.RefusePut(Thing(8, "Shield", 12.01f), [Backpack], Look));
    }

    [Fact]
    public void NeverIntoItselfNorIntoWhatItHolds()
    {
        Assert.Equal(ContainerRefusal.IntoItself, ContainerRules.RefusePut(Backpack, [Backpack], Look));
        Assert.Equal(ContainerRefusal.IntoItself, ContainerRules.RefusePut(Backpack, [Backpack, Holding, Pouch], Look));
    }

    [Fact]
    public void ContainersNestFourDeepAndNoDeeper()
    {
        var box = Thing(9, "Box", 0f);
        var tree = new Dictionary<int, ContainerState>(Tree) { [9] = new ContainerState(1000, true, []) };
        ContainerState? look(int id) => tree.GetValueOrDefault(id);

        // Backpack > holding > pouch: an empty box inside is the fourth level, allowed.
        Assert.Null(ContainerRules.RefusePut(box, [Backpack, Holding, Pouch], look));
        // A box holding the backpack's three levels cannot go into anything: 1 + 4 > 4.
        var crate = Thing(10, "Crate", 0f);
        tree[10] = new ContainerState(1000, true, [Backpack]);
        Assert.Equal(ContainerRefusal.TooDeep, ContainerRules.RefusePut(crate, [box], look));
        Assert.Equal(ContainerRefusal.TooDeep, ContainerRules.RefusePut(box, [Backpack, Holding, Pouch, Thing(11, "Purse", 0f)], look));
    }

    [Fact]
    public void SpecialItemsStayInTheBag()
    {
        var journal = Thing(8, "Journal", 1f);
        journal.special = SpecialKinds.Journal;
        Assert.Equal(ContainerRefusal.Special, ContainerRules.RefusePut(journal, [Backpack], Look));
    }

    [Fact]
    public void ADamagedFileThatNestsAContainerInItselfStillWeighsAndFinds()
    {
        var loop = Thing(1, "Loop", 1f);
        var tree = new Dictionary<int, ContainerState> { [1] = new ContainerState(10, false, [loop]) };
        ContainerState? look(int id) => tree.GetValueOrDefault(id);

        Assert.Equal(2, ContainerRules.Weight(loop, look));
        Assert.Null(ContainerRules.PathTo([loop], 42, look));
    }
}
