using System.Numerics;
using System.Runtime.InteropServices;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// The primary button's presses and releases as the X server saw them, one by one, with where the pointer was.
/// The window library keeps only the button's state between two frames, so a press and release inside one frame
/// (a touchpad's tap, a synthetic click) never shows there; X input 2's raw events lose none.
/// </summary>
internal sealed unsafe class X11Buttons
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int PrimaryButton = 1;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly nuint _root;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> _queryPointer;
    private readonly Queue<(bool Down, Vector2 At)> _events = new();

    private X11Buttons(nint display, int opcode, nuint root, nint x11)
    {
        _display = display;
        _opcode = opcode;
        _root = root;
        _pending = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged[Cdecl]<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _queryPointer = (delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)NativeLibrary.GetExport(x11, "XQueryPointer");
    }

    /// <summary>Asks the server for raw button events on the connection; null when it has no X input 2.</summary>
    public static X11Buttons? Start(X11Connection connection)
    {
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            return null;
        }

        var x11 = connection.Library;
        var display = connection.Display;
        try
        {
            var queryExtension = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var defaultRoot = (delegate* unmanaged[Cdecl]<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var queryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var selectEvents = (delegate* unmanaged[Cdecl]<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            int opcode, firstEvent, firstError;
            var name = "XInputExtension\0"u8;
            fixed (byte* n = name)
            {
                if (queryExtension(display, n, &opcode, &firstEvent, &firstError) == 0)
                {
                    return null;
                }
            }

            int major = 2, minor = 2;
            if (queryVersion(display, &major, &minor) != 0)
            {
                return null;
            }

            var root = defaultRoot(display);
            var bits = stackalloc byte[4];
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var mask = new EventMask { DeviceId = XiAllMasterDevices, Length = 4, Bits = bits };
            if (selectEvents(display, root, &mask, 1) != 0)
            {
                return null;
            }

            flush(display);
            return new X11Buttons(display, opcode, root, x11);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what the server has sent since the last call; each press or release keeps the pointer's desktop position.</summary>
    public void Drain()
    {
        var ev = stackalloc byte[192];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode || _getEventData(_display, ev) == 0)
            {
                continue;
            }

            var type = *(int*)(ev + 36);
            var data = *(byte**)(ev + 48);
            if ((type == XiRawButtonPress || type == XiRawButtonRelease) && *(int*)(data + 56) == PrimaryButton)
            {
                _events.Enqueue((type == XiRawButtonPress, PointerOnDesktop()));
            }

            _freeEventData(_display, ev);
        }
    }

    /// <summary>The presses (Down) and releases read so far and not yet taken, oldest first.</summary>
    public Queue<(bool Down, Vector2 At)> Events => _events;

    private Vector2 PointerOnDesktop()
    {
        nuint rootBack, child;
        int rx, ry, wx, wy;
        uint buttons;
        return _queryPointer(_display, _root, &rootBack, &child, &rx, &ry, &wx, &wy, &buttons) != 0 ? new Vector2(rx, ry) : new Vector2(float.NaN);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }
}
