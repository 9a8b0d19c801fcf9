/*
 * Turns one glyph's vector outline into path calls on a GlyphRasterizer, which the caller has
 * begun beforehand and finishes afterwards. Draw wraps the rasterizer and the scaling in a Sink
 * and passes HarfBuzz a handle to it. HarfBuzz then calls back once per outline segment, and each
 * callback recovers the Sink, converts the coordinates and forwards them. The callback table is
 * built once and shared by all draws, since everything particular to a glyph travels in the Sink.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Reads a glyph's outline from HarfBuzz (hb_font_draw_glyph; the managed wrapper does not expose it) straight
/// into a rasterizer, scaled from font units (y up) to the bitmap's pixels (y down).
/// </summary>
internal static unsafe class GlyphOutlines
{
    /// <summary>
    /// The native library HarfBuzzSharp itself loads; font handles made there are only meaningful
    /// to that same library.
    /// </summary>
    private const string Library = "libHarfBuzzSharp";

    private static readonly IntPtr Funcs = Create();

    /// <summary>Draws the glyph into the rasterizer: x' = x * scale - left, y' = -y * scale - top.</summary>
    public static void Draw(IntPtr font, uint glyph, GlyphRasterizer target, float scale, float left, float top)
    {
        var sink = new Sink(target, scale, left, top);
        // The handle keeps the sink reachable and gives native code a pointer-sized token for it.
        // Pinning is not needed, because HarfBuzz only hands the token back and never reads
        // through it.
        var handle = GCHandle.Alloc(sink);
        try
        {
            // The callbacks all run before this returns, so the handle can be freed straight
            // after.
            hb_font_draw_glyph(font, glyph, Funcs, GCHandle.ToIntPtr(handle));
        }
        finally
        {
            handle.Free();
        }
    }

    private sealed class Sink(GlyphRasterizer target, float scale, float left, float top)
    {
        public GlyphRasterizer Target { get; } = target;

        public float X(float x) => x * scale - left;

        /// <summary>
        /// The minus sign flips the axis. At scale 0.016 and top -13, a point 700 units above the
        /// baseline gives -11.2 + 13 = 1.8, just under two rows below the bitmap's top edge.
        /// </summary>
        public float Y(float y) => -y * scale - top;
    }

    /// <summary>
    /// Valid only while Draw is still running, as the handle is freed when it ends.
    /// </summary>
    private static Sink From(IntPtr data) => (Sink)GCHandle.FromIntPtr(data).Target!;

    private static IntPtr Create()
    {
        var funcs = hb_draw_funcs_create();
        // The two zeros mean no user data and no destroy callback; the sink arrives through the
        // data argument instead.
        hb_draw_funcs_set_move_to_func(funcs, &MoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(funcs, &LineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(funcs, &QuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(funcs, &CubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(funcs, &ClosePath, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_make_immutable(funcs);
        return funcs;
    }

    /// <summary>
    /// Native code calls this directly, so its convention and parameters must match the function
    /// pointer type in the import, and no exception may escape it.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user)
    {
        var s = From(data);
        s.Target.MoveTo(s.X(x), s.Y(y));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user)
    {
        var s = From(data);
        s.Target.LineTo(s.X(x), s.Y(y));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void QuadraticTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user)
    {
        // Control points get the same mapping as end points; scaling and shifting them all alike
        // keeps the curve's shape.
        var s = From(data);
        s.Target.QuadraticTo(s.X(cx), s.Y(cy), s.X(x), s.Y(y));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user)
    {
        var s = From(data);
        s.Target.CubicTo(s.X(c1x), s.Y(c1y), s.X(c2x), s.Y(c2y), s.X(x), s.Y(y));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ClosePath(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => From(data).Target.ClosePath();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr hb_draw_funcs_create();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_make_immutable(IntPtr funcs);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> f, IntPtr user, IntPtr destroy);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void> f, IntPtr user, IntPtr destroy);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr data);
}
