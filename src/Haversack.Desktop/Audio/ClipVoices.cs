using Raylib_cs;

namespace Haversack.Desktop.Audio;

/// <summary>One clip's loaded samples and the aliases that play them in turn.</summary>
internal sealed class ClipVoices(Sound source, Sound[] aliases)
{
    private int _next;

    public void PlayNext()
    {
        Raylib.PlaySound(aliases[_next]);
        _next = (_next + 1) % aliases.Length;
    }

    public void Unload()
    {
        // Aliases share the source's samples: they go first.
        foreach (var alias in aliases)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        Raylib.UnloadSound(source);
    }
}
