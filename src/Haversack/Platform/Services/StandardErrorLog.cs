namespace Haversack.Platform.Services;

/// <summary>Log lines to standard error, so standard output stays free for the automation answers.</summary>
public sealed class StandardErrorLog : ILog
{
    public void Info(string line) => Console.Error.WriteLine(line);
}
