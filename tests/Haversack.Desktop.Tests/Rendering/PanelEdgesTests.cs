using System.Globalization;
using Haversack.Desktop.Tests.Harness;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests.Rendering;

/// <summary>
/// Rounded panels are drawn from patches kept in one texture, which starts over when many window sizes have
/// filled it. What lies around a round panel inside its square must stay the page's plain colour then: a faint
/// square line there is coverage left over from an earlier patch.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PanelEdgesTests(RunningApp shared)
{
    [SkippableFact]
    public void ARoundPanelHasNoSquareEdgeAfterTheWindowWasResizedManyTimes()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        Skip.If(XDo.SkipReason is not null, XDo.SkipReason);
        var dataDir = Directory.CreateTempSubdirectory("haversack-edges-").FullName;
        var passed = false;
        try
        {
            using var app = EndToEnd.Start(dataDir);
            Launched(app);
            app.Do("tap InventoryScreenButton");
            Settle(app, 0.6);
            var window = XDo.WindowOf(app);
            // Each size brings patches of new radii and border widths; sixty of them fill the texture more than once.
            for (var i = 0; i < 60; i++)
            {
                XDo.Run("windowsize", window, Number(500 + (i * 13)), Number(700 + (i * 21)));
                app.Do("wait 0.1");
            }

            XDo.Run("windowsize", window, "900", "1300");
            Settle(app, 0.8);
            var file = Path.Combine(dataDir, "edges.png");
            app.Do($"screenshot {file}");
            var png = PngPixels.Read(file);
            Assert.Equal((900, 1300), (png.Width, png.Height));

            // The 1080 x 1920 canvas fills the window's height, centred between bars.
            var scale = 1300f / 1920;
            var left = (900 - (1080 * scale)) / 2;
            var well = DumpTree.Find(Dump(app), "InventoryBagWell")!.Value.GetProperty("rect");
            var (x, y, side) = (left + (well[0].GetSingle() * scale), well[1].GetSingle() * scale, well[2].GetSingle() * scale);
            var (cx, cy, r) = (x + (side / 2), y + (side / 2), side / 2);
            var page = png[(int)x - 6, (int)cy];
            var marked = new List<string>();
            for (var py = (int)y - 2; py <= (int)(y + side) + 2; py++)
            {
                for (var px = (int)x - 2; px <= (int)(x + side) + 2; px++)
                {
                    var (dx, dy) = (px + 0.5f - cx, py + 0.5f - cy);
                    if (MathF.Sqrt((dx * dx) + (dy * dy)) > r + 2 && Differs(png[px, py], page))
                    {
                        marked.Add($"{px},{py} {png[px, py]}");
                    }
                }
            }

            Assert.True(marked.Count == 0, $"{marked.Count} pixels around the round well differ from the page's {page}: {string.Join("; ", marked.Take(12))}");
            app.Do("quit");
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
            passed = true;
        }
        finally
        {
            // A failed run keeps its screenshot to look at.
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static bool Differs((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 3;
}
