namespace Haversack.Platform.Audio;

/// <summary>One-shot sounds that overlap and never cut each other off.</summary>
public interface IAudioOutput
{
    /// <summary>Plays the clip once to its end.</summary>
    void PlayOneShot(SoundClip clip);
}
