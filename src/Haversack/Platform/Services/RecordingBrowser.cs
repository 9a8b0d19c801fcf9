namespace Haversack.Platform.Services;

/// <summary>A browser for tests: keeps the addresses it was asked to open, under the same rule.</summary>
public sealed class RecordingBrowser : IBrowser
{
    /// <summary>Addresses opened, in order.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>Addresses refused, in order.</summary>
    public List<string> Refused { get; } = [];

    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out _))
        {
            Refused.Add(address);
            return false;
        }

        Opened.Add(address);
        return true;
    }
}
