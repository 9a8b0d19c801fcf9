using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Sends raylib's own messages to the log, standard error and the log file (raylib writes to standard output, which
/// belongs to the automation answers), and only warnings and errors.
/// </summary>
internal static unsafe class RaylibLog
{
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _format;
    private static int? _exitOnStartFailure;

    /// <summary>
    /// While the window is being made: raylib goes on after its window library fails to start and crashes a moment
    /// later, so that failure ends the process here, with its message and this exit code.
    /// </summary>
    public static void ExitIfTheWindowCannotStart(int? exitCode) => _exitOnStartFailure = exitCode;

    public static void Install()
    {
        _format = FindFormatter();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        const int size = 1024;
        var buffer = stackalloc byte[size];
        string message;
        if (_format != null)
        {
            var n = _format(buffer, size, text, args);
            message = Encoding.UTF8.GetString(buffer, Math.Clamp(n, 0, size - 1));
        }
        else
        {
            message = new string(text);
        }

        HostLog.Current.Info($"raylib: {message}");
        if (_exitOnStartFailure is { } code && message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
        {
            HostLog.Current.Info("Haversack cannot open its window: the display stopped answering before the window was made.");
            Console.Error.Flush();
            Environment.Exit(code);
        }
    }

    // The message comes with C varargs; the C library's vsnprintf fills them in.
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        var library = OperatingSystem.IsWindows() ? "msvcrt.dll" : OperatingSystem.IsMacOS() ? "libSystem.dylib" : "libc.so.6";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "vsnprintf", out var export))
        {
            return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)export;
        }

        return null;
    }
}
