namespace Haversack.Platform.Services;

/// <summary>The diagnostic log.</summary>
public interface ILog
{
    /// <summary>Writes one diagnostic line.</summary>
    void Info(string line);
}
