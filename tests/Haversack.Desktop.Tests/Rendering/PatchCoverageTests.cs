using Haversack.Desktop.Rendering;

namespace Haversack.Desktop.Tests.Rendering;

/// <summary>The pixels of the nine-slice panel patches: solid inside, clear outside the corners, a soft one-pixel rim.</summary>
public sealed class PatchCoverageTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(3.5f)]
    [InlineData(12f)]
    [InlineData(40f)]
    public void AFillIsSolidInsideClearOutsideItsCornerAndSoftOnItsEdge(float radius)
    {
        var side = PatchCoverage.Side(radius);
        var px = PatchCoverage.Render(radius, 0);
        byte At(int x, int y) => px[y * side + x];

        Assert.Equal(side * side, px.Length);
        Assert.Equal(255, At(side / 2, side / 2));
        // A straight edge lies on a pixel boundary: solid inside it, clear in the pad outside.
        Assert.Equal(0, At(0, 0));
        Assert.Equal(0, At(side / 2, 0));
        Assert.Equal(255, At(side / 2, PatchCoverage.Pad));
        if (radius >= 3)
        {
            // Inside the corner square but outside the arc; and the arc itself is soft, not stair-stepped.
            Assert.Equal(0, At(PatchCoverage.Pad, PatchCoverage.Pad));
            var corner = PatchCoverage.Corner(radius);
            Assert.Contains(Enumerable.Range(0, corner * corner), i => At(i % corner, i / corner) is > 40 and < 215);
        }

        // The middle column, which stretches, carries the straight edge's profile: no seam where it meets a corner.
        for (var y = 0; y < side; y++)
        {
            Assert.InRange(At(side / 2, y) - At(side / 2 - 1, y), -3, 3);
        }
    }

    [Theory]
    [InlineData(12f, 3f)]
    [InlineData(12f, 0.5f)]
    [InlineData(0f, 2f)]
    public void ABorderIsHollowAndCarriesItsWidthOfCoverage(float radius, float width)
    {
        var side = PatchCoverage.Side(radius, width);
        var px = PatchCoverage.Render(radius, width);
        Assert.Equal(0, px[side / 2 * side + side / 2]);
        // Across the straight edge, the coverage adds up to the border's width.
        var sum = 0f;
        for (var x = 0; x < side / 2; x++)
        {
            sum += px[side / 2 * side + x] / 255f;
        }

        Assert.InRange(sum, width - 0.05f, width + 0.05f);
    }
}
