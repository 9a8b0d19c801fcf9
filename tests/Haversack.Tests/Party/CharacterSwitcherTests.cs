/*
 * Drives the character switcher through a running app and checks both what the screen shows and
 * what lands in the settings. The tests start from PartyHarness.Seeded, a store with one
 * character, and open the switcher by its helpers. Two views of the same data matter: the raw
 * store, where the second character's keys carry the prefix "c2:", and the scene's Settings, which
 * read the keys of whoever is carried. Tests that switch let half a second of app time pass before
 * they look at the result.
 */
using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Platform.Input;
using Haversack.Shell;
using Haversack.Tests.Harness;
using static Haversack.Tests.Party.PartyHarness;

namespace Haversack.Tests.Party;

/// <summary>The switcher: who is carried, carrying another in two taps or a key, and the roster's changes.</summary>
public sealed class CharacterSwitcherTests
{
    /// <summary>
    /// Goes there and back, by a tap and then by a key, because a switch that mixed up the two
    /// characters' keys could look right in one direction.
    /// </summary>
    [Fact]
    public void SwitchingShowsTheOtherCharactersBagsAndCoins()
    {
        var store = Seeded();
        var app = new AppHarness(settings: store);
        Assert.Equal(CharacterRoster.FirstName, app.Text("CarriedCharacterName"));
        OpenSwitcher(app);
        Make(app, "Mule");
        Assert.Equal("Mule", app.Text("CharacterName2"));
        Assert.True(app.IsShown("CharacterCarried1"));
        Assert.Empty(TextFitCheck.Faults(app.Scene.Root, new Haversack.Platform.Ui.FixedWidthMeasure()));

        app.Tap("CharacterPick2");
        app.Advance(0.5);

        Assert.Equal(2, Carried(app));
        Assert.Empty(Bag(app));
        // Read through the scene's settings, "gold" now means the Mule's purse, which is 0. The
        // same key on the raw store below still gives the first character's 500.
        Assert.Equal(0, app.Scene.Services.Settings.GetInt("gold"));
        Assert.Equal("Mule", app.Text("CarriedCharacterName"));
        // The first character's keys are as they were, unprefixed.
        Assert.Equal(500, store.GetInt("gold"));

        // Ctrl with a digit carries the character of that number without opening the switcher.
        app.Press(new KeyChord(Key.Digit1, Ctrl: true));
        app.Advance(0.5);
        Assert.Equal(1, Carried(app));
        Assert.Equal(["Rope", "Diary"], Bag(app));
        Assert.Equal(500, app.Scene.Services.Settings.GetInt("gold"));
    }

    [Fact]
    public void CtrlPOpensTheSwitcherAndEscapeClosesItAlone()
    {
        var app = new AppHarness(settings: Seeded());
        app.Advance(0.5);
        // The app starts with the menu open, so this first Back shuts it. The test needs it shut
        // to show later that closing the switcher doesn't bring the menu up.
        app.PressBack();
        app.Advance(0.5);
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);

        app.Press(new KeyChord(Key.P, Ctrl: true));
        Assert.True(app.IsShown("CharactersCanvas"));
        app.Tap("CharactersNewButton");
        Assert.True(app.IsShown("CharacterNamePopUp"));

        // Back closes one layer at a time: first the name pop-up, with the switcher still shown,
        // then the switcher. The menu's toggler staying false shows that neither press went
        // through to the menu.
        app.PressBack();
        Assert.False(app.IsShown("CharacterNamePopUp"));
        Assert.True(app.IsShown("CharactersCanvas"));
        app.PressBack();
        Assert.False(app.IsShown("CharactersCanvas"));
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
    }

    /// <summary>
    /// Empty and blank names are refused with the same words. The third row has spaces on both
    /// sides and is accepted as "Bram", so the name is trimmed before it is judged and saved.
    /// </summary>
    [Theory]
    [InlineData("", false, "Give the character a name.")]
    [InlineData("   ", false, "Give the character a name.")]
    [InlineData("  Bram  ", true, "")]
    public void ANameTheRosterRefusesKeepsThePopUpOpenAndSaysWhy(string typed, bool made, string reason)
    {
        var app = new AppHarness(settings: Seeded());
        OpenSwitcher(app);
        app.Tap("CharactersNewButton");
        app.Replace("CharacterNameField", typed);
        app.Tap("CharacterNameConfirm");

        Assert.Equal(!made, app.IsShown("CharacterNamePopUp"));
        // The roster is counted as well as the pop-up checked, since a refused name must not leave
        // a half-made character behind.
        Assert.Equal(made ? 2 : 1, CharacterRoster.List(app.Settings).Count);
        if (made)
        {
            Assert.Equal("Bram", app.Text("CharacterName2"));
        }
        else
        {
            Assert.Equal(reason, LimitNote.Of(app.Scene)!.Words);
        }
    }

    [Fact]
    public void RenamingSetsTheNameAndThePortraitChosen()
    {
        var app = new AppHarness(settings: Seeded());
        OpenSwitcher(app);
        app.Tap("CharacterRename1");
        // The field opens with the present name in it, so confirming without typing would keep the
        // name.
        Assert.Equal(CharacterRoster.FirstName, app.Text("CharacterNameField"));
        app.Replace("CharacterNameField", "Ysolde");
        app.Tap("CharacterPortraitIDwarfHelmet");
        app.Press(EditKey.Enter);

        // Single also proves the rename changed the character in place rather than adding a second
        // one.
        var first = Assert.Single(CharacterRoster.List(app.Settings));
        Assert.Equal(("Ysolde", "IDwarfHelmet"), (first.name, first.portrait));
        Assert.Equal("Ysolde", app.Text("CharacterName1"));
        Assert.Equal("Ysolde", app.Text("CarriedCharacterName"));
    }

    [Fact]
    public void ADuplicateCarriesCopiesUnderNewIdsWithTheirPages()
    {
        var store = Seeded();
        var app = new AppHarness(settings: store);
        OpenSwitcher(app);
        app.Tap("CharacterDuplicate1");
        Assert.Equal(CharacterRoster.FirstName + " (copy)", app.Text("CharacterName2"));

        app.Tap("CharacterPick2");
        app.Advance(0.5);
        Assert.Equal(["Rope", "Diary"], Bag(app));
        var diary = ItemController.instance!.GetListAsArray()[1];
        // A diary's pages are saved under its unique id as the key. The copy therefore needs an id
        // other than 12, and the pages must be found under that new id, or two diaries would share
        // one text.
        Assert.NotEqual(12, diary.unique_id);
        Assert.Equal("{\"pages\":[\"a\"]}", app.Scene.Services.Settings.GetString(diary.unique_id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(500, app.Scene.Services.Settings.GetInt("gold"));
    }

    [Fact]
    public void DeletingAsksFirstAndIsUndoneWithEverythingTheCharacterHad()
    {
        var store = Seeded();
        var app = new AppHarness(settings: store);
        OpenSwitcher(app);
        Make(app, "Mule");
        app.Tap("CharacterPick2");
        app.Advance(0.5);
        // Gives the Mule a value of its own, written as "c2:gold" because the Mule is carried at
        // this moment. It is what the deletion must remove and the undo must bring back.
        app.Scene.Services.Settings.SetInt("gold", 77);
        app.Press(new KeyChord(Key.Digit1, Ctrl: true));
        app.Advance(0.5);
        // Taken after the switch back to character 1, so the comparison at the end covers the
        // deletion and its undo alone.
        var before = store.ListAll();

        OpenSwitcher(app);
        // Character 1 is being carried, and its delete button is off.
        Assert.False(app.Find<Haversack.Platform.Ui.Button>("CharacterDelete1").Interactable);
        app.Tap("CharacterDelete2");
        Assert.True(app.IsShown("CharacterDeletePopUp"));
        Assert.Empty(TextFitCheck.Faults(app.Scene.Root, new Haversack.Platform.Ui.FixedWidthMeasure()));
        // Enter keeps the character: deleting is never the default.
        app.Press(EditKey.Enter);
        Assert.False(app.IsShown("CharacterDeletePopUp"));
        Assert.Equal(2, CharacterRoster.List(store).Count);

        app.Tap("CharacterDelete2");
        app.Tap("CharacterDeleteConfirm");
        Assert.Single(CharacterRoster.List(store));
        Assert.False(store.HasKey("c2:gold"));
        Assert.False(app.IsShown("CharacterRow2"));
        Assert.Equal("Deleted Mule.", UndoHistory.instance!.Notice.Text.PlainText);

        app.Press(new KeyChord(Key.Z, Ctrl: true));
        // The whole store is compared, so a key the undo missed or left over would fail the test,
        // whichever character it belongs to.
        Assert.Equal(before, store.ListAll());
        Assert.True(app.IsShown("CharacterRow2"));
    }

    [Fact]
    public void AnActionOfTheSecondCharacterIsUndoneOnTheirKeysEvenAfterTheirBagsCountsMoved()
    {
        var store = Seeded();
        // The character is made and carried on the raw store before the app starts, so the scene
        // comes up with character 2 and its settings write to the "c2:" keys.
        CharacterRoster.Create(store, "Mule");
        CharacterRoster.Switch(store, 2);
        var app = new AppHarness(settings: store);
        var prefs = app.Scene.Services.Settings;
        prefs.SetInt("gold", 40);

        UndoHistory.Record(prefs, () =>
        {
            prefs.SetInt("gold", 0);
            prefs.SetInt(BagKeys.ItemCountKey("bag1"), 1);
            return "Spent it all.";
        });
        // Changes a key the recorded action also wrote, from 1 to 9, after the record was made.
        // The undo must still go through despite this difference in a bag's count.
        prefs.SetInt(BagKeys.ItemCountKey("bag1"), 9);

        Assert.True(UndoHistory.instance!.UndoLast());
        // The gold returns to 40 under the second character's key, while the first character's 500
        // is untouched. An undo that wrote to unprefixed keys would fail the second check.
        Assert.Equal(40, store.GetInt("c2:gold"));
        Assert.Equal(500, store.GetInt("gold"));
    }

    /// <summary>
    /// With one character in the roster there would be no one left to carry, so the button is off.
    /// </summary>
    [Fact]
    public void TheLastCharacterCannotBeDeleted()
    {
        var app = new AppHarness(settings: Seeded());
        OpenSwitcher(app);
        Assert.False(app.Find<Haversack.Platform.Ui.Button>("CharacterDelete1").Interactable);
    }
}
