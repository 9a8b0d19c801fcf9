using System.Globalization;
using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>
/// Containers on the real window: a waterskin of the starter kit made a bag of holding from the detail panel, the
/// potion put into it, the pack's weight going down by the potion's, and the container unfolded to show it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ContainerEndToEndTests(RunningApp shared)
{
    [SkippableFact]
    public void ABagOfHoldingIsMadeFilledAndUnfolded()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        var dataDir = Directory.CreateTempSubdirectory("haversack-containers-").FullName;
        var passed = false;
        try
        {
            using var app = Start(dataDir);
            Launched(app);
            app.Do("key escape");
            app.Do("wait 0.4");
            var tree = Dump(app);
            var before = Pounds(Text(tree, "total_weight_text"));
            var skin = RowNamed(tree, "ContentHolder", "item_text", "Waterskin");
            var potion = RowNamed(tree, "ContentHolder", "item_text", "Potion of Healing");

            app.Do($"tap {skin}");
            app.Do("wait 0.3");
            app.Do("tap LorePanel/ContainerButton");
            app.Do("wait 0.3");
            app.Do("tap ContainerPopUp/holding_toggle");
            app.Do("tap ContainerPopUp/MakeContainerButton");
            app.Do("wait 0.3");
            app.Do("tap LorePanel/CloseButton");
            app.Do("wait 0.3");
            Assert.Equal("count 1 weight 5 lbs, holds 0/30", Text(Dump(app), "item_subtext", under: skin));

            app.Do("drag InventoryScroll 0 -900");
            app.Do("wait 0.3");
            app.Do($"tap {potion}");
            app.Do("wait 0.3");
            app.Do("tap LorePanel/ContainerButton");
            app.Do("wait 0.3");
            app.Do("tap ContainerPopUp/PutInto" + skin["InventoryHolder".Length..]);
            app.Do("wait 0.4");
            tree = Dump(app);
            Assert.False(DumpTree.IsShown(tree, "LorePanel"), "the panel stayed open on an item that left the bag");
            Assert.Null(DumpTree.Find(tree, potion));
            Assert.Equal(before - 0.5m, Pounds(Text(tree, "total_weight_text")));

            app.Do("drag InventoryScroll 0 900");
            app.Do("wait 0.3");
            app.Do($"tap {skin}/FoldButton");
            app.Do("wait 0.3");
            tree = Dump(app);
            Assert.Equal("count 1 weight 5 lbs, holds 0.5/30", Text(tree, "item_subtext", under: skin));
            Assert.True(DumpTree.IsShown(tree, "ContentLine" + potion["InventoryHolder".Length..]), "the unfolded waterskin does not show the potion");
            Shot(app, dataDir, "container-unfolded.png", png => Assert.True(png.ShareNear(Rgb(Theme.Parchment), 8) > 0.01, "the content line is not drawn"));
            passed = true;
        }
        finally
        {
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    // "pack weight: 27.5 lbs" as 27.5.
    private static decimal Pounds(string line) =>
        decimal.Parse(line.Replace("pack weight: ", "", StringComparison.Ordinal).Split(' ')[0].Split('/')[0], CultureInfo.InvariantCulture);
}
