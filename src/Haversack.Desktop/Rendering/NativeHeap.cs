using System.Runtime.InteropServices;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Gives the C heap's free pages back to the system. The software GL takes room for a big batch of draws from it and
/// frees it after, but the allocator keeps the freed pages, so a picture of thousands of icons left the process that
/// much bigger for good. Called after such a picture and when pictures are let go; elsewhere than on glibc it does nothing.
/// </summary>
internal static class NativeHeap
{
    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Hands back what the C heap holds free.</summary>
    public static void Trim()
    {
        if (_missing)
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int malloc_trim(nuint pad);
}
