/*
 * Checks menu navigation on the app instance shared through the fixture. Because other tests may
 * have left that app on another screen, each test calls OpenMenu first instead of assuming a
 * state. It then sends a key or a tap, polls the UI tree until the change shows, and lets the app
 * settle briefly before the next key or the final look.
 */
using Haversack.Desktop.Tests.Harness;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class MenuNavigationTests(RunningApp app)
{
    [SkippableFact]
    public void TheMenuOpensAfterLaunchAndTheBackKeyTogglesIt()
    {
        Skip.If(app.SkipReason is not null, app.SkipReason);
        // The fixture recorded this at launch; by the time this test runs, the live menu may have
        // been opened or closed by others.
        Assert.True(app.MenuOpenedAtLaunch, "the menu did not open by itself after launch");

        app.OpenMenu();
        app.App.Do("key escape");
        WaitUntil(app.App, tree => !DumpTree.IsShown(tree, "MenuDrawer"), "the back key closing the menu");
        Settle(app.App, 0.1);

        app.App.Do("key escape");
        WaitUntil(app.App, tree => DumpTree.IsShown(tree, "MenuDrawer"), "the back key opening the menu again");
        // The same key both closes and opens the menu, so pressing it with the menu closed must
        // not be taken as a request to leave the app.
        Assert.False(app.App.HasExited, "the back key ended the app");
    }

    /// <summary>
    /// Button and screen names don't always match: ShopScreenButton leads to StoreScreen and
    /// OptionsScreenButton to BagPickerScreen. The pairs are therefore written out and not derived
    /// from each other.
    /// </summary>
    [SkippableTheory]
    [InlineData("CoinPurseScreenButton", "CoinPurseScreen")]
    [InlineData("InventoryScreenButton", "InventoryScreen")]
    [InlineData("ShopScreenButton", "StoreScreen")]
    [InlineData("OptionsScreenButton", "BagPickerScreen")]
    [InlineData("HelpScreenButton", "HelpScreen")]
    public void EachMenuButtonShowsItsScreenAndHidesTheOthers(string button, string screen)
    {
        Skip.If(app.SkipReason is not null, app.SkipReason);
        app.OpenMenu();

        var tap = app.App.Do($"tap {button}");
        // The answer names the element that took the tap. Something lying over the button would
        // give another name here, before any wait for the screen begins.
        Assert.Equal(button, tap.GetProperty("hit").GetString());
        WaitUntil(app.App, t => DumpTree.IsShown(t, screen) && !DumpTree.IsShown(t, "MenuDrawer"), $"{button} showing {screen} and closing the menu");
        Settle(app.App, 0.1);

        var tree = app.Dump();
        foreach (var s in RunningApp.MainScreens)
        {
            // Comparing two booleans checks both directions at once: the chosen screen must be
            // shown and every other main screen hidden.
            Assert.True(DumpTree.IsShown(tree, s) == (s == screen), $"after {button}, {s} is {(DumpTree.IsShown(tree, s) ? "shown" : "hidden")}");
        }

        Assert.False(DumpTree.IsShown(tree, "MenuDrawer"), "the menu stayed open");
    }
}
