using System.Numerics;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>Opens the one window: resizable, vsynced, Escape kept for the app, sized to fit the monitor.</summary>
internal static class AppWindow
{
    public const string Title = "Haversack";

    /// <summary>Opens the window; false when there is no usable display or GL driver.</summary>
    public static bool Open(PixelSize? size)
    {
        // No HighDpi (sizes go wrong after a resize on Linux) and no MSAA (fails on virtual GL).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var start = size ?? WindowSizing.Preferred;
        Raylib.InitWindow(start.Width, start.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        // InitWindow makes Escape close the window; here it is the back key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        var monitor = Raylib.GetCurrentMonitor();
        if (size is null)
        {
            var fit = WindowSizing.Default(Raylib.GetMonitorHeight(monitor), Raylib.GetWindowScaleDPI().Y);
            if (fit != start)
            {
                Raylib.SetWindowSize(fit.Width, fit.Height);
                var origin = Raylib.GetMonitorPosition(monitor);
                var centre = origin + new Vector2(Raylib.GetMonitorWidth(monitor) - fit.Width, Raylib.GetMonitorHeight(monitor) - fit.Height) / 2;
                Raylib.SetWindowPosition((int)MathF.Max(origin.X, centre.X), (int)MathF.Max(origin.Y, centre.Y));
            }
        }

        // VSync may be missing (virtual displays); the frame cap keeps the loop from spinning.
        var refresh = Raylib.GetMonitorRefreshRate(monitor);
        Raylib.SetTargetFPS(refresh is >= 30 and <= 360 ? refresh : 60);
        WindowIcon.Apply();
        return true;
    }
}
