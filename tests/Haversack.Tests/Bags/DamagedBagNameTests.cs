using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Bags;

/// <summary>
/// A damaged "BagName" never puts one bag's coins under another's name: the bag the purse belongs to opens, and
/// when no one knows whose coins the purse holds they are kept aside rather than given to the first bag.
/// </summary>
public sealed class DamagedBagNameTests
{
    public static TheoryData<string, object> DamagedNames => new()
    {
        { "unknown name", "bag5" },
        { "wrong type", 4L },
        { "text with a NUL", "bag4\0" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedNames))]
    public void TheBagThePurseBelongsToOpensAndEveryBagKeepsItsCoins(string why, object damaged)
    {
        // Bag 1 is left with 9,723 coins; bag 4 is carried and earns 250.
        var app = BagsApp.Picker(s => s.SetInt("gold", 9723));
        app.Tap("BagButton4");
        app.Settings.SetInt("gold", 250);
        app.Settings.SetRaw(BagKeys.BagName, damaged);

        Assert.Equal("bag4", BagKeys.Current(app.Settings));
        Assert.True(StoredEntry.SameValue(damaged, app.Settings.ReadRaw(BagKeys.BagName + UnreadableValues.Suffix)), why);

        app.Tap("BagButton1");
        Assert.Equal(9723, app.Settings.GetInt("gold"));
        Assert.Equal(250, app.Settings.GetInt("bag4gold"));
    }

    [Fact]
    public void WithNoOneKnowingWhoseCoinsThePurseHoldsTheyAreKeptAsideAndTheFirstBagOpensWithItsOwn()
    {
        // A file from before the purse's owner was noted: bag 4 carried with 250 coins, bag 1 left with 9,723.
        var app = BagsApp.Picker(s =>
        {
            s.SetString(BagKeys.BagName, "bag4");
            s.SetInt("bag1gold", 9723);
            s.SetInt("gold", 250);
        });
        app.Settings.SetString(BagKeys.BagName, "bag9");

        Assert.Equal("bag1", BagKeys.Current(app.Settings));
        Assert.Equal(9723, app.Settings.GetInt("gold"));
        Assert.Equal(250L, app.Settings.ReadRaw("gold" + UnreadableValues.Suffix));

        app.Tap("BagButton4");
        Assert.Equal(9723, app.Settings.GetInt("bag1gold"));
    }

    [Fact]
    public void AMissingBagNameIsTheFirstBagAsAlwaysAndNothingIsKeptAside()
    {
        var app = BagsApp.Picker(s => s.SetInt("gold", 40));
        app.Settings.DeleteKey(BagKeys.BagName);
        Assert.Equal("bag1", BagKeys.Current(app.Settings));
        Assert.Equal(40, app.Settings.GetInt("gold"));
        Assert.DoesNotContain(app.Settings.Keys, k => k.EndsWith(UnreadableValues.Suffix, StringComparison.Ordinal));
    }

    [Fact]
    public void ASwitchNotesThePurseOwnerInTheSameCommit()
    {
        var app = BagsApp.Picker(s => s.SetInt("gold", 40));
        var commits = new List<IReadOnlyDictionary<string, object>>();
        app.Settings.Committed += c => commits.Add(new Dictionary<string, object>(c));
        app.Tap("BagButton3");
        var first = commits.First(c => Equals(c.GetValueOrDefault(BagKeys.BagName), "bag3"));
        Assert.Equal("bag3", first[BagKeys.PurseBag]);
    }
}
