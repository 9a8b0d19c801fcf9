namespace Haversack.Platform.Services;

/// <summary>Ends the app, or starts its scene again.</summary>
public interface IAppLifetime
{
    /// <summary>Asks the app to end after this frame.</summary>
    void Quit();

    /// <summary>True once <see cref="Quit"/> was asked.</summary>
    bool QuitRequested { get; }

    /// <summary>Asks the host to build the scene anew after this frame, from what is stored.</summary>
    void Restart();

    /// <summary>True once after <see cref="Restart"/> was asked: the host takes the request and builds the new scene.</summary>
    bool TakeRestart();
}
