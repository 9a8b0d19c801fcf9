using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using Haversack.Tests.Platform;

namespace Haversack.Tests.Core;

public sealed class IconRegistryTests
{
    [Theory]
    [InlineData("Penguin", true)]
    [InlineData("Biography", true)]
    [InlineData("ArcaneNote", true)]
    [InlineData("ILongsword", true)]
    [InlineData("Longsword", false)]
    [InlineData("IILongsword", false)]
    [InlineData("PHealingPotion", true)]
    [InlineData("HealingPotion", false)]
    [InlineData("arcanenote", false)]
    [InlineData("penguin", false)]
    [InlineData("ilongsword", false)]
    [InlineData("", false)]
    public void ShippedIconsResolveByTheirExactIds(string id, bool found)
    {
        var bag = new ControllerScene();
        Assert.Equal(found, bag.Controller.GetIconByName(id) is not null);
        // An id that is not found gives null without a log line.
        Assert.Empty(bag.Log.Lines);
    }

    [Fact]
    public void ThePacksListTheirPrefixedIdsEvenAfterTheTableIsBuiltAgain()
    {
        var bag = new ControllerScene();
        var c = bag.Controller;
        // Builds the table a second time: a prefix put on ids that already have one would turn
        // ILongsword into IILongsword.
        c.CreateName2IconHash();
        var configured = IconManifest.Read(AppHarness.AssetsFolder, bag.Log);
        Assert.Equal(configured.Pack("I").Select(s => "I" + s.id_name), c.GetIconSet("I")!.Select(s => s.id_name));
        Assert.Equal(configured.Pack("P").Select(s => "P" + s.id_name), c.GetIconSet("P")!.Select(s => s.id_name));
        Assert.NotEmpty(c.GetIconSet("I")!);
        Assert.Contains(c.GetIconSet("T")!, s => s.id_name == "ArcaneNote");
        // Icons of the S pack can be found by id, as Penguin is in the next test, but the pack has
        // no set to list. Pack letters are matched by case too.
        Assert.Null(c.GetIconSet("S"));
        Assert.Null(c.GetIconSet("i"));
        Assert.All(c.GetIconSet("I")!, s => Assert.Same(s.icon, c.GetIconByName(s.id_name)));
    }

    [Fact]
    public void AnIdTakenTwiceKeepsTheFirstPictureAndIsLogged()
    {
        using var assets = Manifest("""
            {"cell":8,"icons":[
              {"id":"IAxe","pack":"T","x":0,"y":0,"w":8,"h":8},
              {"id":"Axe","pack":"I","x":8,"y":0,"w":8,"h":8},
              {"id":"Axe","pack":"P","x":16,"y":0,"w":8,"h":8},
              {"id":"Axe","pack":"P","x":24,"y":0,"w":8,"h":8},
              {"id":"Penguin","pack":"S","x":32,"y":0,"w":8,"h":8}]}
            """);
        var bag = new ControllerScene(assetsFolder: assets.Path);

        Assert.Equal(new Sprite("icons", 0, 0, 8, 8), bag.Controller.GetIconByName("IAxe"));
        Assert.Equal(new Sprite("icons", 16, 0, 8, 8), bag.Controller.GetIconByName("PAxe"));
        Assert.Equal(new Sprite("icons", 32, 0, 8, 8), bag.Controller.GetIconByName("Penguin"));
        Assert.Null(bag.Controller.GetIconByName("Biography"));
        Assert.Equal(2, bag.Log.Lines.Count(l => l.Contains("\"IAxe\"") || l.Contains("\"PAxe\"")));
        Assert.Equal(2, bag.Log.Lines.Count);
    }

    /// <summary>
    /// The cases are no manifest at all, JSON that breaks off, and valid JSON that is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"cell\":128,\"icons\":[")]
    [InlineData("[]")]
    public void AMissingOrBrokenManifestGivesNoPicturesAndOneLogLine(string? manifest)
    {
        using var assets = manifest is null ? new TempFolder() : Manifest(manifest);
        // The stored rope shows that the bag still loads when there are no pictures.
        var bag = new ControllerScene(s => s.SetString("bag1", ControllerScene.List(ControllerScene.Plain("Rope"))), assetsFolder: assets.Path);

        Assert.Single(bag.Log.Lines);
        Assert.Null(bag.Controller.GetIconByName("ArcaneNote"));
        Assert.Null(bag.Controller.GetIconByName("Penguin"));
        // A known pack without icons gives an empty set, not the null of an unknown pack.
        Assert.Empty(bag.Controller.GetIconSet("T")!);
        Assert.Single(bag.Controller.inventory_items);
    }

    /// <summary>
    /// Writes the text to icons/manifest.json in a new folder. The caller owns the folder and must
    /// dispose of it.
    /// </summary>
    private static TempFolder Manifest(string text)
    {
        var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("icons"));
        File.WriteAllText(Path.Combine(folder.File("icons"), "manifest.json"), text);
        return folder;
    }
}
