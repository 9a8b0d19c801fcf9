using Haversack.Desktop.Rendering;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// A plain window that says why the app cannot start, for a start from the desktop's menu, where standard error is
/// seen by no one. It stays until closed, a key or a click, or a signal; with <c>--frames</c> only for that many
/// frames (and <c>--screenshot</c> keeps the last). Drawn with the window library's own font: the app's may be what
/// is missing.
/// </summary>
internal static class MessageWindow
{
    private const int Width = 640;
    private const int Margin = 28;
    private const int TitleSize = 30;
    private const int TextSize = 20;
    private const int LineGap = 8;

    /// <summary>Shows the message in the open (hidden) window; gives an error text when the screenshot could not be saved.</summary>
    public static string? Show(string title, string message, HostOptions options, ExitSignals signals)
    {
        var lines = Wrap(message, Width - 2 * Margin);
        var height = Margin * 2 + TitleSize + LineGap * 2 + lines.Count * (TextSize + LineGap) + TextSize + LineGap;
        Raylib.SetWindowMinSize(1, 1);
        Raylib.SetWindowSize(Width, height);
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - Width) / 2),
            (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2));
        Raylib.SetWindowTitle(title);
        Raylib.SetTargetFPS(30);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        using var target = new FrameTarget();
        var frames = 0;
        while (!Raylib.WindowShouldClose() && !signals.Requested)
        {
            target.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.ClearBackground(new Color(0xF4, 0xEA, 0xD5, 0xFF));
            var y = Margin;
            Raylib.DrawText(title, Margin, y, TitleSize, new Color(0x5A, 0x2E, 0x12, 0xFF));
            y += TitleSize + LineGap * 2;
            foreach (var line in lines)
            {
                Raylib.DrawText(line, Margin, y, TextSize, new Color(0x2B, 0x1D, 0x0E, 0xFF));
                y += TextSize + LineGap;
            }

            Raylib.DrawText("Press any key or click to close.", Margin, y + LineGap, TextSize, new Color(0x6B, 0x55, 0x3A, 0xFF));
            target.EndAndPresent();
            frames++;
            if (options.Frames is { } n && frames >= n)
            {
                return options.ScreenshotFile is { } file ? target.Save(file) : null;
            }

            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                break;
            }
        }

        return null;
    }

    // Word wrap by the window font's measure; a word longer than the line (a long path) is cut where it must be.
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Raylib.MeasureText(candidate, TextSize) <= width)
                {
                    line = candidate;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                }

                line = word;
                while (line.Length > 1 && Raylib.MeasureText(line, TextSize) > width)
                {
                    var cut = line.Length - 1;
                    while (cut > 1 && Raylib.MeasureText(line[..cut], TextSize) > width)
                    {
                        cut--;
                    }

                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }

            lines.Add(line);
        }

        return lines;
    }
}
