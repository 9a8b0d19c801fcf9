using System.Diagnostics;

namespace Haversack.Platform.Services;

/// <summary>
/// The system's browser, started with the address as one argument and never through a shell,
/// and not waited for.
/// </summary>
public sealed class SystemBrowser(ILog log) : IBrowser
{
    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            log.Info($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }

        try
        {
            var start = StartInfo(uri.AbsoluteUri);
            var process = Process.Start(start);
            if (process is not null && start.RedirectStandardOutput)
            {
                // What the browser prints must not reach our standard output: with --automation that is the answer channel.
                _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null)
                    .ContinueWith(_ => process.Dispose(), TaskScheduler.Default);
            }
            else
            {
                process?.Dispose();
            }

            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Info($"Could not start the browser for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // The address is checked above; shell-execute hands it to the registered browser.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(address);
        return start;
    }
}
