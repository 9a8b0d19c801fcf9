using Haversack.Platform.Audio;
using Haversack.Platform.Scene;

namespace Haversack.Shell;

/// <summary>The one sound player: the click every button makes and the one-off clips, fired and forgotten.</summary>
public sealed class SFXController : Behaviour
{
    private static SFXController? _cached;

    private IAudioOutput? audio_Src;

    /// <summary>The click.</summary>
    public SoundClip sfx_click { get; set; } = Sounds.Click;

    [ResetsOnBoot]
    internal static void ResetClassState() => _cached = null;

    protected internal override void Awake() => audio_Src = Scene.Services.Audio;

    /// <summary>Plays the click, when the scene has a sound player.</summary>
    public static void PlayClick() => Find()?.PlaySFX(Find()!.sfx_click);

    /// <summary>Plays one of the clips, chosen at random.</summary>
    public static void PlayClip(params SoundClip[] clips) => Find()?.PlaySFX(clips);

    /// <summary>Plays a clip once.</summary>
    public void PlaySFX(SoundClip clip)
    {
        audio_Src ??= Scene.Services.Audio;
        audio_Src.PlayOneShot(clip);
    }

    /// <summary>Plays one of the clips, chosen at random, once.</summary>
    public void PlaySFX(SoundClip[] clips)
    {
        if (clips.Length == 0)
        {
            return;
        }

        PlaySFX(clips[Scene.Services.Random.Range(0, clips.Length)]);
    }

    private static SFXController? Find()
    {
        if (_cached is null || _cached.IsDestroyed)
        {
            _cached = Platform.Scene.Scene.Current?.FindOne<SFXController>();
        }

        return _cached;
    }
}
