using Haversack.Core.Characters;
using Haversack.Platform.Scene;

namespace Haversack.Party;

/// <summary>Carrying another character: the choice is stored, then the scene starts again on that character's keys.</summary>
public static class CharacterSwitch
{
    /// <summary>Switches to the character; false, changing nothing, when it is the one carried or not on the roster.</summary>
    public static bool To(Scene scene, int characterId)
    {
        var services = scene.Services;
        if (characterId == CurrentCharacter.IdOf(services.Settings)
            || !CharacterRoster.Switch(CurrentCharacter.FileOf(services.Settings), characterId))
        {
            return false;
        }

        // What the screens hold unsaved (the doll's places) is written to the character being left.
        scene.End();
        services.Music.Stop();
        // Everything shown was read from the other character's keys; the scene is built again from the new one's.
        services.Lifetime.Restart();
        return true;
    }
}
