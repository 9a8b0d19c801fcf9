/*
 * Pins down the arithmetic between places, which count from the area's centre with y upwards, and
 * area points, which count from its top left corner with y downwards.
 */
using System.Numerics;
using Haversack.InventoryUi.Doll;

namespace Haversack.Tests.InventoryUi.Doll;

public sealed class DollGeometryTests
{
    [Theory]
    // area 1000 x 600, icon 100 x 100: the centre may go 450 to either side and 250 up or down
    [InlineData(0, 0, 0, 0)]
    [InlineData(449.5f, -249.5f, 449.5f, -249.5f)]
    [InlineData(451, 0, 450, 0)]
    [InlineData(-9999, 9999, -450, 250)]
    [InlineData(float.NaN, float.PositiveInfinity, 0, 0)]
    public void APlaceIsKeptSoTheWholeIconLiesInTheArea(float x, float y, float wantX, float wantY) =>
        Assert.Equal(new Vector2(wantX, wantY), DollGeometry.Clamp(new Vector2(x, y), new Vector2(1000, 600), new Vector2(100, 100)));

    /// <summary>
    /// Half the room is (100 - 200) / 2 = -50, so the bounds cross: the lower is 50, the upper -50.
    /// 0 lies under the lower and gives 50; 300 gives -50. Math.Clamp would throw on such bounds.
    /// </summary>
    [Theory]
    [InlineData(300, -50)]
    [InlineData(0, 50)]
    [InlineData(-300, 50)]
    public void AnIconWiderThanTheAreaStillGetsAPlaceAtOneOfTheBounds(float x, float wantX) =>
        Assert.Equal(new Vector2(wantX, 0), DollGeometry.Clamp(new Vector2(x, 0), new Vector2(100, 100), new Vector2(200, 100)));

    [Fact]
    public void APlaceAndItsTopLeftCornerTurnIntoEachOther()
    {
        var area = new Vector2(1000, 600);
        var icon = new Vector2(100, 100);
        // 1000 / 2 - 50 = 450 across and 600 / 2 - 50 = 250 down.
        Assert.Equal(new Vector2(450, 250), DollGeometry.TopLeft(Vector2.Zero, area, icon));
        Assert.Equal(new Vector2(0, 0), DollGeometry.TopLeft(new Vector2(-450, 250), area, icon));
        Assert.Equal(new Vector2(-500, 300), DollGeometry.FromAreaPoint(Vector2.Zero, area));
        Assert.Equal(new Vector2(0, 0), DollGeometry.FromAreaPoint(new Vector2(500, 300), area));
    }
}
