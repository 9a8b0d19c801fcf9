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
    private const int SecondaryButton = 3;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly nuint _root;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> _queryPointer;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int> _queryTree;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> _getProperty;
    private readonly delegate* unmanaged[Cdecl]<void*, int> _free;
    private readonly nuint _pidAtom;
    private readonly Queue<(bool Down, Vector2 At)> _events = new();
    private readonly Queue<Vector2> _secondary = new();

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
        _queryTree = (delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(x11, "XQueryTree");
        _getProperty = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)NativeLibrary.GetExport(x11, "XGetWindowProperty");
        _free = (delegate* unmanaged[Cdecl]<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var internAtom = (delegate* unmanaged[Cdecl]<nint, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
        fixed (byte* name = "_NET_WM_PID\0"u8)
        {
            // The last argument asks for an existing atom only: the result is 0 when no client has
            // interned the name, and PidOf then answers null at once.
            _pidAtom = internAtom(display, name, 1);
        }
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
        // GetExport throws when a function is missing, here or in the constructor called below;
        // both end as null through the catch.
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

            // Goes in as the version this client speaks and comes back as the server's; a non-zero
            // result means no X input 2.
            int major = 2, minor = 2;
            if (queryVersion(display, &major, &minor) != 0)
            {
                return null;
            }

            var root = defaultRoot(display);
            var bits = stackalloc byte[4];
            // One bit per event number: 15 sets bit 7 of byte 1, and 16 sets bit 0 of byte 2.
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var mask = new EventMask { DeviceId = XiAllMasterDevices, Length = 4, Bits = bits };
            if (selectEvents(display, root, &mask, 1) != 0)
            {
                return null;
            }

            // Xlib buffers requests, so without the flush the selection could wait and early
            // clicks be missed.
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
            else if (type == XiRawButtonPress && *(int*)(data + 56) == SecondaryButton)
            {
                _secondary.Enqueue(PointerOnDesktop());
            }

            _freeEventData(_display, ev);
        }
    }

    /// <summary>The secondary button's presses read so far and not yet taken, where the pointer was, oldest first.</summary>
    public Queue<Vector2> SecondaryPresses => _secondary;

    /// <summary>The presses (Down) and releases read so far and not yet taken, oldest first.</summary>
    public Queue<(bool Down, Vector2 At)> Events => _events;

    // Where the pointer is on the desktop, or NaN when the window under it is not this process's (another
    // window lies on top there): raw events come from every click on the display.
    private Vector2 PointerOnDesktop()
    {
        nuint rootBack, child;
        int rx, ry, wx, wy;
        uint buttons;
        if (_queryPointer(_display, _root, &rootBack, &child, &rx, &ry, &wx, &wy, &buttons) == 0)
        {
            return new Vector2(float.NaN);
        }

        // Kept now because the queries below write to the same rx and ry.
        var at = new Vector2(rx, ry);
        var window = child;
        // Descends from the root's child to the innermost window under the pointer, at most 16
        // levels.
        for (var depth = 0; window != 0 && depth < 16; depth++)
        {
            if (_queryPointer(_display, window, &rootBack, &child, &rx, &ry, &wx, &wy, &buttons) == 0 || child == 0)
            {
                break;
            }

            window = child;
        }

        // Climbs back towards the root, since the process id may sit on an outer window; the
        // nearest window that has one decides.
        for (var depth = 0; window != 0 && window != _root && depth < 16; depth++)
        {
            if (PidOf(window) is { } pid)
            {
                // NaN fails every ordered comparison, so such a position falls inside no
                // rectangle.
                return pid == Environment.ProcessId ? at : new Vector2(float.NaN);
            }

            nuint treeRoot, parent;
            nuint* children;
            uint count;
            if (_queryTree(_display, window, &treeRoot, &parent, &children, &count) == 0)
            {
                break;
            }

            // Only the parent is wanted, but Xlib allocates the child list and the caller must
            // free it.
            if (children != null)
            {
                _free(children);
            }

            window = parent;
        }

        // No window names its process (no window manager's help): trust the position alone.
        return at;
    }

    private long? PidOf(nuint window)
    {
        if (_pidAtom == 0)
        {
            return null;
        }

        nuint type, items, after;
        int format;
        byte* data;
        const nuint cardinal = 6;
        if (_getProperty(_display, window, _pidAtom, 0, 1, 0, cardinal, &type, &format, &items, &after, &data) != 0 || data == null)
        {
            return null;
        }

        try
        {
            // Xlib returns 32-bit property items as C longs, 8 bytes each on 64-bit Linux, hence
            // the long read. A missing property or another type gives no items, so null.
            return items == 1 && format == 32 ? *(long*)data : null;
        }
        finally
        {
            _free(data);
        }
    }

    /// <summary>
    /// Passed straight to XISelectEvents, so field order and types must match the native
    /// XIEventMask; Length counts bytes of Bits.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }
}
