using System.Runtime.InteropServices;
using System.Text;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Owns X's PRIMARY selection for the text last selected in the app, as X applications do, so that a middle click
/// elsewhere (or `xclip -selection primary -o`) pastes it. The window library only knows the CLIPBOARD selection,
/// so this keeps a connection and an unmapped window of its own, served by a thread that sleeps until another
/// client asks or the app offers new text; the window's thread only hands the text over.
/// </summary>
internal sealed unsafe class X11PrimarySelection
{
    // Larger texts would need the incremental protocol; a request for one is refused.
    private const int MaxBytes = 256 * 1024;
    private const int SelectionClear = 29;
    private const int SelectionRequest = 30;
    private const int SelectionNotify = 31;
    private const nuint Primary = 1;
    private const nuint AtomType = 4;
    private const nuint StringType = 31;
    private const short PollIn = 1;

    private readonly Lock _lock = new();
    private readonly nint _x11;
    private readonly nint _display;
    private readonly nuint _window;
    private readonly nuint _targets;
    private readonly nuint _utf8;
    private readonly nuint _text;
    private readonly int _wakeRead;
    private readonly int _wakeWrite;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint, nuint, int, int, byte*, int, int> _changeProperty;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, int, nint, byte*, int> _sendEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint, nuint, int> _setOwner;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _flush;
    private readonly delegate* unmanaged[Cdecl]<PollFd*, nuint, int, int> _poll;
    private readonly delegate* unmanaged[Cdecl]<int, byte*, nuint, nint> _read;
    private readonly delegate* unmanaged[Cdecl]<int, byte*, nuint, nint> _write;
    private string? _offered;
    private byte[] _served = [];
    private bool _claimPending;

    private X11PrimarySelection(nint x11, nint libc, nint display, int* wake)
    {
        _x11 = x11;
        _display = display;
        _wakeRead = wake[0];
        _wakeWrite = wake[1];
        _pending = (delegate* unmanaged[Cdecl]<nint, int>)Export("XPending");
        _nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)Export("XNextEvent");
        _changeProperty = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nuint, int, int, byte*, int, int>)Export("XChangeProperty");
        _sendEvent = (delegate* unmanaged[Cdecl]<nint, nuint, int, nint, byte*, int>)Export("XSendEvent");
        _setOwner = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nuint, int>)Export("XSetSelectionOwner");
        _flush = (delegate* unmanaged[Cdecl]<nint, int>)Export("XFlush");
        _poll = (delegate* unmanaged[Cdecl]<PollFd*, nuint, int, int>)NativeLibrary.GetExport(libc, "poll");
        _read = (delegate* unmanaged[Cdecl]<int, byte*, nuint, nint>)NativeLibrary.GetExport(libc, "read");
        _write = (delegate* unmanaged[Cdecl]<int, byte*, nuint, nint>)NativeLibrary.GetExport(libc, "write");
        var root = ((delegate* unmanaged[Cdecl]<nint, nuint>)Export("XDefaultRootWindow"))(display);
        _window = ((delegate* unmanaged[Cdecl]<nint, nuint, int, int, uint, uint, uint, nuint, nuint, nuint>)Export("XCreateSimpleWindow"))(
            display, root, 0, 0, 1, 1, 0, 0, 0);
        _targets = Atom("TARGETS");
        _utf8 = Atom("UTF8_STRING");
        _text = Atom("TEXT");
    }

    /// <summary>
    /// Connects to the X display named by DISPLAY and starts serving; null where there is none (another system, a
    /// desktop without X) or the libraries are missing. Then selecting simply sets no PRIMARY selection.
    /// </summary>
    public static X11PrimarySelection? Start()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            NativeLibrary.Free(x11);
            return null;
        }

        try
        {
            var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(null);
            if (display == 0)
            {
                NativeLibrary.Free(x11);
                return null;
            }

            var wake = stackalloc int[2];
            if (((delegate* unmanaged[Cdecl]<int*, int>)NativeLibrary.GetExport(libc, "pipe"))(wake) != 0)
            {
                ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
                NativeLibrary.Free(x11);
                return null;
            }

            var selection = new X11PrimarySelection(x11, libc, display, wake);
            var fd = ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XConnectionNumber"))(display);
            new Thread(() => selection.Serve(fd)) { IsBackground = true, Name = "X primary selection" }.Start();
            return selection;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Makes this text the PRIMARY selection; the same text offered again changes nothing. Any thread.</summary>
    public void Offer(string text)
    {
        lock (_lock)
        {
            if (text.Length == 0 || text == _offered)
            {
                return;
            }

            _offered = text;
            _claimPending = true;
        }

        byte one = 1;
        _write(_wakeWrite, &one, 1);
    }

    // The connection is this thread's alone from here on.
    private void Serve(int xfd)
    {
        var fds = stackalloc PollFd[2];
        var ev = stackalloc byte[192];
        var drain = stackalloc byte[64];
        while (true)
        {
            fds[0] = new PollFd { Fd = xfd, Events = PollIn };
            fds[1] = new PollFd { Fd = _wakeRead, Events = PollIn };
            if (_pending(_display) == 0 && _poll(fds, 2, -1) < 0)
            {
                // Interrupted by a signal: look again.
                continue;
            }

            if ((fds[1].Revents & PollIn) != 0)
            {
                _read(_wakeRead, drain, 64);
            }

            Claim();
            while (_pending(_display) > 0)
            {
                _nextEvent(_display, ev);
                var type = *(int*)ev;
                if (type == SelectionRequest)
                {
                    Answer(ev);
                }
                else if (type == SelectionClear && *(nuint*)(ev + 40) == Primary)
                {
                    // Another client selected something: its text is the selection now.
                    lock (_lock)
                    {
                        _offered = null;
                    }
                }
            }

            _flush(_display);
        }
    }

    private void Claim()
    {
        lock (_lock)
        {
            if (!_claimPending || _offered is null)
            {
                return;
            }

            _claimPending = false;
            _served = Encoding.UTF8.GetBytes(_offered);
        }

        _setOwner(_display, Primary, _window, 0);
        _flush(_display);
    }

    // XSelectionRequestEvent on a 64-bit system: requestor at 40, selection 48, target 56, property 64, time 72.
    private void Answer(byte* request)
    {
        var requestor = *(nuint*)(request + 40);
        var selection = *(nuint*)(request + 48);
        var target = *(nuint*)(request + 56);
        var property = *(nuint*)(request + 64);
        var time = *(nuint*)(request + 72);
        // Old clients name no property: the target's name is used for it.
        if (property == 0)
        {
            property = target;
        }

        var bytes = _served;
        if (selection != Primary || bytes.Length > MaxBytes)
        {
            property = 0;
        }
        else if (target == _targets)
        {
            // Format 32 data is an array of C longs.
            var atoms = stackalloc nuint[] { _targets, _utf8, StringType, _text };
            _changeProperty(_display, requestor, property, AtomType, 32, 0, (byte*)atoms, 4);
        }
        else if (target == _utf8 || target == _text)
        {
            fixed (byte* data = bytes)
            {
                _changeProperty(_display, requestor, property, _utf8, 8, 0, data, bytes.Length);
            }
        }
        else if (target == StringType)
        {
            var latin1 = Encoding.Latin1.GetBytes(Encoding.UTF8.GetString(bytes));
            fixed (byte* data = latin1)
            {
                _changeProperty(_display, requestor, property, StringType, 8, 0, data, latin1.Length);
            }
        }
        else
        {
            property = 0;
        }

        // XSelectionEvent: type, serial, send_event, display, then requestor at 32, selection 40, target 48,
        // property 56, time 64.
        var notify = stackalloc byte[192];
        new Span<byte>(notify, 192).Clear();
        *(int*)notify = SelectionNotify;
        *(int*)(notify + 16) = 1;
        *(nint*)(notify + 24) = _display;
        *(nuint*)(notify + 32) = requestor;
        *(nuint*)(notify + 40) = selection;
        *(nuint*)(notify + 48) = target;
        *(nuint*)(notify + 56) = property;
        *(nuint*)(notify + 64) = time;
        _sendEvent(_display, requestor, 0, 0, notify);
    }

    private nint Export(string name) => NativeLibrary.GetExport(_x11, name);

    private nuint Atom(string name)
    {
        var intern = (delegate* unmanaged[Cdecl]<nint, byte*, int, nuint>)Export("XInternAtom");
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* n = bytes)
        {
            return intern(_display, n, 0);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }
}
