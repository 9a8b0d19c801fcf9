/*
 * Exercises the life tracker that opens from an amulet in the bag: two counters with names, a flip
 * of the halves, and the ways of closing. OpenTracker seeds settings, opens the bag and taps the
 * amulet's row. Counters and names live in settings under keys built from the item's id, so
 * closing and reopening must restore them, two amulets must not share them, and dropping an amulet
 * must delete them.
 */
using Haversack.Companions;
using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Companions;

public sealed class LifeTrackerTests
{
    /// <summary>
    /// The id ends up in the settings keys: 17 gives top17 for the top name and top17_life for its
    /// counter.
    /// </summary>
    private static Item Amulet(int id) => Thing(id, "Heartstone Amulet", special: SpecialKinds.Health, icon: "IHeartAmulet");

    /// <summary>
    /// The amulet is listed before any further items; a frame runs after the tap so the screen is
    /// up to date when it is read.
    /// </summary>
    private static AppHarness OpenTracker(Action<MemorySettingsStore>? seed = null, int id = 17, params Item[] more)
    {
        var app = Open(seed, [Amulet(id), .. more]);
        app.Tap(Row(id));
        app.Frame();
        return app;
    }

    private static LifeTrackingScreen Screen(AppHarness app) => app.Scene.FindOne<LifeTrackingScreen>()!;

    [Fact]
    public void ANewLifeItemOpensWithBothCountersAtZeroAndNoNames()
    {
        var app = OpenTracker();

        Assert.True(app.IsShown(LifeTrackingScreen.TemplateName));
        Assert.Equal("17", Screen(app).GetUniqueItemID());
        Assert.Equal(("0", "0"), (app.Text("topLifeText"), app.Text("bottomLifeText")));
        Assert.Equal(("", ""), (app.Text("topNameField"), app.Text("bottomNameField")));
        // Opening must not put either name field into editing.
        Assert.Null(app.Scene.Events.Focused);
    }

    [Theory]
    [InlineData(20, "topDamageMinus1", 19)]
    [InlineData(20, "topDamageMinus10", 10)]
    [InlineData(17, "topDamagePlus5", 22)]
    [InlineData(2, "topDamageMinus5", -3)]
    [InlineData(-3, "topKillButton", 0)]
    [InlineData(0, "topResetButton", LifeTrackingScreen.LifeStart)]
    public void EachButtonChangesTheLifeShowsItClicksAndSavesIt(int start, string button, int life)
    {
        var app = OpenTracker(s => s.SetInt("top17_life", start));
        // The invariant culture fixes the minus sign, so a start of -3 is compared as the same
        // text on every machine.
        Assert.Equal(start.ToString(System.Globalization.CultureInfo.InvariantCulture), app.Text("topLifeText"));
        var clicks = app.Clicks;

        app.Tap(button);

        // Life has no floor: 2 minus 5 shows -3. The kill button sets 0 outright, which from -3 is
        // a rise.
        Assert.Equal(life.ToString(System.Globalization.CultureInfo.InvariantCulture), app.Text("topLifeText"));
        // The default -999 is no row's result, so a missing key cannot pass for the 0 that the
        // kill button has to save.
        Assert.Equal(life, app.Settings.GetInt("top17_life", -999));
        Assert.Equal(clicks + 1, app.Clicks);
        Assert.False(app.Settings.HasKey("bottom17_life"));
    }

    [Fact]
    public void NamingTheTopCounterWritesOnlyItsKeyAndTwoItemsKeepSeparateCounters()
    {
        var app = OpenTracker(id: 17, more: Amulet(18));
        app.Type("topNameField", "Ogre");
        app.Tap("topDamageMinus5");
        app.Tap("HealthExitButton");
        Assert.Equal("Ogre", app.Settings.GetString("top17"));
        Assert.False(app.Settings.HasKey("bottom17"));

        app.Tap(Row(18));
        app.Frame();
        // The second amulet starts empty although the first has just been named and damaged.
        Assert.Equal(("0", ""), (app.Text("topLifeText"), app.Text("topNameField")));
        app.PressBack();

        app.Tap(Row(17));
        app.Frame();
        // Reopened from settings: 0 minus 5 is -5, beside the saved name.
        Assert.Equal(("-5", "Ogre"), (app.Text("topLifeText"), app.Text("topNameField")));
    }

    [Fact]
    public void TheFlipSwapsTheHalvesAndIsForgottenOnClosing()
    {
        var app = OpenTracker();
        // Both heights are read before the flip, as the later checks compare against the unflipped
        // layout.
        var topY = app.Find("topMonster").Y;
        var bottomY = app.Find("bottomMonster").Y;

        app.Tap("FlipScreenButton");
        // The half second lets the flip animation finish before the heights are compared.
        app.Advance(0.5);
        Assert.True(Screen(app).isFlipped);
        Assert.True(Screen(app).screen_flip_animator.GetBool("flip"));
        Assert.Equal((bottomY, topY), (app.Find("topMonster").Y, app.Find("bottomMonster").Y));

        app.Tap("HealthExitButton");
        app.Tap(Row(17));
        app.Frame();
        Assert.False(Screen(app).isFlipped);
        Assert.Equal(topY, app.Find("topMonster").Y);
    }

    [Fact]
    public void TheBackKeyClosesTheTrackerWhileHeld()
    {
        var app = OpenTracker();

        app.Input.BackHeld = true;
        // The key is held for this one frame, so the tracker has to close within it.
        app.Frame();
        app.Input.BackHeld = false;

        Assert.False(app.IsShown(LifeTrackingScreen.TemplateName));
    }

    [Fact]
    public void DroppingATrackerDeletesItsFourKeysAndADroppedPlainItemDeletesNone()
    {
        var keys = SpecialKinds.TrackerKeys("17");
        var app = Open(s =>
        {
            // The rope's id gets tracker keys as well. They must survive its drop, which shows
            // that the deletion depends on the item's kind and not on its id alone.
            foreach (var key in keys.Concat(SpecialKinds.TrackerKeys("18")))
            {
                s.SetInt(key, 4);
            }
        }, Amulet(17), Thing(18, "Rope"));

        // The context names the item that the confirmed drop then acts on, so it has to be set
        // first.
        InventoryUi.InventoryBag.Screen.SetItemContext(app.StoredItem(18)!);
        InventoryUi.InventoryBag.Screen.ConfirmedDropForItem(0);
        Assert.All(SpecialKinds.TrackerKeys("18"), k => Assert.True(app.Settings.HasKey(k)));

        InventoryUi.InventoryBag.Screen.SetItemContext(ItemController.instance!.inventory_items[0]);
        InventoryUi.InventoryBag.Screen.ConfirmedDropForItem(0);
        Assert.All(keys, k => Assert.False(app.Settings.HasKey(k)));
    }

    [Theory]
    [InlineData("topNameField", "top17")]
    [InlineData("bottomNameField", "bottom17")]
    public void EnterInANameFieldEndsTheEditAndTheTrackerStaysOpen(string field, string key)
    {
        var app = OpenTracker();

        // The line break is typed as Enter: it ends the edit and must not become part of the saved
        // name.
        app.Type(field, "Goblin chief\n");
        // The same wait as after the closing Enter below, so a tracker that wrongly began to close
        // would be gone by the next check.
        app.Advance(0.3);

        Assert.True(app.IsShown(LifeTrackingScreen.TemplateName));
        Assert.Null(app.Scene.Events.Focused);
        Assert.Equal("Goblin chief", app.Settings.GetString(key));

        // With no field being edited, Enter closes the tracker as Close does.
        app.Press(Haversack.Platform.Input.EditKey.Enter);
        app.Advance(0.3);
        Assert.False(app.IsShown(LifeTrackingScreen.TemplateName));
    }
}
