namespace Haversack.Platform.Services;

/// <summary>A log for tests: keeps every line.</summary>
public sealed class RecordingLog : ILog
{
    /// <summary>The lines written, in order.</summary>
    public List<string> Lines { get; } = [];

    public void Info(string line) => Lines.Add(line);
}
