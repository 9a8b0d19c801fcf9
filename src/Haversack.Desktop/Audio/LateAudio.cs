using Haversack.Platform.Audio;
using Haversack.Platform.Services;

namespace Haversack.Desktop.Audio;

/// <summary>
/// Sound whose device opens after the first frame, which needs none: until then it is silent and keeps the
/// music's state, and the track loaded (and playing) by then is handed to the device when it opens.
/// </summary>
internal sealed class LateAudio(string assetsFolder, Func<IHostAudio> openDevice) : IHostAudio
{
    private IHostAudio _current = new SilentAudio(assetsFolder);
    private string? _track;
    private bool _opened;

    /// <summary>Sound on raylib's device, opened late.</summary>
    public LateAudio(string assetsFolder, ILog log)
        : this(assetsFolder, () => RaylibAudio.Open(assetsFolder, log))
    {
    }

    /// <summary>Opens the device (once), or the silent stand-in when there is none.</summary>
    public void Open()
    {
        if (_opened)
        {
            return;
        }

        _opened = true;
        var device = openDevice();
        if (_track is { } track && device.Load(track) && _current.IsPlaying)
        {
            device.Play();
        }

        _current.Dispose();
        _current = device;
    }

    public bool IsPlaying => _current.IsPlaying;

    public void PlayOneShot(SoundClip clip) => _current.PlayOneShot(clip);

    public bool Load(string trackFile)
    {
        _track = trackFile;
        return _current.Load(trackFile);
    }

    public void Play() => _current.Play();

    public void Pause() => _current.Pause();

    public void Stop() => _current.Stop();

    public void Update() => _current.Update();

    public void Dispose() => _current.Dispose();
}
