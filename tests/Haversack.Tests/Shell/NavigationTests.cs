/*
 * Moves through the app by its menu, its screen buttons and the back key, and checks which screens
 * show and whether the menu is open. The menu opens by itself shortly after launch, so many tests
 * first advance half a second and then start from an open menu. Its state is read from the toggler
 * of a static instance, which exists only once a harness has been made.
 */
using Haversack.Shell;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Shell;

public sealed class NavigationTests
{
    /// <summary>
    /// The list against which a screen is shown to be alone; a main screen left out of it could
    /// stay visible unnoticed.
    /// </summary>
    private static readonly string[] MainScreens = ["CoinPurseScreen", "InventoryScreen", "StoreScreen", "BagPickerScreen", "HelpScreen"];

    [Fact]
    public void TheMenuOpensOnceShortlyAfterLaunchWithOneClick()
    {
        var app = new AppHarness();
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
        // Brackets the opening between 0.15 and 0.25 seconds after launch. The two seconds further
        // on show that it neither repeats nor clicks again.
        app.Advance(0.15);
        Assert.False(MenuButtonAnimationScreen.instance.toggler);
        app.Advance(0.1);
        Assert.True(MenuButtonAnimationScreen.instance.toggler);
        Assert.Equal(1, app.Clicks);
        app.Advance(2);
        Assert.Equal(1, app.Clicks);
        Assert.True(app.IsShown("MenuDrawer"));
    }

    [Fact]
    public void TheBackKeyTogglesTheMenuAndNeverQuits()
    {
        var app = new AppHarness();
        app.Advance(0.5);
        // The menu has already opened by itself, so the first back press closes it and the second
        // opens it again.
        app.PressBack();
        app.Advance(0.5);
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
        Assert.False(app.IsShown("MenuDrawer"));
        app.PressBack();
        app.Advance(0.5);
        Assert.True(MenuButtonAnimationScreen.instance.toggler);
        Assert.False(app.Lifetime.QuitRequested);
    }

    [Theory]
    [InlineData("CoinPurseScreenButton", "CoinPurseScreen")]
    [InlineData("InventoryScreenButton", "InventoryScreen")]
    [InlineData("ShopScreenButton", "StoreScreen")]
    [InlineData("OptionsScreenButton", "BagPickerScreen")]
    [InlineData("HelpScreenButton", "HelpScreen")]
    public void EachMenuButtonShowsItsScreenAloneAndClosesTheMenu(string button, string screen)
    {
        var app = new AppHarness();
        app.Advance(0.5);
        app.Tap(button);
        app.Advance(0.5);
        foreach (var s in MainScreens)
        {
            // Checks both ways: the wanted screen must show and each of the others must not.
            Assert.Equal(s == screen, app.IsShown(s));
        }

        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
        Assert.False(app.IsShown("MenuDrawer"));
    }

    [Fact]
    public void TheQuitButtonEndsTheApp()
    {
        var app = new AppHarness();
        app.Advance(0.5);
        app.Tap("QuitButton");
        Assert.True(app.Lifetime.QuitRequested);
    }

    [Fact]
    public void ShowingWithoutTheMenuLeavesAClosedMenuClosed()
    {
        var app = new AppHarness();
        app.Advance(0.5);
        app.PressBack();
        var canvas = app.Scene.FindOne<CanvasController>()!;
        // The back press above has closed the menu. A call that also toggled it would open it
        // here, which is what this way of showing the shop has to avoid.
        canvas.ShopWithoutMenuToggle();
        app.Advance(0.5);
        Assert.True(app.IsShown("StoreScreen"));
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
    }

    [Fact]
    public void ACoveredAppStopsItsClock()
    {
        var app = new AppHarness();
        var social = app.Scene.FindOne<SocialLayer>()!;
        social.SetAppShown(false);
        // A full second is well past the menu's opening time, so the menu stays closed only
        // because time stands still while the app is covered. Once it is shown again, 0.3 seconds
        // suffice.
        app.Advance(1);
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
        social.SetAppShown(true);
        app.Advance(0.3);
        Assert.True(MenuButtonAnimationScreen.instance.toggler);
    }

    [Fact]
    public void TheHeadersMenuButtonOpensTheMenuButNotThroughAPopUp()
    {
        var app = new AppHarness();
        app.Advance(0.5);
        app.Tap("CoinPurseScreenButton");
        app.Advance(0.5);
        app.Tap("MenuButton");
        app.Advance(0.5);
        Assert.True(MenuButtonAnimationScreen.instance!.toggler);

        app.PressBack();
        app.Advance(0.5);
        app.Tap("PlusXButton");
        // Taps the place where the button lies and not the button itself, because the entry panel
        // is over it and must keep the tap from reaching it.
        app.TapAt(app.Find("MenuButton").ScreenRect.Center);
        app.Advance(0.5);
        Assert.False(MenuButtonAnimationScreen.instance.toggler);
        Assert.True(app.IsShown("input_panel"));
    }
}
