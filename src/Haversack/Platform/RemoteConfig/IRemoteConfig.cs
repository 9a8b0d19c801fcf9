namespace Haversack.Platform.RemoteConfig;

/// <summary>
/// The remote configuration: a JSON document of outside values that may change while the app runs. Read on the
/// frame thread; whoever fills it in does so elsewhere and swaps the whole document at once.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>The current document's text; none when there is no configuration.</summary>
    string? Document { get; }

    /// <summary>Rises each time <see cref="Document"/> changes, so readers can parse only what is new.</summary>
    long Version { get; }
}
