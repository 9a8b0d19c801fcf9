using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>A wand's charges on the real window: made as a custom item, given charges from its detail panel, one used, the last refused.</summary>
[Collection(WindowCollection.Name)]
public sealed class ChargesEndToEndTests(RunningApp shared)
{
    private const string Name = "Wand of Magic Missiles";

    [SkippableFact]
    public void AWandsChargeIsUsedAndTheLastRefused()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        var dataDir = Directory.CreateTempSubdirectory("haversack-charges-").FullName;
        var passed = false;
        try
        {
            using var app = EndToEnd.Start(dataDir);
            Launched(app);
            app.Do("key escape");
            app.Do("wait 0.4");
            app.Do("tap AddCustomItemButton");
            app.Do("wait 0.3");
            app.Do($"type name_input {Name}");
            app.Do("type quantity_input 1");
            app.Do("type weight_input 1");
            app.Do("type value_input 100");
            app.Do("tap DoneButton");
            app.Do("wait 0.5");
            var row = RowNamed(Dump(app), "ContentHolder", "item_text", Name);
            // Made last, it is below the starter kit: the list is scrolled up to it.
            app.Do("drag InventoryScroll 0 -900");
            app.Do("wait 0.3");
            app.Do($"tap {row}");
            app.Do("wait 0.3");
            app.Do("tap ChargesButton");
            WaitFor(app, "ChargesCanvas");

            app.Do("type charges_left_field 1");
            app.Do("type charges_max_field 7");
            app.Do("type recharge_field 1d6+1");
            app.Do("tap SetChargesButton");
            Assert.Equal("1 of 7 charges", Text(Dump(app), "ChargesStatus"));
            app.Do("tap UseOneButton");
            Assert.Equal("0 of 7 charges", Text(Dump(app), "ChargesStatus"));
            app.Do("tap UseOneButton");
            var tree = Dump(app);
            Assert.Equal("0 of 7 charges", Text(tree, "ChargesStatus"));
            Assert.Equal("No charges left: it recharges at dawn.", Text(tree, "ChargesNote"));
            Shot(app, dataDir, "charges.png", png => Assert.True(png.ShareNear(Rgb(Theme.Gold), 12) > 0.005, "the use button is not drawn"));

            app.Do("key escape");
            WaitGone(app, "ChargesCanvas");
            Assert.True(DumpTree.IsShown(Dump(app), "LorePanel"), "Escape closed the detail panel too");
            app.Do("quit");
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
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
}
