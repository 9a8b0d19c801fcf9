using Haversack.Platform.Services;

namespace Haversack.Desktop.Hosting;

/// <summary>The process's one log: standard error and the log file in the user's state folder, opened on first use.</summary>
internal static class HostLog
{
    private static readonly Lazy<FileLog> Log = new(() => FileLog.Open(LogFolder.Resolve(Environment.GetEnvironmentVariable)));

    public static FileLog Current => Log.Value;
}
