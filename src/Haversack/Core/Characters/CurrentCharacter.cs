using System.Runtime.CompilerServices;
using Haversack.Platform;
using Haversack.Platform.Settings;

namespace Haversack.Core.Characters;

/// <summary>
/// Puts a scene on the character carried now: its services read and write that character's view of the file. Each new
/// scene on a file (a restart after a switch) lets go of the view the scene before it had.
/// </summary>
public static class CurrentCharacter
{
    private static readonly ConditionalWeakTable<ISettingsStore, CharacterScopedStore> Views = new();

    /// <summary>The services with the carried character's view in place of the file's store.</summary>
    public static AppServices Carry(AppServices services)
    {
        var file = FileOf(services.Settings);
        var view = new CharacterScopedStore(file, CharacterRoster.Current(file).id);
        lock (Views)
        {
            if (Views.TryGetValue(file, out var before))
            {
                before.Detach();
            }

            Views.AddOrUpdate(file, view);
        }

        return services with { Settings = view };
    }

    /// <summary>The whole file's store behind a character's view (the store itself when it is no view).</summary>
    public static ISettingsStore FileOf(ISettingsStore prefs) => prefs is CharacterScopedStore view ? view.File : prefs;

    /// <summary>The id of the character whose view this is; the first for the whole file.</summary>
    public static int IdOf(ISettingsStore prefs) => prefs is CharacterScopedStore view ? view.CharacterId : CharacterKeys.FirstId;
}
