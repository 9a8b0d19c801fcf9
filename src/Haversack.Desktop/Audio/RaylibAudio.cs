/*
 * Plays short clips and one streamed music track on raylib's audio device. Open creates the
 * instance only once the device is ready. Clips are loaded on first play and kept until Dispose,
 * while each Load replaces the music track. _hasMusic guards each use of _music, and _paused
 * decides whether Play resumes or starts. Update has to run regularly while music plays, and
 * Dispose unloads everything before it closes the device.
 */
using Haversack.Platform.Audio;
using Haversack.Platform.Services;
using Raylib_cs;

namespace Haversack.Desktop.Audio;

/// <summary>
/// Sounds and music through raylib. Each clip has a few aliases played in turn, because playing one sound
/// again restarts it: that way quick clicks overlap instead of cutting each other off.
/// </summary>
internal sealed class RaylibAudio : IHostAudio
{
    /// <summary>
    /// With four voices, a fifth quick play of the same clip takes voice 0 again (0, 1, 2, 3, 0)
    /// and restarts it.
    /// </summary>
    private const int VoicesPerClip = 4;

    private readonly string _assetsFolder;
    private readonly ILog _log;
    /// <summary>
    /// A null value marks a clip that could not be loaded, so its file is looked for and its log
    /// line written once, not at each play.
    /// </summary>
    private readonly Dictionary<string, ClipVoices?> _clips = new(StringComparer.Ordinal);
    private Music _music;
    private bool _hasMusic;
    private bool _paused;

    private RaylibAudio(string assetsFolder, ILog log)
    {
        _assetsFolder = assetsFolder;
        _log = log;
    }

    /// <summary>Opens the audio device; without one, a silent stand-in and one log line.</summary>
    public static IHostAudio Open(string assetsFolder, ILog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device could be opened; the app runs without sound.");
            return new SilentAudio(assetsFolder);
        }

        return new RaylibAudio(assetsFolder, log);
    }

    public void PlayOneShot(SoundClip clip)
    {
        if (!_clips.TryGetValue(clip.Name, out var voices))
        {
            voices = LoadClip(clip.Name);
            _clips[clip.Name] = voices;
        }

        voices?.PlayNext();
    }

    private ClipVoices? LoadClip(string name)
    {
        var path = MusicFiles.Clip(_assetsFolder, name);
        if (path is null || !File.Exists(path))
        {
            _log.Info($"Sound '{name}' has no file {path}; it stays silent.");
            return null;
        }

        var source = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(source))
        {
            _log.Info($"Sound {path} could not be loaded; it stays silent.");
            return null;
        }

        var aliases = new Sound[VoicesPerClip];
        for (var i = 0; i < aliases.Length; i++)
        {
            aliases[i] = Raylib.LoadSoundAlias(source);
        }

        return new ClipVoices(source, aliases);
    }

    public bool IsPlaying => _hasMusic && !_paused && Raylib.IsMusicStreamPlaying(_music);

    public bool Load(string trackFile)
    {
        // The old track goes before the new name is checked: after a failed load there is no
        // music, and Play, Pause and Stop do nothing.
        UnloadMusic();
        var path = MusicFiles.Resolve(_assetsFolder, trackFile);
        if (path is null || !File.Exists(path))
        {
            _log.Info($"Track '{trackFile}' has no file {path}.");
            return false;
        }

        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
        {
            _log.Info($"Track {path} could not be loaded.");
            return false;
        }

        // Music is a struct: the flag must be set on the copy that is kept and played.
        music.Looping = false;
        _music = music;
        _hasMusic = true;
        _paused = false;
        return true;
    }

    public void Play()
    {
        if (!_hasMusic)
        {
            return;
        }

        // Resuming continues from where Pause left off; Stop clears the flag, so a Play after it
        // starts the track from the beginning.
        if (_paused)
        {
            Raylib.ResumeMusicStream(_music);
        }
        else
        {
            Raylib.PlayMusicStream(_music);
        }

        _paused = false;
    }

    public void Pause()
    {
        // Only a sounding track can become paused. Marking one that has ended or not yet started
        // would make the next Play resume it instead of starting it.
        if (_hasMusic && !_paused && Raylib.IsMusicStreamPlaying(_music))
        {
            Raylib.PauseMusicStream(_music);
            _paused = true;
        }
    }

    public void Stop()
    {
        if (_hasMusic)
        {
            Raylib.StopMusicStream(_music);
            _paused = false;
        }
    }

    public void Update()
    {
        if (_hasMusic)
        {
            // Refills the stream's buffers from the file; if calls come too far apart, the music
            // breaks up.
            Raylib.UpdateMusicStream(_music);
        }
    }

    private void UnloadMusic()
    {
        if (_hasMusic)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _hasMusic = false;
            _paused = false;
        }
    }

    public void Dispose()
    {
        UnloadMusic();
        foreach (var voices in _clips.Values)
        {
            voices?.Unload();
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
