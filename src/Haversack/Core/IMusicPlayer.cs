namespace Haversack.Core;

/// <summary>The app's music player as the bag sees it: the horn leaving the bag stops it.</summary>
public interface IMusicPlayer
{
    /// <summary>Pauses and rewinds, so the next play starts the track from its beginning.</summary>
    void Stop();
}
