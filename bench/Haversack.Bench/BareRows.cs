using System.Diagnostics;
using System.Numerics;
using Haversack.Desktop.Rendering;
using Haversack.Platform.Ui;
using Raylib_cs;

namespace Haversack.Bench;

/// <summary>
/// The yardstick for the list's frame cost: a plain Raylib loop drawing the inventory's rows as the app shows them
/// (a rounded card, an icon disc, the icon, the name and the count line) with the same fonts and icon atlas,
/// only the rows in view, scrolling a notch a frame. Timed as the app's frames are: the loop's work and the
/// issuing of its draws up to the final flush, and the copy to the screen apart.
/// </summary>
internal static class BareRows
{
    private const float RowHeight = 80;
    private const float RowGap = 5;
    private const float ListTop = 115;

    public static double[][] Time(int frames, int entries, int width, int height, FontSet fonts, Texture2D atlas, Sprite[] icons, FrameTarget target)
    {
        var phases = new double[3][];
        for (var p = 0; p < phases.Length; p++)
        {
            phases[p] = new double[frames];
        }

        var names = Enumerable.Range(0, entries).Select(i => $"Item number {i} of the long bag").ToArray();
        var lines = Enumerable.Range(0, entries).Select(i => $"count {1 + i % 7} weight {0.25f * (i % 13) * (1 + i % 7):0.##} lbs").ToArray();
        var card = new Color(250, 242, 222, 255);
        var edge = new Color(105, 62, 38, 255);
        var disc = new Color(220, 196, 150, 255);
        var ink = new Color(43, 29, 20, 255);
        var view = height - ListTop;
        var maxOffset = entries * (RowHeight + RowGap) - view;
        var offset = 0f;
        var step = 40f;
        var clock = new Stopwatch();
        for (var f = -30; f < frames; f++)
        {
            clock.Restart();
            offset += step;
            if (offset <= 0 || offset >= maxOffset)
            {
                offset = Math.Clamp(offset, 0, maxOffset);
                step = -step;
            }

            var first = (int)(offset / (RowHeight + RowGap));
            var last = Math.Min(entries - 1, (int)((offset + view) / (RowHeight + RowGap)));
            var update = clock.Elapsed.TotalMilliseconds;
            target.Begin(width, height);
            Raylib.ClearBackground(new Color(240, 226, 192, 255));
            Raylib.BeginScissorMode(0, (int)ListTop, width, (int)view);
            for (var i = first; i <= last; i++)
            {
                var y = ListTop + i * (RowHeight + RowGap) - offset;
                var r = new Rectangle(10, y, width - 20, RowHeight);
                Raylib.DrawRectangleRounded(r, 0.2f, 6, card);
                Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 6, 1.5f, edge);
                Raylib.DrawCircleV(new Vector2(50, y + RowHeight / 2), 34, disc);
                var s = icons[i % icons.Length];
                Raylib.DrawTexturePro(atlas, new Rectangle(s.X, s.Y, s.Width, s.Height), new Rectangle(22, y + 12, 56, 56), Vector2.Zero, 0, ink);
                Raylib.DrawTextEx(Raylib.GetFontDefault(), names[i], new Vector2(98, y + 14), 21, 0, ink);
                Raylib.DrawTextEx(Raylib.GetFontDefault(), lines[i], new Vector2(98, y + 48), 16, 0, ink);
            }

            Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            var issue = clock.Elapsed.TotalMilliseconds;
            target.EndAndPresent();
            var present = clock.Elapsed.TotalMilliseconds;
            if (f >= 0)
            {
                phases[0][f] = update;
                phases[1][f] = issue - update;
                phases[2][f] = present - issue;
            }
        }

        return phases;
    }
}
