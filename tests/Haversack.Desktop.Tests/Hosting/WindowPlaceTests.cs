using Haversack.Desktop.Hosting;

namespace Haversack.Desktop.Tests.Hosting;

public sealed class WindowPlaceTests
{
    private static readonly WindowPlace Left = new(0, 0, 1920, 1080);
    private static readonly WindowPlace Right = new(1920, 0, 1280, 1024);

    [Theory]
    [InlineData("100,50,600,1000", true)]
    [InlineData("-300,-20,600,1000", true)]
    [InlineData("100,50,600", false)]
    [InlineData("100,50,600,1000,3", false)]
    [InlineData("a,50,600,1000", false)]
    [InlineData("100,50,20,1000", false)]
    [InlineData("100,50,600,99999999", false)]
    [InlineData("", false)]
    public void OnlyAWholeSaneStoredPlaceIsRead(string stored, bool readable)
    {
        Assert.Equal(readable, WindowPlace.TryParse(stored, out var place));
        if (readable)
        {
            Assert.Equal(stored, place.ToString());
        }
    }

    [Theory]
    // Inside a screen: kept as it was.
    [InlineData(100, 50, 600, 1000, 100, 50, 600, 1000)]
    // On the second screen: kept there.
    [InlineData(2000, 10, 600, 1000, 2000, 10, 600, 1000)]
    // Half off the right edge of the second screen: pushed back in.
    [InlineData(2900, 10, 600, 1000, 2600, 10, 600, 1000)]
    // On a screen that is no longer there: brought onto the first.
    [InlineData(5000, 3000, 600, 1000, 1320, 80, 600, 1000)]
    // Taller than the screen it is on: shrunk to fit, then placed inside.
    [InlineData(100, -40, 600, 1500, 100, 0, 600, 1080)]
    // Straddling both: goes to the one it covers most.
    [InlineData(1700, 0, 600, 1000, 1920, 0, 600, 1000)]
    public void ARememberedPlaceIsMovedOntoTheScreensPresent(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new WindowPlace(ex, ey, ew, eh), new WindowPlace(x, y, w, h).ClampTo([Left, Right]));

    [Fact]
    public void WithNoScreenKnownThePlaceStays() =>
        Assert.Equal(new WindowPlace(5, 6, 700, 800), new WindowPlace(5, 6, 700, 800).ClampTo([]));
}
