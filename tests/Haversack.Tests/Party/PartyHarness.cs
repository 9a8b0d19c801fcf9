using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Party;

/// <summary>The steps the party's tests take as a person would: open the switcher, make a character, carry one.</summary>
internal static class PartyHarness
{
    /// <summary>A store with one adventurer carrying rope and a diary in the first bag, and 500 gp.</summary>
    public static MemorySettingsStore Seeded()
    {
        var store = new MemorySettingsStore();
        store.SetString("bag1", JSONUtilHelper.ToJson([
            new Item { item_name = "Rope", quantity = 1, unique_id = 11, weight = 10, value = 1, icon_id = "Rope" },
            new Item { item_name = "Diary", quantity = 1, unique_id = 12, special = "J" },
        ]));
        store.SetString("12", "{\"pages\":[\"a\"]}");
        store.SetInt("gold", 500);
        store.SetInt("id_key", 20);
        return store;
    }

    /// <summary>Opens the switcher from the menu's badge: what is open is closed, and the menu opened when shut.</summary>
    public static void OpenSwitcher(AppHarness app)
    {
        app.Advance(0.5);
        for (var i = 0; i < 5 && Haversack.Shell.PopUpStack.Of(app.Scene).AnyOpen; i++)
        {
            app.PressBack();
        }

        if (!app.IsShown("CarriedCharacterButton"))
        {
            app.PressBack();
            app.Advance(0.5);
        }

        app.Tap("CarriedCharacterButton");
        // The menu slides away behind the switcher.
        app.Advance(0.5);
        Assert.True(app.IsShown("CharactersCanvas"));
    }

    /// <summary>Makes a character by the switcher's New; the switcher stays open.</summary>
    public static void Make(AppHarness app, string name)
    {
        app.Tap("CharactersNewButton");
        app.Replace("CharacterNameField", name);
        app.Tap("CharacterNameConfirm");
    }

    /// <summary>The id of the character carried by the running scene.</summary>
    public static int Carried(AppHarness app) => CurrentCharacter.IdOf(app.Scene.Services.Settings);

    /// <summary>The names in the carried bag, in order.</summary>
    public static string[] Bag(AppHarness app) => [.. ItemController.instance!.GetListAsArray().Select(i => i.item_name)];
}
