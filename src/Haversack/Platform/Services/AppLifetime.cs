namespace Haversack.Platform.Services;

/// <summary>Flags the host's loop reads to end the app or to build its scene anew.</summary>
public sealed class AppLifetime : IAppLifetime
{
    private bool _restart;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void Restart() => _restart = true;

    public bool TakeRestart()
    {
        var asked = _restart;
        _restart = false;
        return asked;
    }
}
