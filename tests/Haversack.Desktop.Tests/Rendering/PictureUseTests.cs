/*
 * Drives PictureUse with made-up times, so no window or picture file is needed. A picture enters
 * with Loaded, Shown renews it, and EndFrame closes a frame and returns the pictures let go in it.
 * Two limits are set in the constructor, a number of frames and a length of time, and the tests
 * bring each one about without the other.
 */
using Haversack.Desktop.Rendering;

namespace Haversack.Desktop.Tests.Rendering;

/// <summary>Which pictures read from files are let go once no screen shows them.</summary>
public sealed class PictureUseTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>
    /// The frame that ends at time zero still counts as showing the picture, so 60 more may pass
    /// and the 61st lets it go. That is about 1.02 seconds in, far below the five-second limit, so
    /// the frame count alone decides.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(61, true)]
    public void APictureGoesAfterSoManyFramesWithoutIt(int frames, bool gone)
    {
        var use = new PictureUse(60, TimeSpan.FromSeconds(5));
        use.Loaded("figure", "icons/figure.png", TimeSpan.Zero);
        use.EndFrame(TimeSpan.Zero);
        IReadOnlyList<(string Name, string Path)> last = [];
        for (var f = 1; f <= frames; f++)
        {
            last = use.EndFrame(f * Frame);
        }

        Assert.Equal(gone, last.Any(p => p.Name == "figure"));
        Assert.Equal(gone ? 0 : 1, use.Count);
        if (gone)
        {
            Assert.Equal(("figure", "icons/figure.png"), last.Single());
        }
    }

    /// <summary>
    /// 600 frames are ten seconds, past both limits, so only the renewal by Shown keeps the
    /// picture.
    /// </summary>
    [Fact]
    public void APictureShownEveryFrameStays()
    {
        var use = new PictureUse(60, TimeSpan.FromSeconds(5));
        use.Loaded("figure", "icons/figure.png", TimeSpan.Zero);
        for (var f = 0; f < 600; f++)
        {
            use.Shown("figure", f * Frame);
            Assert.Empty(use.EndFrame(f * Frame));
        }

        Assert.Equal(1, use.Count);
    }

    [Theory]
    [InlineData(4.99, false)]
    [InlineData(5.0, true)]
    public void APictureGoesAfterSoLongUnshownThoughFewFramesCame(double seconds, bool gone)
    {
        var use = new PictureUse(60, TimeSpan.FromSeconds(5));
        use.Loaded("figure", "icons/figure.png", TimeSpan.Zero);

        // A still window draws nothing; the next frame comes after the rest.
        Assert.Equal(gone, use.EndFrame(TimeSpan.FromSeconds(seconds)).Count == 1);
    }

    /// <summary>
    /// With a limit of 2, the third frame without the picture lets it go. Had the old count
    /// outlived the second Loaded, one of the next two frames would return it again.
    /// </summary>
    [Fact]
    public void APictureLetGoAndReadAgainIsCountedAfresh()
    {
        var use = new PictureUse(2, TimeSpan.FromSeconds(5));
        use.Loaded("figure", "icons/figure.png", TimeSpan.Zero);
        use.EndFrame(TimeSpan.Zero);
        use.EndFrame(Frame);
        use.EndFrame(2 * Frame);
        Assert.Single(use.EndFrame(3 * Frame));

        use.Loaded("figure", "icons/figure.png", 4 * Frame);
        Assert.Empty(use.EndFrame(4 * Frame));
        Assert.Empty(use.EndFrame(5 * Frame));
        Assert.Equal(1, use.Count);
    }

    [Fact]
    public void ShowingAPictureNeverReadIsNoError()
    {
        var use = new PictureUse(60, TimeSpan.FromSeconds(5));
        use.Shown("icons", TimeSpan.Zero);

        Assert.Empty(use.EndFrame(TimeSpan.Zero));
        Assert.Equal(0, use.Count);
    }
}
