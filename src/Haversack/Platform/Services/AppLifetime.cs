namespace Haversack.Platform.Services;

/// <summary>A flag the host's loop reads to end the app.</summary>
public sealed class AppLifetime : IAppLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
