/*
 * Checks how a 1080 by 1920 canvas is scaled and centred in windows of other shapes.
 */
using System.Numerics;
using Haversack.Desktop.Rendering;

namespace Haversack.Desktop.Tests.Rendering;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(700, 960, 0.5f, 80, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    [InlineData(1081, 960, 0.5f, 270, 0)]
    public void TheCanvasFitsCentredOnWholePixels(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The tighter side sets the scale: 700 by 960 gives 0.5, leaving 700 - 540 = 160, or 80
        // each side. At 1081 the half of 541 is cut to 270.
        var box = Letterbox.For(width, height, 1080, 1920);

        Assert.Equal((scale, offsetX, offsetY), (box.Scale, box.OffsetX, box.OffsetY));
        var corner = box.ToWindow(new Vector2(1080, 1920));
        Assert.True(corner.X <= width && corner.Y <= height);
        Assert.Equal(new Vector2(300, 1500), box.ToCanvas(box.ToWindow(new Vector2(300, 1500))));
    }
}
