using Haversack.Platform.Scene;

namespace Haversack.Party;

/// <summary>The party's screens made by name: the character switcher and the stash.</summary>
public static class PartyTemplates
{
    public static void Register(Scene scene)
    {
        scene.RegisterTemplate(CharactersScreen.TemplateName, () => new CharactersScreen());
        scene.RegisterTemplate(StashScreen.TemplateName, () => new StashScreen());
    }
}
