using Haversack.Platform.Services;

namespace Haversack.Tests.Platform.RemoteConfig;

/// <summary>A log that takes lines from any thread, for code that logs off the frame thread.</summary>
public sealed class ConcurrentLog : ILog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public void Info(string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}
