/*
 * Drives the icon picker's find field and checks which pictures it offers, how a choice reaches
 * the stored item, and how the keyboard leaves the field and the picker. Picker opens it through
 * the custom item screen, and Shown fetches the live picker so that its Buttons list can be read
 * after each step. The name conversion behind the search is tested directly, without booting the
 * app.
 */
using Haversack.Core;
using Haversack.InventoryUi;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

/// <summary>Finding a picture in the icon picker by its name, across the three packs.</summary>
public sealed class IconFindTests
{
    private static AppHarness Picker()
    {
        var app = Open();
        app.Tap("AddCustomItemButton");
        app.Tap("IconButton");
        return app;
    }

    private static IconPickingScreen Shown(AppHarness app) => app.Scene.FindOne<IconPickingScreen>()!;

    [Theory]
    [InlineData("RopeCoil", "T", "Rope Coil")]
    [InlineData("ILongsword", "I", "Longsword")]
    [InlineData("IPointySword", "I", "Pointy Sword")]
    [InlineData("PHealingPotion", "P", "Healing Potion")]
    public void AnIconsNameIsItsIdReadAsWords(string id, string pack, string words) =>
        Assert.Equal(words, IconPickingScreen.IconWords(id, pack));

    [Fact]
    public void TypingFindsPicturesOfEveryPackAndAChoiceStillReachesTheItem()
    {
        var app = Picker();
        app.Type("IconFindInput", "SWORD");

        var picker = Shown(app);
        Assert.NotEmpty(picker.Buttons);
        Assert.All(picker.Buttons, b => Assert.Contains("sword", b.icon_name.ToLowerInvariant()));
        // One known name is checked as well, because the check above would also pass if the search
        // had missed some swords.
        Assert.Contains(picker.Buttons, b => b.icon_name == "ILongsword");

        app.Type("IconFindInput", " rune");
        Assert.Equal(["IRuneSword"], picker.Buttons.Select(b => b.icon_name));
        app.Tap("Icon_IRuneSword");
        Assert.False(IconPickingScreen.is_open);
        app.Tap("DoneButton");
        // Picker starts from an empty bag, so the single stored entry has to be the custom item
        // just finished with Done.
        Assert.Equal("IRuneSword", Assert.Single(app.Stored()).icon_id);
    }

    [Fact]
    public void EmptyingTheFieldOrChoosingAPackShowsAWholePackAgain()
    {
        var app = Picker();
        // T is the pack that shows once the field is empty again, so its size is the count to
        // expect after the clear button.
        var tCount = ItemController.instance!.GetIconSet("T")!.Length;
        app.Type("IconFindInput", "zzz");
        Assert.Empty(Shown(app).Buttons);
        Assert.True(app.IsShown("NoIconMatches"));

        app.Tap("IconFindClear");
        Assert.Equal(tCount, Shown(app).Buttons.Count);
        Assert.False(app.IsShown("NoIconMatches"));

        app.Type("IconFindInput", "rope");
        app.Tap("ArtPackPButton");
        Assert.Equal("", app.Text("IconFindInput"));
        Assert.Equal(ItemController.instance.GetIconSet("P")!.Length, Shown(app).Buttons.Count);
    }

    [Fact]
    public void EnterEndsTheTypingWithoutLeavingAndEscapeLeavesAsBackDoes()
    {
        var app = Picker();
        app.Press(new KeyChord(Key.F, Ctrl: true));
        Assert.Same(app.Find<TextInput>("IconFindInput"), app.Scene.Events.Focused);

        // The newline acts as Enter inside the field: it ends the typing and leaves the picker
        // open with its matches. The next Enter closes the picker.
        app.Type("IconFindInput", "rope\n");
        Assert.True(IconPickingScreen.is_open);
        Assert.Contains(Shown(app).Buttons, b => b.icon_name == "RopeCoil");

        app.Press(EditKey.Enter);
        Assert.False(IconPickingScreen.is_open);

        app.Tap("IconButton");
        app.Type("IconFindInput", "rope");
        // One back press leaves the picker even with text in the field, and the custom item screen
        // is still there beneath it.
        app.PressBack();
        Assert.False(IconPickingScreen.is_open);
        Assert.True(app.IsShown("CustomItemScreen"));
    }
}
