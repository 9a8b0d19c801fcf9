/*
 * Runs the desktop host inside CrashGuard, whose result is the process's exit code.
 */
using Haversack.Desktop.Hosting;

namespace Haversack.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CrashGuard.Run(() => DesktopHost.Run(args));
}
