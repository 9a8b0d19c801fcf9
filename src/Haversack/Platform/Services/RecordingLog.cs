namespace Haversack.Platform.Services;

/// <summary>A log for tests: keeps every line.</summary>
public sealed class RecordingLog : ILog
{
    /// <summary>The lines written, in order.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>The faults written, in order; each is among the lines too.</summary>
    public List<string> FaultLines { get; } = [];

    /// <summary>The file a test says the lines are kept in.</summary>
    public string? FilePath { get; set; }

    public IReadOnlyList<string> Faults => FaultLines;

    public void Info(string line) => Lines.Add(line);

    public void Fault(string line)
    {
        Lines.Add(line);
        FaultLines.Add(line);
    }
}
