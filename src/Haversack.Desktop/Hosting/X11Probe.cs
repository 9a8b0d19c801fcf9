using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Opens the X display before the window is made: raylib's window library speaks X11 only, and a display it
/// cannot open makes InitWindow crash instead of failing. The connection is kept for reading the pointer's buttons.
/// </summary>
internal static unsafe class X11Probe
{
    /// <summary>Opens the display named by DISPLAY; gives why it cannot be used, or null and the open connection.</summary>
    public static string? Problem(string? display, out X11Connection? connection)
    {
        connection = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return "the X11 client library has no XOpenDisplay";
        }

        var handle = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (handle == 0)
        {
            NativeLibrary.Free(x11);
            return string.IsNullOrEmpty(display)
                ? "no X display: DISPLAY is not set and the window needs X11; run under XWayland or xvfb-run"
                : $"the X display '{display}' cannot be opened";
        }

        connection = new X11Connection(x11, handle, (delegate* unmanaged[Cdecl]<nint, int>)close);
        if (NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setHandler))
        {
            // Xlib ends the process with 1 when the server goes away; the app promises 3 and a reason.
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)setHandler)(&DisplayLost);
        }

        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int DisplayLost(nint display)
    {
        HostLog.Current.Info("Haversack lost its window: the X display stopped answering.");
        Console.Error.Flush();
        Environment.Exit(DesktopHost.ExitNoDisplay);
        return 0;
    }
}
