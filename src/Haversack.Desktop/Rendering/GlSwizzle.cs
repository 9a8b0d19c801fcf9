using System.Runtime.InteropServices;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Lets a one-channel texture draw as white with its channel as alpha, by the GL's texture swizzle (core since
/// GL 3.3): the icon atlas then takes one byte a pixel instead of two. The few GL 1.1 entry points it needs are
/// found in the system's GL library; where they are not, the atlas keeps two channels.
/// </summary>
internal static unsafe class GlSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri;

    static GlSwizzle()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out var gl)
                && NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(gl, "glTexParameteri", out var parameter))
            {
                BindTexture = (delegate* unmanaged<int, uint, void>)bind;
                TexParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
                return;
            }
        }
    }

    /// <summary>True when the GL library and its entry points were found.</summary>
    public static bool Available => BindTexture != null && TexParameteri != null;

    /// <summary>Makes a loaded one-channel texture sample as (1, 1, 1, channel); on the window's thread only.</summary>
    public static void CoverageAsAlpha(uint texture)
    {
        BindTexture(Texture2D, texture);
        TexParameteri(Texture2D, SwizzleR, One);
        TexParameteri(Texture2D, SwizzleG, One);
        TexParameteri(Texture2D, SwizzleB, One);
        TexParameteri(Texture2D, SwizzleA, Red);
        BindTexture(Texture2D, 0);
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
