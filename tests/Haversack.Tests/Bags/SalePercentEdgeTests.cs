/*
 * Launches the app with a stored sale share, opens the options screen, and checks the share it
 * shows, which step buttons are enabled and what one step writes. The share is seeded before the
 * screen is built, and one enabled button is tapped per row.
 */
using Haversack.Platform.Ui;

namespace Haversack.Tests.Bags;

public sealed class SalePercentEdgeTests
{
    // stored share -> what the options screen says, and which of its buttons can still move it
    [Theory]
    [InlineData(-1, 0, false, true)]
    [InlineData(int.MinValue, 0, false, true)]
    [InlineData(0, 0, false, true)]
    [InlineData(100, 100, true, false)]
    [InlineData(101, 100, true, false)]
    [InlineData(int.MaxValue, 100, true, false)]
    [InlineData(50, 50, true, true)]
    public void AStoredShareOutsideNoneToAllReadsAsItsLimit(int stored, int shown, bool lower, bool raise)
    {
        var app = BagsApp.Picker(s => s.SetInt("sale_percent", stored));
        app.Tap("MoreOptionsButton");

        Assert.Equal($"Merchants pay {shown}% of value", app.Text("SalePercentText"));
        Assert.Equal(lower, app.Find<Button>("SalePercentMinus").Interactable);
        Assert.Equal(raise, app.Find<Button>("SalePercentPlus").Interactable);
        if (raise)
        {
            app.Tap("SalePercentPlus");
            // The step starts from the shown value: a stored -1 reads as 0 and becomes 10, not 9.
            Assert.Equal(Math.Min(100, shown + 10), app.Settings.GetInt("sale_percent"));
        }
        else
        {
            app.Tap("SalePercentMinus");
            // Likewise downwards: a stored 101 becomes 90, not 91.
            Assert.Equal(shown - 10, app.Settings.GetInt("sale_percent"));
        }
    }
}
