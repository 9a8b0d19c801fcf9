using Haversack.Platform.Audio;

namespace Haversack.Shell;

/// <summary>Plays the bag's chomp when the layout asks for it.</summary>
public sealed class SFXBagHelper
{
    public SoundClip sfx_chomp { get; set; } = Sounds.Chomp;

    public void SFXChomp() => SFXController.PlayClip(sfx_chomp);
}
