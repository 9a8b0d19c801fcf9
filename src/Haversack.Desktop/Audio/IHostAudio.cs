using Haversack.Platform.Audio;

namespace Haversack.Desktop.Audio;

/// <summary>The sound the host gives the app, plus what the loop must do for it each frame.</summary>
internal interface IHostAudio : IAudioOutput, IMusicOutput, IDisposable
{
    /// <summary>Feeds the music stream; call once a frame.</summary>
    void Update();
}
