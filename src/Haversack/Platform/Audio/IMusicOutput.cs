namespace Haversack.Platform.Audio;

/// <summary>The one music output: a loaded track that plays, pauses and stops.</summary>
public interface IMusicOutput
{
    /// <summary>Loads a track by its file name under assets/music; false when it cannot.</summary>
    bool Load(string trackFile);

    /// <summary>Plays from where it was paused, or from the start.</summary>
    void Play();

    /// <summary>Pauses where it is.</summary>
    void Pause();

    /// <summary>Stops and rewinds.</summary>
    void Stop();

    /// <summary>True while the track sounds; false when paused, stopped or at its end.</summary>
    bool IsPlaying { get; }
}
