/*
 * Checks the events that run on items while the inventory list shows: an egg hatches into a
 * penguin, and a torn prologue and epilogue join into a biography. Open fills the bag and shows
 * the list, Advance moves the harness clock, and the stored records or row names then tell what
 * the event left. The wait belongs to a showing of the list, so a test that hides Screen has to
 * show it again and let the time run anew.
 */
using Haversack.Core;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

public sealed class ItemEventTests
{
    private static Item Egg(int id, int quantity = 1) => Thing(id, "Speckled Egg", quantity, special: SpecialKinds.Egg, icon: "PEgg");

    private static Item Half(int id, string kind) => Thing(id, "Torn " + kind, special: kind, icon: "TiedScroll");

    [Fact]
    public void EggsHatchOneAndAHalfSecondsAfterTheListShowsBothSeparateEntriesInOneRun()
    {
        var app = Open(Egg(10), Thing(11, "Rope"), Egg(12));
        Assert.Equal(["Speckled Egg", "Rope", "Speckled Egg"], RowNames());

        app.Advance(1.0);

        // The penguin is a plain item, so the second one joins the first.
        Assert.Equal(["Rope", "Penguin Chick"], RowNames());
        // Rope now comes first, so a chick goes to the end of the bag, not into the place of its
        // egg.
        Assert.Equal([("Rope", 1, "IDagger"), ("Penguin Chick", 2, "Penguin")], app.Stored().Select(i => (i.item_name, i.quantity, i.icon_id)));
    }

    [Fact]
    public void AnEggEntryOfTwoHatchesOnePenguinPerShowing()
    {
        var app = Open(Egg(10, quantity: 2));
        app.Advance(1.0);
        // A hatch takes one unit off the entry: 2 eggs become 1 egg and 1 chick, then 0 eggs and 2
        // chicks.
        Assert.Equal([("Speckled Egg", 1), ("Penguin Chick", 1)], app.Stored().Select(i => (i.item_name, i.quantity)));

        // A second showing of the list hatches the last one.
        Screen.Hide();
        Screen.Show();
        app.Advance(1.6);
        Assert.Equal([("Penguin Chick", 2)], app.Stored().Select(i => (i.item_name, i.quantity)));
    }

    [Theory]
    [InlineData(new[] { "Prologue", "Epilogue" }, new[] { "Biography" })]
    [InlineData(new[] { "Epilogue", "Prologue", "Epilogue" }, new[] { "Torn Epilogue", "Biography" })]
    [InlineData(new[] { "Prologue" }, new[] { "Torn Prologue" })]
    [InlineData(new[] { "Epilogue" }, new[] { "Torn Epilogue" })]
    public void APrologueAndAnEpilogueCombineOnceAndAHalfAloneStays(string[] halves, string[] left)
    {
        // Ids run from 20 in the order given. With two epilogues, one is used up and the other
        // stays ahead of the new biography.
        var app = Open(halves.Select((kind, i) => Half(20 + i, kind)).ToArray());

        app.Advance(1.0);

        Assert.Equal(left, app.Stored().Select(i => i.item_name));
        Assert.Equal(left, RowNames());
    }

    [Fact]
    public void NothingHatchesWhileThePaperDollShows()
    {
        var app = Open(s => s.SetInt("#paperdollmode", 1), "bag1", Egg(10));

        app.Advance(3);

        Assert.Equal(["Speckled Egg"], app.Stored().Select(i => i.item_name));
    }

    [Fact]
    public void LeavingTheListBeforeTheEventsRanPutsThemOffToTheNextShowing()
    {
        var app = Open(Egg(10));
        // The list goes before the wait is over, so the two seconds that pass hidden must not
        // count.
        Screen.Hide();
        app.Advance(2);
        Assert.Equal(["Speckled Egg"], app.Stored().Select(i => i.item_name));

        Screen.Show();
        app.Advance(1.6);
        Assert.Equal(["Penguin Chick"], app.Stored().Select(i => i.item_name));
    }
}
