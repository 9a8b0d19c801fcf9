using System.Collections;
using Haversack.Core;
using Haversack.Platform.Audio;
using Haversack.Platform.Scene;

namespace Haversack.Companions;

/// <summary>
/// The app's one music player, on the object tagged "BoomBox" for the whole run: one track at a time from a fixed
/// list, paused at launch, with repeat (the default) or shuffle deciding what follows a track that ends.
/// </summary>
public sealed class MusicController : Behaviour, IMusicPlayer
{
    private IMusicOutput? audio_src;
    private bool _loaded;

    /// <summary>A player of the shipped track list, read when it joins the scene.</summary>
    public MusicController()
    {
        Tag = SpecialKinds.MusicPlayerTag;
    }

    /// <summary>A player of these tracks.</summary>
    public MusicController(IReadOnlyList<Album> tracks)
        : this()
    {
        this.tracks = tracks;
    }

    /// <summary>Told of each track that starts: by the checker at a track's end, or chosen by a skip.</summary>
    public event Action<Album>? trackPlayerDelegate;

    public IReadOnlyList<Album> tracks { get; private set; } = [];

    public int current_track_index { get; private set; }

    public Album? current_track { get; private set; }

    public bool isLoop { get; private set; } = true;

    public bool isShuffle { get; private set; }

    public bool isPaused { get; private set; } = true;

    protected internal override void Awake()
    {
        if (tracks.Count == 0)
        {
            tracks = ShippedTracks();
        }
    }

    protected internal override void Start()
    {
        audio_src = Scene.Services.Music;
        StartRoutine(TrackChecker());
        if (tracks.Count > 0)
        {
            current_track = tracks[current_track_index];
            LoadCurrent();
        }
    }

    /// <summary>Starts the output, then leaves the paused state.</summary>
    public void Play()
    {
        Output?.Play();
        isPaused = false;
    }

    /// <summary>Pauses where the track is; play resumes from there.</summary>
    public void Pause()
    {
        isPaused = true;
        Output?.Pause();
    }

    /// <summary>Leaves the paused state and starts the output.</summary>
    public void Unpause()
    {
        isPaused = false;
        Output?.Play();
    }

    /// <summary>Pauses and rewinds, so the next play starts the track from its beginning.</summary>
    public void Stop()
    {
        Pause();
        Output?.Stop();
    }

    /// <summary>Another track: a random other one in shuffle, else the next or previous, wrapping at both ends.</summary>
    public void SkipTrack(int direction)
    {
        if (tracks.Count == 0)
        {
            return;
        }

        if (isShuffle)
        {
            // With one track there is no other to land on; it stays.
            if (tracks.Count > 1)
            {
                current_track_index = OtherRandomIndex();
            }
        }
        else
        {
            current_track_index += direction;
            if (current_track_index < 0)
            {
                current_track_index = tracks.Count - 1;
            }
            else if (current_track_index >= tracks.Count)
            {
                current_track_index = 0;
            }
        }

        current_track = tracks[current_track_index];
        LoadCurrent();
        trackPlayerDelegate?.Invoke(current_track);
        if (!isPaused)
        {
            Output?.Play();
        }
    }

    /// <summary>Repeat on or off; on turns shuffle off.</summary>
    public void SetRepeating(bool b)
    {
        isLoop = b;
        if (b)
        {
            isShuffle = false;
        }
    }

    /// <summary>Shuffle on or off; on turns repeat off.</summary>
    public void SetShuffle(bool b)
    {
        isShuffle = b;
        if (b)
        {
            isLoop = false;
        }
    }

    public bool GetPauseState() => isPaused;

    public bool GetIsRepeatingState() => isLoop;

    public bool GetShuffleState() => isShuffle;

    public Album? GetCurrentTrack() => current_track;

    // Covers are icons of the item art, so a missing id just shows no cover.
    private Album[] ShippedTracks() =>
        [.. TrackList.Read(Scene.Services.AssetsFolder, Scene.Services.Log)
            .Select(t => new Album(t.title ?? "", ItemController.instance?.GetIconByName(t.cover ?? ""), t.file))];

    // A track that failed to load never plays, so the checker does not restart it every second.
    private IMusicOutput? Output => _loaded ? audio_src : null;

    private void LoadCurrent() => _loaded = current_track is not null && audio_src is not null && audio_src.Load(current_track.music_file);

    // Draws until the draw differs from the current position; only called with two tracks or more.
    private int OtherRandomIndex()
    {
        int pick;
        do
        {
            pick = Scene.Services.Random.Range(0, tracks.Count);
        }
        while (pick == current_track_index);
        return pick;
    }

    // Notices a track's end within a second: repeat plays it again, shuffle picks any track (the same one may come again).
    private IEnumerator TrackChecker()
    {
        while (true)
        {
            if (Output is { IsPlaying: false } output && !isPaused)
            {
                if (isLoop)
                {
                    output.Play();
                    if (current_track is not null)
                    {
                        trackPlayerDelegate?.Invoke(current_track);
                    }
                }

                if (isShuffle && tracks.Count > 0)
                {
                    current_track_index = Scene.Services.Random.Range(0, tracks.Count);
                    current_track = tracks[current_track_index];
                    LoadCurrent();
                    Output?.Play();
                    trackPlayerDelegate?.Invoke(current_track);
                    yield return new WaitForSeconds(10);
                }
            }

            yield return new WaitForSeconds(1);
        }
    }
}
