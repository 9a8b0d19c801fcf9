/*
 * Checks imports and store loads long enough to be worked on beside the frame loop, and what
 * happens when something else changes meanwhile. Imports go through PrepareImport, a wait for
 * IsReady, then AddPreparedImport. Loads start with LoadStoreSoon, or at a start on settings
 * holding a long list, and finish as frames are run. The worker runs at its own pace, so tests
 * wait on a condition with WaitFor and do not count on a fixed time.
 */
using System.Text;
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Merchants;

/// <summary>
/// Long stores made ready and read on a worker: an import saved in one commit with ids given once, and a long
/// store chosen from the list loaded as it is when the reading ends.
/// </summary>
public sealed class LongStoreAsideTests
{
    /// <summary>
    /// Goes through the share text and its parser, so the wares have the form of a real import.
    /// They differ only in their number, "Ware 0" up to one less than the count.
    /// </summary>
    private static ShareableStore Shared(int wares)
    {
        var sb = new StringBuilder("{\"title\":\"Bazaar\",\"count\":" + wares + ",\"id\":\"-\",\"store_items\":[");
        for (var i = 0; i < wares; i++)
        {
            sb.Append(i > 0 ? "," : "").Append("{\"t\":\"Ware ").Append(i).Append("\",\"l\":\"From the corner stall.\",\"n\":2,\"v\":3,\"w\":1.5,\"i\":\"IDagger\"}");
        }

        return StoreSharing.Parse(sb.Append("]}").ToString())!;
    }

    /// <summary>
    /// Tries up to 2000 times with 5 ms between, so it gives up after roughly ten seconds. The
    /// condition is called once more by the assertion, so one that runs a frame must stay true
    /// after another.
    /// </summary>
    private static void WaitFor(Func<bool> done)
    {
        for (var i = 0; i < 2000 && !done(); i++)
        {
            Thread.Sleep(5);
        }

        Assert.True(done(), "the worker did not finish");
    }

    private static void AssertFreshIds(StoreScene scene, string storeId, int wares, params int[] taken)
    {
        var ids = scene.Saved(storeId).Select(i => i.unique_id).ToArray();
        Assert.Equal(wares, ids.Length);
        Assert.Equal(wares, ids.Distinct().Count());
        Assert.DoesNotContain(ids, taken.Contains);
        // The counter must end exactly at the largest ware id. This holds only if nothing has
        // drawn an id since the import.
        Assert.Equal(ids.Max(), scene.Prefs.GetInt(IdCounter.Key));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALongImportIsOneCommitWithIdsGivenOnceEvenWhenIdsAreTakenWhileItIsMade(bool idTakenMeanwhile)
    {
        const int wares = 3000;
        var scene = new StoreScene();
        var c = scene.Controller;
        var prepared = c.PrepareImport(Shared(wares));
        // Draws an id between preparing and adding, when ids worked out in advance could collide
        // with it. Without that step -1 stands in, which matches no ware.
        var taken = idTakenMeanwhile ? c.GetAndSetUniqueID() : -1;
        WaitFor(() => prepared.IsReady);
        // Counted only once the import is ready, so the single extra commit belongs to
        // AddPreparedImport.
        var commits = scene.Prefs.CommitCount;

        var header = c.AddPreparedImport(prepared);

        Assert.Equal(commits + 1, scene.Prefs.CommitCount);
        Assert.Equal(header.meta_id, scene.Listed[^1]);
        Assert.Equal(("Bazaar", wares), (scene.Header(header.meta_id)!.title, scene.Header(header.meta_id)!.count));
        Assert.Equal("Ware 2999", scene.Saved(header.id)[^1].item_name);
        // The store number is passed as taken too: "s142" gives 142, and no ware may have it.
        AssertFreshIds(scene, header.id, wares, taken, int.Parse(header.id[1..], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AStoreKeyInTheWayMovesTheNewStoreAndItsIdsOn()
    {
        var scene = new StoreScene();
        var n = scene.Prefs.GetInt(IdCounter.Key);
        // With the counter at n, the store key blocks n+1 and the header key blocks n+2. Either
        // one is enough to skip a number, so the store becomes n+3, and the wares must start after
        // it.
        scene.Prefs.SetString("s" + (n + 1), "{}");
        scene.Prefs.SetString("m" + (n + 2), "{}");
        var prepared = scene.Controller.PrepareImport(Shared(1500));
        WaitFor(() => prepared.IsReady);

        var header = scene.Controller.AddPreparedImport(prepared);

        Assert.Equal("s" + (n + 3), header.id);
        Assert.Equal("{}", scene.Prefs.GetString("s" + (n + 1)));
        AssertFreshIds(scene, header.id, 1500, n + 1, n + 2, n + 3);
    }

    [Fact]
    public void ALongStoreChosenFromTheListIsReadAsideAndLoadedAsItIsWhenTheReadingEnds()
    {
        var scene = new StoreScene();
        var c = scene.Controller;
        var header = c.AddImportedStoreAsNewStore(Shared(4000));
        // Guards the test itself: a shorter text would not be read aside and the steps below would
        // prove nothing.
        Assert.True(scene.Prefs.GetString(header.id).Length > StoreController.ReadAsideLength);
        var changes = 0;
        c.LoadedStoreChanged += () => changes++;

        c.LoadStoreSoon(header.id);
        // While the reading runs, the chosen store is only named as loading; the old one stays
        // loaded.
        Assert.Equal(header.id, c.LoadingStoreID);
        Assert.Equal("s2", c.GetLastLoadedStoreID());
        // A ware joins the store while it is read: the loaded list has it.
        Assert.True(c.AddCustomItemToStoreUsingStoreID(StoreScene.Ware("Late Arrival"), header.id));
        // The finished reading is taken over in a frame, so frames must run while waiting.
        WaitFor(() =>
        {
            scene.Scene.RunFrame(1.0 / 60);
            return c.LoadingStoreID is null;
        });

        // The ware added midway must not cause a change event of its own, nor be lost to the older
        // text the worker was given.
        Assert.Equal(1, changes);
        Assert.Equal(header.id, c.GetLastLoadedStoreID());
        Assert.Equal(4001, c.GetLoadedStoreItems().Length);
        Assert.Equal("Late Arrival", c.GetLoadedStoreItems()[^1].item_name);
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("another chosen")]
    public void ALongStoreGoneOrOvertakenWhileReadLeavesTheLoadedStoreAlone(string meanwhile)
    {
        var scene = new StoreScene();
        var c = scene.Controller;
        var header = c.AddImportedStoreAsNewStore(Shared(4000));
        c.LoadStoreSoon(header.id);
        if (meanwhile == "deleted")
        {
            Assert.True(c.DeleteStoreUsingStoreID(header.id, header.meta_id));
        }
        else
        {
            Assert.True(c.LoadStoreUsingStoreID("PROMO_ID"));
        }

        // There is no condition to wait for when nothing should happen. The pause gives the worker
        // time to end, and the frames then give a late result its chance to do harm.
        Thread.Sleep(200);
        for (var i = 0; i < 5; i++)
        {
            scene.Scene.RunFrame(1.0 / 60);
        }

        Assert.Null(c.LoadingStoreID);
        Assert.Equal(meanwhile == "deleted" ? "s2" : "PROMO_ID", c.GetLastLoadedStoreID());
    }

    // A long list of wares saved under the default store's key, loaded, as an earlier run with a big store left it.
    private static MemorySettingsStore LongLoadedStore(Func<string, string>? damage = null)
    {
        var prefs = new MemorySettingsStore();
        // A first start makes the headers and leaves s2 as the store to load; then only its wares
        // are replaced. Their ids run from 5000 to 8999.
        _ = new StoreScene(settings: prefs);
        var wares = Enumerable.Range(0, 4000).Select(i => StoreScene.Ware("Ware " + i, id: 5000 + i)).ToArray();
        var text = JSONUtilHelper.ToJson(wares);
        Assert.True(text.Length > StoreController.ReadAsideLength);
        prefs.SetString("s2", damage is null ? text : damage(text));
        return prefs;
    }

    [Theory]
    [InlineData("used at once")]
    [InlineData("a ware added at once")]
    [InlineData("after some frames")]
    public void ALongLoadedStoreReadAtStartIsWholeWhenFirstUsed(string when)
    {
        var prefs = LongLoadedStore();
        var scene = new StoreScene(settings: prefs);
        var c = scene.Controller;
        if (when == "after some frames")
        {
            // Here the reading may finish by itself, with frames run until NextDueIn gives null.
            // In the other cases the first use comes before any frame.
            WaitFor(() =>
            {
                scene.Scene.RunFrame(1.0 / 60);
                return scene.Scene.NextDueIn() is null;
            });
        }

        if (when == "a ware added at once")
        {
            Assert.True(c.AddCustomItemToCurrentStore(StoreScene.Ware("Newcomer")));
            // Adding to a list not yet read would save the newcomer alone and lose 4000 wares, so
            // the saved text is checked as well.
            Assert.Equal(4001, scene.Saved("s2").Length);
            Assert.Equal("Newcomer", scene.Saved("s2")[^1].item_name);
        }

        Assert.Equal(when == "a ware added at once" ? 4001 : 4000, c.GetLoadedStoreItems().Length);
        Assert.Equal("Ware 3999", c.GetLoadedStoreItems()[3999].item_name);
        Assert.Equal("s2", c.GetLastLoadedStoreID());
    }

    [Fact]
    public void ALongLoadedStoreThatCannotBeReadAtStartOpensEmptyAndItsTextIsKept()
    {
        // Cutting the last three characters leaves the JSON unclosed.
        var prefs = LongLoadedStore(text => text[..^3]);
        var damaged = prefs.GetString("s2");
        var scene = new StoreScene(settings: prefs);

        // Asking for the wares comes first, as that use needs the reading to be over; the kept
        // copy and the log line are checked after it.
        Assert.Empty(scene.Controller.GetLoadedStoreItems());
        Assert.Equal(damaged, prefs.GetString("s2.unreadable"));
        Assert.Contains(scene.Log.Lines, l => l.Contains("s2.unreadable"));
    }
}
