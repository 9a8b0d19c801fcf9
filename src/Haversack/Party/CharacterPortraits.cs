using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Platform.Ui;

namespace Haversack.Party;

/// <summary>The few pictures of the icon art a character's portrait is chosen from.</summary>
public static class CharacterPortraits
{
    /// <summary>The portraits offered, in the picker's order; the first stands for one the art does not have.</summary>
    public static readonly IReadOnlyList<string> Ids = ["IHood", "IElfHelmet", "IDwarfHelmet", "IVikingHelmet", "IRobinHoodHat", "Crown"];

    /// <summary>The portrait's id as shown: its own when offered, else the first.</summary>
    public static string Shown(string portrait) => Ids.Contains(portrait) ? portrait : Ids[0];

    /// <summary>The picture of a character's portrait.</summary>
    public static Sprite? Picture(CharacterRecord character) => ItemController.instance?.GetIconByName(Shown(character.portrait));
}
