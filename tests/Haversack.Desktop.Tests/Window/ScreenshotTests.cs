/*
 * Checks saved PNG frames by colour, not against stored reference pictures. One test asks the
 * shared app for a screenshot through a command; the other starts a separate process that saves
 * its frame and exits by itself. Both compare pixels with the theme's colours within a tolerance,
 * by share of the picture or at chosen points.
 */
using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;

namespace Haversack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests(RunningApp app)
{
    /// <summary>
    /// The largest difference allowed per colour channel.
    /// </summary>
    private const int Tolerance = 10;

    /// <summary>
    /// Drops the alpha channel, because the pictures are compared by red, green and blue alone.
    /// </summary>
    private static (byte, byte, byte) Rgb(Haversack.Platform.Ui.Rgba c) => (c.R, c.G, c.B);

    [SkippableFact]
    public void AScreenshotShowsParchmentAndLeather()
    {
        Skip.If(app.SkipReason is not null, app.SkipReason);
        // The menu would cover the page, and the parchment share is measured on the page.
        app.CloseMenu();
        var file = Path.Combine(app.DataDir, "shots", "screen.png");

        var answer = app.App.Do($"screenshot {file}");

        Assert.Equal(Path.GetFullPath(file), answer.GetProperty("file").GetString());
        var png = PngPixels.Read(file);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.ShareNear(Rgb(Theme.Parchment), Tolerance) > 0.2, "little parchment: the page is not drawn");
        Assert.True(png.ShareNear(Rgb(Theme.Leather), Tolerance) > 0.02, "little leather: the header is not drawn");
    }

    [SkippableFact]
    public void AOneShotRunSavesItsFrameWithBarsBesideTheCanvas()
    {
        Skip.If(app.SkipReason is not null, app.SkipReason);
        var dir = Directory.CreateTempSubdirectory("haversack-oneshot-").FullName;
        try
        {
            var file = Path.Combine(dir, "frame.png");
            // 700 x 960 holds a 540-wide canvas with an 80-pixel bar on each side.
            using var run = AppProcess.Start(["--data-dir", dir, "--window-size", "700x960", "--frames", "30", "--screenshot", file]);

            Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));

            var png = PngPixels.Read(file);
            Assert.Equal((700, 960), (png.Width, png.Height));
            var bar = Rgb(Theme.LeatherDark);
            // The bars are (700 - 540) / 2 = 80 pixels wide and cover x 0 to 79 and 620 to 699.
            // The points 79 and 620 are the columns touching the canvas, so a canvas one pixel too
            // wide or off centre is caught; the other two are outer corners.
            foreach (var (x, y) in new[] { (0, 0), (79, 480), (620, 10), (699, 959) })
            {
                Assert.True(Near(png[x, y], bar), $"pixel {x},{y} is {png[x, y]}, not the bar colour");
            }

            // Nothing closes the menu in this run, so the frame must show the leather of the menu
            // that opens at launch.
            Assert.True(png.ShareNear(Rgb(Theme.Leather), Tolerance) > 0.05, "the menu's leather is missing from the frame");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Each channel is judged separately: a difference of 10 passes and 11 fails, however close the
    /// others are. Byte subtraction is done as int, so a negative difference doesn't wrap round.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= Tolerance && Math.Abs(a.G - b.G) <= Tolerance && Math.Abs(a.B - b.B) <= Tolerance;
}
