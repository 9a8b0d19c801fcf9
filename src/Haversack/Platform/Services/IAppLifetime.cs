namespace Haversack.Platform.Services;

/// <summary>Ends the app.</summary>
public interface IAppLifetime
{
    /// <summary>Asks the app to end after this frame.</summary>
    void Quit();

    /// <summary>True once <see cref="Quit"/> was asked.</summary>
    bool QuitRequested { get; }
}
