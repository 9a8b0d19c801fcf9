namespace Haversack.Platform.Audio;

/// <summary>Audio for tests: remembers what was played, sounds nothing.</summary>
public sealed class RecordingAudio : IAudioOutput, IMusicOutput
{
    /// <summary>The names of the one-shot clips played, in order.</summary>
    public List<string> Played { get; } = [];

    /// <summary>The track last loaded.</summary>
    public string? LoadedTrack { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>How many times the music was stopped (rewound).</summary>
    public int Stops { get; private set; }

    /// <summary>Lets a test end the track, as if it played to its end.</summary>
    public void FinishTrack() => IsPlaying = false;

    public void PlayOneShot(SoundClip clip) => Played.Add(clip.Name);

    public bool Load(string trackFile)
    {
        LoadedTrack = trackFile;
        IsPlaying = false;
        return true;
    }

    public void Play() => IsPlaying = LoadedTrack is not null;

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        Stops++;
    }
}
