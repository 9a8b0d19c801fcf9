using Haversack.Platform.Services;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Runs the program so that an error nothing else caught, on any thread, leaves a crash report beside the log
/// (the error, the version, the log's last lines) before the process ends.
/// </summary>
internal static class CrashGuard
{
    /// <summary>The exit code after such an error on the main thread.</summary>
    public const int ExitCrash = 4;

    private static int _reported;

    public static int Run(Func<int> main)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Report(e.ExceptionObject as Exception ?? new InvalidOperationException($"Unhandled: {e.ExceptionObject}"));
        try
        {
            return main();
        }
        catch (Exception e)
        {
            Report(e);
            return ExitCrash;
        }
    }

    /// <summary>Writes the report once; a second failure while reporting adds nothing.</summary>
    public static void Report(Exception error)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 1)
        {
            return;
        }

        var log = HostLog.Current;
        log.Info($"Haversack failed: {error.GetType().FullName}: {error.Message}");
        var path = CrashReport.Write(log.Folder, error, AppVersion.Text, log.Recent);
        log.Info(path is null ? $"The crash report could not be written into {log.Folder}." : $"A crash report was written to {path}.");
    }
}
