using Haversack.Platform.Audio;

namespace Haversack.Desktop.Audio;

/// <summary>Sound for a machine without an audio device: nothing sounds, but the music keeps its play state.</summary>
internal sealed class SilentAudio(string assetsFolder) : IHostAudio
{
    private bool _loaded;

    public bool IsPlaying { get; private set; }

    public void PlayOneShot(SoundClip clip)
    {
    }

    public bool Load(string trackFile)
    {
        _loaded = MusicFiles.Resolve(assetsFolder, trackFile) is { } path && File.Exists(path);
        IsPlaying = false;
        return _loaded;
    }

    public void Play() => IsPlaying = _loaded;

    public void Pause() => IsPlaying = false;

    public void Stop() => IsPlaying = false;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
