/*
 * Checks the store list: which stores it shows, how a tap loads one, and how stores are added,
 * deleted and left behind. The row of the loaded store is highlighted, and the same choice is kept
 * in the settings and used by the counter once the list closes. Most tests act through taps and
 * then read the rows again, because the list may have changed in between.
 */
using Haversack.Merchants;
using Haversack.Shell;
using Haversack.Tests.Harness;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class StoreListTests
{
    [Fact]
    public void AFirstStartListsTheFourBuiltInStoresWithTheDefaultOneHighlighted()
    {
        var app = StoreList();
        Assert.False(app.IsShown("StoreScreen"));
        var rows = Rows(app);
        Assert.Equal(["Zandle's Store", "The Weary Traveler", "Curiosity Shoppe", "Buy Back Merchant"], rows.Select(r => r.title_text.Text));
        // A row without a delete button is a store that cannot be deleted, which holds for the
        // four built-in ones.
        Assert.All(rows, r => Assert.Null(r.delete_button));
        Assert.Equal([true, false, false, false], rows.Select(r => r.isHighlighted));
        Assert.Equal("59 items", rows[0].count_text.Text);
    }

    [Fact]
    public void LoadingMovesTheHighlightAndDoneShowsThatStoresWares()
    {
        var app = StoreList();
        app.Tap("StoreHolder3");
        Assert.Equal([false, false, false, true], Rows(app).Select(r => r.isHighlighted));
        // The tap saves the choice at once, before Done is pressed.
        Assert.Equal(StoreController.BUYBACK_STORE_ID, app.Settings.GetString(StoreController.LAST_LOADED_STORE_PREF_ID));

        app.Tap("StorePickDoneButton");
        // Closing takes the list out of the scene rather than hiding it.
        Assert.Null(app.Scene.FindOne<StorePickMain>());
        Assert.True(app.IsShown("StoreScreen"));
        Assert.Equal(["Merchant's Note"], RowNames(app));
        Assert.Equal("Buy Back Merchant", app.Text("StoreName"));
    }

    [Fact]
    public void DeletingTheLoadedStoreLeavesTheCounterClosed()
    {
        // This setup gives a list with a single store, which is both loaded and deletable, so
        // deleting it leaves no rows at all.
        var app = StoreList(Stall(0, Ware("A", 1)));
        Assert.NotNull(Rows(app)[0].delete_button);
        app.Tap("StoreHolder0/DeleteButton");
        Assert.Empty(Rows(app));
        app.PressBack();

        Assert.True(app.IsShown("StoreScreen"));
        // No other store is loaded in place of the deleted one; the counter shows its message and
        // no wares.
        Assert.True(app.IsShown("NoStoreMessage"));
        Assert.Empty(RowNames(app));
    }

    /// <summary>
    /// Only the start of a name is compared, and case matters: "gold coins" is refused but "Gold
    /// coins" is accepted. A built-in store's name is refused as a beginning too, as with "The
    /// Weary Traveler Annex".
    /// </summary>
    [Theory]
    [InlineData("gold coins", false)]
    [InlineData("weight room", false)]
    [InlineData("QuickDrop market", false)]
    [InlineData("The Weary Traveler Annex", false)]
    [InlineData("Gold coins", true)]
    [InlineData("The Gilded Goose", true)]
    public void NewStoreNamesMayNotBeginWithTheAppsOwnWords(string name, bool accepted)
    {
        var app = StoreList();
        app.Tap("NewStoreButton");
        Assert.False(app.Find<Haversack.Platform.Ui.Button>("NewStoreConfirmButton").Interactable);
        app.Type("NewStoreNameField", name);
        Assert.Equal(accepted, app.Find<Haversack.Platform.Ui.Button>("NewStoreConfirmButton").Interactable);
        Assert.Equal(!accepted, app.IsShown("NewStoreRefusal"));
        // An empty name keeps the button disabled as well, whichever name stood there before.
        app.Replace("NewStoreNameField", "");
        Assert.False(app.Find<Haversack.Platform.Ui.Button>("NewStoreConfirmButton").Interactable);
    }

    [Fact]
    public void ANewStoreIsListedLastEmptyAndNotLoaded()
    {
        var app = StoreList();
        app.Tap("NewStoreButton");
        app.Type("NewStoreNameField", "The Gilded Goose");
        app.Tap("NewStoreConfirmButton");

        Assert.True(app.IsShown("StorePickMainPanel"));
        Assert.False(StorePickMain.is_viewing_sub_menu);
        var last = Rows(app)[^1];
        Assert.Equal(5, Rows(app).Count);
        Assert.Equal(("The Gilded Goose", "0 items", false), (last.title_text.Text, last.count_text.Text, last.isHighlighted));
        Assert.NotNull(last.delete_button);
        // Creating a store does not load it, so the default store is still the current one.
        Assert.Equal("Zandle's Store", StoreController.instance!.GetCurrentStoresName());

        // The panel opens again with the last name still in its field.
        app.Tap("NewStoreButton");
        Assert.Equal("The Gilded Goose", app.Text("NewStoreNameField"));
    }

    [Fact]
    public void TheBackKeyLeavesASubPanelFirstAndThenTheList()
    {
        var app = StoreList();
        app.Tap("NewStoreButton");
        // Each press closes one level: the first only the panel for new stores, the second the
        // list itself.
        app.PressBack();
        Assert.True(app.IsShown("StorePickMainPanel"));
        Assert.False(app.IsShown("NewStorePanel"));
        Assert.NotNull(app.Scene.FindOne<StorePickMain>());

        app.PressBack();
        Assert.Null(app.Scene.FindOne<StorePickMain>());
        Assert.True(app.IsShown("StoreScreen"));
        // The list uses up the second press, so it must not reach the menu and set its toggler.
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
    }
}
