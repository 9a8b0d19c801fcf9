/*
 * Checks that a bag whose text cannot be parsed opens empty without losing that text. The broken
 * text is copied to a key ending in ".unreadable", numbered when earlier copies differ, and one
 * log line names the key. The last test repeats this through the whole app, started twice on the
 * same settings.
 */
using Haversack.Tests.Harness;

namespace Haversack.Tests.Core;

public sealed class UnreadableBagTests
{
    /// <summary>
    /// A free key is used first. A copy with the same text is reused, as in row two, while
    /// different older copies push the new one to "2" and then "3". In the last row 1e99 does not
    /// fit a quantity.
    /// </summary>
    [Theory]
    [InlineData("bag1", "{\"Items\":[{\"item_name\":\"Rope\"", null, null, "bag1.unreadable")]
    [InlineData("bag1", "not a list", "not a list", null, "bag1.unreadable")]
    [InlineData("bag1", "[1,2]", "older", null, "bag1.unreadable2")]
    [InlineData("bag1", "{\"Items\":{}}", "older", "oldest", "bag1.unreadable3")]
    [InlineData("bag2", "{\"Items\":[{\"quantity\":1e99}]}", null, null, "bag2.unreadable")]
    public void ABagThatCannotBeReadOpensEmptyWithItsTextKeptAside(string bagName, string broken, string? backup1, string? backup2, string expectedKey)
    {
        var bag = new ControllerScene(s =>
        {
            s.SetString("BagName", bagName);
            s.SetString(bagName, broken);
            if (backup1 is not null)
            {
                s.SetString(bagName + ".unreadable", backup1);
            }

            if (backup2 is not null)
            {
                s.SetString(bagName + ".unreadable2", backup2);
            }
        });

        Assert.Empty(bag.Controller.inventory_items);
        Assert.Equal(broken, bag.Prefs.GetString(expectedKey));
        // Loading leaves the broken text in place; the first save, made by the add below, replaces
        // it.
        Assert.Equal(broken, bag.BagText(bagName));
        Assert.Equal(backup1 ?? broken, bag.Prefs.GetString(bagName + ".unreadable"));
        // Distinct is needed because in the reuse row the expected key is also the earlier
        // backup's key.
        string?[] kept = [backup1 is null ? null : bagName + ".unreadable", backup2 is null ? null : bagName + ".unreadable2", expectedKey];
        Assert.Equal(kept.OfType<string>().Distinct().Order(), bag.Keys.Where(k => k.StartsWith(bagName + ".unreadable", StringComparison.Ordinal)).Order());
        var line = Assert.Single(bag.Log.Lines);
        Assert.Contains($"\"{expectedKey}\"", line);

        bag.Controller.AddItem2Inventory(ControllerScene.Plain("Torch"));
        Assert.Equal([("Torch", 1)], bag.Saved(bagName).Select(i => (i.item_name, i.quantity)));
        Assert.Equal(broken, bag.Prefs.GetString(expectedKey));
    }

    [Fact]
    public void TheWholeAppStartsOnAnUnreadableBagAndReopeningItMakesNoSecondCopy()
    {
        var app = new AppHarness(s => s.SetString("bag1", "{oops"));
        app.Advance(1);
        Assert.Contains(app.Log.Lines, l => l.Contains("\"bag1.unreadable\""));

        var again = new AppHarness(settings: app.Settings);
        Assert.Equal("{oops", again.Settings.GetString("bag1.unreadable"));
        Assert.Single(again.Settings.Keys, k => k.StartsWith("bag1.unreadable", StringComparison.Ordinal));
    }
}
