using System.Numerics;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>Opens the one window: resizable, vsynced, Escape kept for the app, sized to fit the monitor.</summary>
internal static class AppWindow
{
    public const string Title = "Haversack";

    /// <summary>Opens the window and shows it at once (see <see cref="OpenHidden"/> and <see cref="Show"/>).</summary>
    public static bool Open(PixelSize? size, WindowPlace? remembered = null)
    {
        if (!OpenHidden(size))
        {
            return false;
        }

        Show(size, remembered);
        return true;
    }

    /// <summary>
    /// Opens the window, not yet shown, at the asked-for size or one that fits the monitor; false when there is no
    /// usable display or GL driver. The GL can be used at once; nothing shows until <see cref="Show"/>.
    /// </summary>
    public static bool OpenHidden(PixelSize? size)
    {
        // No HighDpi (sizes go wrong after a resize on Linux) and no MSAA (fails on virtual GL).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        var start = size ?? WindowSizing.Preferred;
        RaylibLog.ExitIfTheWindowCannotStart(DesktopHost.ExitNoDisplay);
        Raylib.InitWindow(start.Width, start.Height, Title);
        RaylibLog.ExitIfTheWindowCannotStart(null);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        // InitWindow makes Escape close the window; here it is the back key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlace.MinWidth, WindowPlace.MinHeight);
        return true;
    }

    /// <summary>
    /// Sizes and places the hidden window, then shows it. An asked-for size wins; else the place the window had when
    /// last closed, moved onto the screens present; else a size that fits the monitor, centred on it.
    /// </summary>
    public static void Show(PixelSize? size, WindowPlace? remembered)
    {
        var monitor = Raylib.GetCurrentMonitor();
        if (size is null && remembered is { } place)
        {
            var fitted = place.ClampTo(Screens());
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
            monitor = Raylib.GetCurrentMonitor();
        }
        else if (size is null)
        {
            var fit = WindowSizing.Default(Raylib.GetMonitorHeight(monitor), Raylib.GetWindowScaleDPI().Y);
            if (fit != WindowSizing.Preferred)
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
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>The window's place now, for the next start; null while it is minimized.</summary>
    public static WindowPlace? Current()
    {
        if (Raylib.IsWindowMinimized())
        {
            return null;
        }

        var at = Raylib.GetWindowPosition();
        return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<WindowPlace> Screens()
    {
        var screens = new List<WindowPlace>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new WindowPlace((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return screens;
    }
}
