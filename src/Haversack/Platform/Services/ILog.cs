namespace Haversack.Platform.Services;

/// <summary>The diagnostic log.</summary>
public interface ILog
{
    /// <summary>Writes one diagnostic line.</summary>
    void Info(string line);

    /// <summary>Writes a line about a fault the player must also see on screen: a missing font, damaged icons.</summary>
    void Fault(string line) => Info(line);

    /// <summary>The faults written so far, for the notice that shows them.</summary>
    IReadOnlyList<string> Faults => [];

    /// <summary>The file the lines are kept in, to tell the player where to look; null when they go nowhere lasting.</summary>
    string? FilePath => null;
}
