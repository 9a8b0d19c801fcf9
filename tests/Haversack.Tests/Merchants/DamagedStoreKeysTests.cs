/*
 * Checks that broken or misleading values in the store settings cost the player nothing. Each test
 * takes settings from Played, spoils one value or offers a clashing header, then compares the
 * store texts with copies taken beforehand. A new StoreScene on the same settings is the restart
 * that has to cope with the damage.
 */
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Merchants;

public sealed class DamagedStoreKeysTests
{
    // A first start on the prefs, then the player sells something, as the stored state a damage then hits.
    private static MemorySettingsStore Played()
    {
        var prefs = new MemorySettingsStore();
        var first = new StoreScene(settings: prefs);
        // The sold ware makes the buy-back text differ from a fresh one, so remaking that store
        // would be noticed.
        first.Controller.AddCustomItemToStoreUsingStoreID(StoreScene.Ware("Sold sword", id: 5), StoreController.BUYBACK_STORE_ID);
        return prefs;
    }

    [Theory]
    [InlineData("2019x")]
    [InlineData("")]
    [InlineData("{not json")]
    public void ADamagedStoreMarkerMakesNoStoreTwiceAndWipesNothing(string damaged)
    {
        var prefs = Played();
        var listed = new StoreScene(settings: prefs).Listed;
        var buyBack = prefs.GetString(StoreController.BUYBACK_STORE_ID);
        var loaded = prefs.GetString(StoreController.LAST_LOADED_STORE_PREF_ID);
        prefs.SetString(StoreController.StoreSetMarker, damaged);

        var again = new StoreScene(settings: prefs);

        Assert.Equal(listed, again.Listed);
        Assert.Equal(buyBack, prefs.GetString(StoreController.BUYBACK_STORE_ID));
        Assert.Equal(loaded, prefs.GetString(StoreController.LAST_LOADED_STORE_PREF_ID));
        Assert.Equal(damaged, prefs.GetString(StoreController.StoreSetMarker + ".unreadable"));
    }

    /// <summary>
    /// The first value is no number; the others are numbers below ids already in use. From 1 the
    /// next number would be 2, and a new store "s2" would overwrite the default wares.
    /// </summary>
    [Theory]
    [InlineData("141x")]
    [InlineData("-5")]
    [InlineData("1")]
    public void ADamagedIdCounterNeverIssuesAnIdInUseNorOverwritesAStore(string damaged)
    {
        var prefs = Played();
        var defaultWares = prefs.GetString("s2");
        // Taken before the damage, as the new store may itself draw further ids.
        var largest = IdsInUse.Largest(prefs);
        prefs.SetString(IdCounter.Key, damaged);

        var again = new StoreScene(settings: prefs);
        var header = again.Controller.NewNumberedStoreHeader("New", 0);
        Assert.True(again.Controller.CreateNewEmptyLocalStore(header));

        Assert.True(again.Controller.GetAndSetUniqueID() > largest);
        Assert.Equal(defaultWares, prefs.GetString("s2"));
        Assert.NotEqual("s2", header.id);
    }

    [Fact]
    public void AStoreIsNeverRegisteredUnderKeysThatHoldOne()
    {
        var prefs = Played();
        var scene = new StoreScene(settings: prefs);
        var wares = prefs.GetString("s2");
        var listed = scene.Listed;

        // The header key m77 is free but the id s2 is taken. One taken key is enough to refuse,
        // and the refusal must come before anything is written.
        Assert.False(scene.Controller.CreateNewEmptyLocalStore(new METASTORE { title = "Over", id = "s2", meta_id = "m77" }));
        Assert.Equal(wares, prefs.GetString("s2"));
        Assert.Equal(listed, scene.Listed);
        Assert.False(prefs.HasKey("m77"));
    }
}
