/*
 * Runs the promotion from remote document to collected item. Doc writes the JSON, Launch starts an
 * app on it, and the tests wait for the envelope, tap it open, and collect, leave or visit. State
 * that outlives a launch sits in the MemorySettingsStore, so passing the same store to a second
 * Launch stands for restarting the app. The number and text tests call PromotionValues.Read
 * directly, and the last test brings the document in through a RemoteConfigFeed and a local
 * server.
 */
using Haversack.Core;
using Haversack.Merchants;
using Haversack.Platform.Input;
using Haversack.Platform.RemoteConfig;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Promotion;
using Haversack.Tests.Harness;
using Haversack.Tests.Platform.RemoteConfig;

namespace Haversack.Tests.Promotion;

public sealed class CrossPromotionTests
{
    /// <summary>
    /// Doc's default address, and the value expected under PromoUrlKey once the item is collected.
    /// </summary>
    private const string Url = "https://example.org/the-lost-mine";

    /// <summary>
    /// The defaults make a promotion that is accepted as it stands, so a test names only the values
    /// it is about. Numbers are written as JSON numbers, which leaves malformed types to the tests
    /// that build their own JSON.
    /// </summary>
    private static string Doc(string url = Url, string name = "Lantern of the Lost Mine", int quantity = 1, float weight = 0.5f, int value = 10,
        string icon = "Lantern", string special = "", string lore = "It never goes out.") =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["remote_promoted_url"] = url,
            ["remote_url_descr"] = "A short adventure in the hills.",
            ["remote_item_name"] = name,
            ["remote_item_lore"] = lore,
            ["remote_quantity"] = quantity,
            ["remote_value"] = value,
            ["remote_weight"] = weight,
            ["remote_icon_id"] = icon,
            ["remote_special"] = special,
        });

    private static AppHarness Launch(MemorySettingsStore settings, IRemoteConfig config, bool firstRun = false) =>
        new(settings: settings, remoteConfig: config, firstRun: firstRun);

    /// <summary>
    /// The lookup goes through the static StoreController.instance, so a test with two apps must
    /// read the first one's wares before it launches the second.
    /// </summary>
    private static Item[] PromoWares(AppHarness app) => StoreController.instance!.GetItemsFromStoreID(StoreController.PROMO_STORE_ID)!;

    [Fact]
    public void TheFirstLaunchShowsNoEnvelopeAndMarksItPast()
    {
        var settings = new MemorySettingsStore();
        var app = Launch(settings, new FixedRemoteConfig(Doc()), firstRun: true);
        // The default of -1 tells a missing key from a stored 0, so this proves that the first
        // launch wrote the key.
        Assert.Equal(0, settings.GetInt(CrossPromoterButton.FirstRun2Key, -1));
        app.Advance(1);
        Assert.Null(app.Scene.FindOne<CrossPromoterButton>());
        Assert.DoesNotContain("appear", app.Audio.Played);

        // The firstRun argument is the same as before. What differs is the settings store, which
        // now holds the 0 from the first launch, and that alone lets the envelope come.
        var second = Launch(settings, new FixedRemoteConfig(Doc()), firstRun: true);
        // Brackets the envelope's delay: still hidden after 0.35 seconds, shown with its sound by
        // 0.45. The 0.6 that other tests wait is past this point.
        second.Advance(0.35);
        Assert.False(second.IsShown("CrossPromoterButton"));
        second.Advance(0.1);
        Assert.True(second.IsShown("CrossPromoterButton"));
        Assert.Contains("appear", second.Audio.Played);
    }

    /// <summary>
    /// Covers a missing document, text that is not JSON, JSON that is not an object, an absent or
    /// empty address, and addresses whose scheme is not a web one. In each case the button must be
    /// gone from the scene, not merely hidden, and its sound must not play.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"remote_promoted_url\":\"\"}")]
    [InlineData("not json at all")]
    [InlineData("{\"remote_promoted_url\":\"javascript:alert(1)\",\"remote_item_name\":\"x\"}")]
    [InlineData("{\"remote_promoted_url\":\"file:///etc/passwd\"}")]
    [InlineData("[1,2,3]")]
    public void NoUsablePromotionMeansNoEnvelope(string? document)
    {
        var app = Launch(new MemorySettingsStore(), new FixedRemoteConfig(document));
        app.Advance(1);
        Assert.Null(app.Scene.FindOne<CrossPromoterButton>());
        Assert.DoesNotContain("appear", app.Audio.Played);
    }

    [Fact]
    public void OpeningShowsTheItemAndCollectingPutsItInTheWearyTravelerOnce()
    {
        var settings = new MemorySettingsStore();
        var app = Launch(settings, new FixedRemoteConfig(Doc()));
        app.Advance(0.6);
        app.Tap("CrossPromoterButton");
        Assert.Contains("open", app.Audio.Played);
        // Opening uses the envelope up: the button leaves the scene, whether or not the item is
        // collected afterwards.
        Assert.Null(app.Scene.FindOne<CrossPromoterButton>());
        Assert.Equal("Lantern of the Lost Mine", app.Text("name_text"));
        Assert.Equal("Quantity: 1\nWeight: 0.5\nValue: 10", app.Text("small_details_text"));
        Assert.Equal("A short adventure in the hills.", app.Text("url_descr_text"));
        Assert.NotNull(app.Find<Haversack.Platform.Ui.Image>("icon_art").Sprite);

        var before = PromoWares(app).Length;
        app.Tap("AddItemToInventoryButton");
        Assert.Contains("add_item", app.Audio.Played);
        // Collecting is what records the address. Later launches compare the promoted address with
        // this one to decide whether the envelope returns.
        Assert.Equal(Url, settings.GetString(CrossPromoterButton.PromoUrlKey));
        var wares = PromoWares(app);
        Assert.Equal(before + 1, wares.Length);
        // The collected item is added after the wares already there, so it is the last one.
        var lantern = wares[^1];
        Assert.Equal(("Lantern of the Lost Mine", "It never goes out.", "Lantern", 1, 10, 0.5f, ""),
            (lantern.item_name, lantern.item_lore, lantern.icon_id, lantern.quantity, lantern.value, lantern.weight, lantern.special));

        // Once per screen: the button no longer answers.
        app.Tap("AddItemToInventoryButton");
        // Enter is tried as well as the tap, so that the keyboard cannot collect a second time
        // either.
        app.Press(EditKey.Enter);
        Assert.Equal(before + 1, PromoWares(app).Length);
        Assert.Single(app.Audio.Played, p => p == "add_item");

        // The back key closes the screen alone: the menu it was opened from stays open.
        app.PressBack();
        Assert.False(app.IsShown("CrossPromotionCanvas"));
        Assert.True(Haversack.Shell.MenuButtonAnimationScreen.instance!.toggler);
    }

    [Fact]
    public void AfterCollectingTheEnvelopeStaysAwayUntilTheAddressChanges()
    {
        var settings = new MemorySettingsStore();
        var app = Launch(settings, new FixedRemoteConfig(Doc()));
        app.Advance(0.6);
        app.Tap("CrossPromoterButton");
        app.Tap("AddItemToInventoryButton");

        var again = Launch(settings, new FixedRemoteConfig(Doc()));
        again.Advance(1);
        Assert.Null(again.Scene.FindOne<CrossPromoterButton>());

        // The store still holds the collected address, and the new document carries another one,
        // so the promotion counts as new.
        var changed = Launch(settings, new FixedRemoteConfig(Doc(url: "https://example.org/the-sunken-keep", name: "Keep Key")));
        changed.Advance(0.6);
        Assert.True(changed.IsShown("CrossPromoterButton"));
    }

    [Fact]
    public void OpeningWithoutCollectingBringsTheEnvelopeBackNextLaunch()
    {
        var settings = new MemorySettingsStore();
        var app = Launch(settings, new FixedRemoteConfig(Doc()));
        app.Advance(0.6);
        app.Tap("CrossPromoterButton");
        app.Tap("ExitButton");
        Assert.False(app.IsShown("CrossPromotionCanvas"));
        // Leaving by the exit button must not record the address, or the next launch would take
        // the promotion as collected.
        Assert.Equal("", settings.GetString(CrossPromoterButton.PromoUrlKey));

        var next = Launch(settings, new FixedRemoteConfig(Doc()));
        next.Advance(0.6);
        Assert.True(next.IsShown("CrossPromoterButton"));
    }

    [Fact]
    public void CollectingAnItemThePromoStoreHasAddsNothingButMarksThePromotion()
    {
        var settings = new MemorySettingsStore();
        var app = Launch(settings, new FixedRemoteConfig(Doc()));
        // The first app is launched only to learn what the promo store already holds.
        var existing = PromoWares(app)[0];
        // Name, icon, weight and lore are copied from the existing item, while quantity, value and
        // special keep Doc's defaults. The promotion must still count as an item the store has.
        var config = new FixedRemoteConfig(Doc(name: existing.item_name, icon: existing.icon_id, weight: existing.weight, lore: existing.item_lore));
        var again = Launch(settings, config);
        again.Advance(0.6);
        again.Tap("CrossPromoterButton");
        var before = PromoWares(again).Length;
        again.Tap("AddItemToInventoryButton");
        Assert.Equal(before, PromoWares(again).Length);
        // The address is recorded although nothing was added. Otherwise the same envelope would
        // come back at each launch with an item that cannot be collected.
        Assert.Equal(Url, settings.GetString(CrossPromoterButton.PromoUrlKey));
    }

    [Fact]
    public void TheScreenFollowsValuesThatChangeWhileItIsOpen()
    {
        var config = new FixedRemoteConfig(Doc());
        var app = Launch(new MemorySettingsStore(), config);
        app.Advance(0.6);
        app.Tap("CrossPromoterButton");
        // The document is swapped behind the open screen, and a single frame must be enough for
        // the new values to show.
        config.Document = Doc(name: "Brighter Lantern", quantity: 2);
        app.Frame();
        Assert.Equal("Brighter Lantern", app.Text("name_text"));
        Assert.StartsWith("Quantity: 2\n", app.Text("small_details_text"));
    }

    [Fact]
    public void VisitOpensThePromotedAddressWithoutASound()
    {
        var app = Launch(new MemorySettingsStore(), new FixedRemoteConfig(Doc()));
        app.Advance(0.6);
        app.Tap("CrossPromoterButton");
        // Opening the screen has already played sounds, so the count is taken here and only a
        // sound from the visit could change it.
        var sounds = app.Audio.Played.Count;
        app.Tap("GoToURLButton");
        Assert.Equal([Url], app.Browser.Opened);
        Assert.Equal(sounds, app.Audio.Played.Count);
    }

    /// <summary>
    /// Quantity is held to 1 to 1000, weight to 0 to 1000 and value to 0 to 999999. So 5000 becomes
    /// 1000, -3 becomes 1 and -5 becomes 0, while 7 is within range and stays. A special kind that
    /// is not known, such as "Nonsense", becomes empty rather than making the whole promotion fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, -5, "J", 1, 0f, 0, "J")]
    [InlineData(5000, 1e9f, 2_000_000_000, "Nonsense", 1000, 1000f, 999999, "")]
    [InlineData(-3, -2f, 7, "HEALTH", 1, 0f, 7, "HEALTH")]
    public void EveryNumberIsHeldToAMerchantsRangeAndTheSpecialKindMustBeKnown(int quantity, float weight, int value, string special,
        int wantQuantity, float wantWeight, int wantValue, string wantSpecial)
    {
        var values = PromotionValues.Read(Doc(quantity: quantity, weight: weight, value: value, special: special), new RecordingLog())!;
        Assert.Equal((wantQuantity, wantWeight, wantValue, wantSpecial), (values.remote_quantity, values.remote_weight, values.remote_value, values.remote_special));
    }

    [Fact]
    public void LongAndHostileTextsAreCutAndCleaned()
    {
        // The candle is a surrogate pair at places 299 and 300, so a cut after 300 units would
        // keep half of it. The whole character must go instead, which leaves 299 letters. The NUL
        // inside "line two" is dropped while the line break before it stays, and a weight given as
        // the text "NaN" reads as 0.
        var json = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["remote_promoted_url"] = Url,
            ["remote_item_name"] = new string('N', 500) + "\u0007",
            ["remote_item_lore"] = "line one\nline\u0000two" + new string('L', 9000),
            ["remote_url_descr"] = new string('D', 299) + "\U0001F56F" + new string('D', 400),
            ["remote_weight"] = "NaN",
        });
        var values = PromotionValues.Read(json, new RecordingLog())!;
        Assert.Equal(ImportCaps.Name, values.remote_item_name.Length);
        Assert.StartsWith("line one\nlinetwo", values.remote_item_lore);
        Assert.Equal(ImportCaps.Lore, values.remote_item_lore.Length);
        Assert.Equal(0f, values.remote_weight);
        Assert.Equal(new string('D', 299), values.remote_url_descr);
    }

    [Fact]
    public void APromotionFromTheFeedReachesTheEnvelopeAndItsItemLandsInTheWearyTraveler()
    {
        var dir = Directory.CreateTempSubdirectory("haversack-promo-feed-");
        try
        {
            using var server = new LoopbackFeed(Doc());
            File.WriteAllText(Path.Combine(dir.FullName, RemoteConfigFeed.FileName), $"{{\"feed_url\":\"{server.Address}\"}}");
            using var feed = new RemoteConfigFeed(dir.FullName, null, new ConcurrentLog()).Start();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The fetch runs on its own, so the test polls until one is done and gives up after 20
            // seconds rather than hang. Launching only afterwards means that the document is there
            // from the app's first frame.
            while (feed.FetchesDone == 0 && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(10);
            }

            var app = Launch(new MemorySettingsStore(), feed);
            app.Advance(0.6);
            app.Tap("CrossPromoterButton");
            app.Tap("AddItemToInventoryButton");
            Assert.Contains(PromoWares(app), i => i.item_name == "Lantern of the Lost Mine");
            Assert.Equal(StoreController.PromoStoreTitle, "The Weary Traveler");
        }
        finally
        {
            // The feed and the server are disposed when the try block ends, before this runs, so
            // the folder is deleted only after the feed has been stopped.
            dir.Delete(recursive: true);
        }
    }
}
