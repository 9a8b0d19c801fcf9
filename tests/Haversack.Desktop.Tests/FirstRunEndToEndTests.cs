/*
 * Checks what a new data folder gives the user, then erases from inside the app and checks that
 * the same state returns. One test drives one app process through both rounds, reading the bag
 * from a dump of the element tree after the guide is put away each time.
 */
using System.Text.Json;
using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>A first launch on the real window: the guide over everything, the starter kit in the bag, and erasing back to a first run.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstRunEndToEndTests(RunningApp shared)
{
    /// <summary>
    /// A minimum, not the whole bag: the checks only ask that these names are among the rows.
    /// </summary>
    private static readonly string[] StarterKit = ["Adventurer's Journal", "Dagger", "Torch", "Potion of Healing"];

    [SkippableFact]
    public void AFreshDataFolderShowsTheGuideAndTheStarterKitAndErasingComesBackToBoth()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        var dataDir = Directory.CreateTempSubdirectory("haversack-firstrun-").FullName;
        var passed = false;
        try
        {
            using var app = EndToEnd.Start(dataDir);
            // Waits for the guide itself; the shared launch helper would dismiss it before it
            // could be checked.
            WaitFor(app, "FirstRunHelp");
            Assert.Equal("Welcome to Haversack", Text(Dump(app), "FirstRunHelpTitle"));
            Shot(app, dataDir, "guide.png", png => Assert.True(png.ShareNear(Rgb(Theme.Gold), 12) > 0.01, "the guide's button is not drawn"));

            app.Do("tap FirstRunHelpDone");
            app.Do("wait 0.3");
            Assert.False(DumpTree.IsShown(Dump(app), "FirstRunHelp"), "the guide stayed after its button");
            app.Do("key escape");
            app.Do("wait 0.4");
            var listed = InventoryNames(Dump(app));
            Assert.All(StarterKit, name => Assert.Contains(name, listed));
            Shot(app, dataDir, "starter-kit.png", png => Assert.True(png.ShareNear(Rgb(Theme.ParchmentLight), 8) > 0.1, "the rows are not drawn"));

            // Erase from the help screen: asked first, then a first run again.
            app.Do("tap MenuButton");
            app.Do("wait 0.4");
            app.Do("tap HelpScreenButton");
            app.Do("wait 0.4");
            app.Do("tap DeletePrefButon");
            app.Do("wait 0.2");
            Shot(app, dataDir, "erase.png", png => Assert.True(png.ShareNear(Rgb(Theme.Danger), 12) > 0.01, "the erase confirmation is not drawn"));
            app.Do("tap EraseButton");
            // The same process must show the guide again, without a restart; the wait polls for up
            // to 20 seconds.
            WaitFor(app, "FirstRunHelp");
            app.Do("tap FirstRunHelpDone");
            app.Do("wait 0.3");
            app.Do("key escape");
            app.Do("wait 0.4");
            listed = InventoryNames(Dump(app));
            // Erasing must not add a second kit to the first. Four names listed twice would give 4
            // distinct against 8 rows and fail here.
            Assert.Equal(listed.Distinct().Count(), listed.Count);
            Assert.All(StarterKit, name => Assert.Contains(name, listed));
            // The app must acknowledge quitting for the test to pass.
            app.Do("quit");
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

    private static List<string> InventoryNames(JsonElement tree)
    {
        var names = new List<string>();
        // Looks for the holder under the inventory screen, so one of the same name elsewhere in
        // the tree cannot be picked up. A missing screen or holder throws.
        foreach (var row in DumpTree.Find(DumpTree.Find(tree, "InventoryScreen")!.Value, "ContentHolder")!.Value.GetProperty("children").EnumerateArray())
        {
            // Visibility is not checked, so hidden rows count too.
            if (DumpTree.Find(row, "item_text") is { } l && l.GetProperty("text").GetString() is { } text)
            {
                names.Add(text);
            }
        }

        return names;
    }
}
