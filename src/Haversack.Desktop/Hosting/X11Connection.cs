using System.Runtime.InteropServices;

namespace Haversack.Desktop.Hosting;

/// <summary>The app's own connection to the X display, beside the window library's; used from the window's thread only.</summary>
internal sealed unsafe class X11Connection(nint library, nint display, delegate* unmanaged[Cdecl]<nint, int> close) : IDisposable
{
    private nint _display = display;

    /// <summary>The Xlib Display pointer; 0 once closed.</summary>
    public nint Display => _display;

    /// <summary>The Xlib library the connection was made with.</summary>
    public nint Library => library;

    public void Dispose()
    {
        if (_display != 0)
        {
            close(_display);
            _display = 0;
            NativeLibrary.Free(library);
        }
    }
}
