namespace Haversack.Platform.RemoteConfig;

/// <summary>A remote configuration set by hand: none in the app's tests unless a test gives one.</summary>
public sealed class FixedRemoteConfig(string? document = null) : IRemoteConfig
{
    private string? _document = document;

    public string? Document
    {
        get => _document;
        set
        {
            _document = value;
            Version++;
        }
    }

    public long Version { get; private set; }
}
