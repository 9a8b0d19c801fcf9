using System.Runtime.InteropServices;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Opens and closes the X display once before the window is made: raylib's window library speaks X11 only,
/// and a display it cannot open makes InitWindow crash instead of failing.
/// </summary>
internal static unsafe class X11Probe
{
    /// <summary>Why the display named by DISPLAY cannot be used, or null when it opens.</summary>
    public static string? Problem(string? display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return "the X11 client library has no XOpenDisplay";
            }

            var connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (connection == 0)
            {
                return string.IsNullOrEmpty(display)
                    ? "no X display: DISPLAY is not set and the window needs X11; run under XWayland or xvfb-run"
                    : $"the X display '{display}' cannot be opened";
            }

            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
