using Haversack.Desktop.Tests.Harness;

namespace Haversack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class MenuNavigationTests(RunningApp app)
{
    [SkippableFact]
    public void TheMenuOpensAfterLaunchAndTheBackKeyTogglesIt()
    {
        Skip.If(app.SkipReason is not null, app.SkipReason);
        Assert.True(app.MenuOpenedAtLaunch, "the menu did not open by itself after launch");

        app.OpenMenu();
        app.App.Do("key escape");
        app.App.Do("wait 0.5");
        Assert.False(app.IsShown("MenuDrawer"), "the back key did not close the menu");

        app.App.Do("key escape");
        app.App.Do("wait 0.5");
        Assert.True(app.IsShown("MenuDrawer"), "the back key did not open the menu again");
        Assert.False(app.App.HasExited, "the back key ended the app");
    }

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
        Assert.Equal(button, tap.GetProperty("hit").GetString());
        app.App.Do("wait 0.5");

        var tree = app.Dump();
        foreach (var s in RunningApp.MainScreens)
        {
            Assert.True(DumpTree.IsShown(tree, s) == (s == screen), $"after {button}, {s} is {(DumpTree.IsShown(tree, s) ? "shown" : "hidden")}");
        }

        Assert.False(DumpTree.IsShown(tree, "MenuDrawer"), "the menu stayed open");
    }
}
