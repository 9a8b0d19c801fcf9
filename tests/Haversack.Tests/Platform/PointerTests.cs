using Haversack.Platform.Ui;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

public sealed class PointerTests
{
    [Fact]
    public void ATapReachesOnlyTheTopmostElementAndUnusableButtonsIgnoreIt()
    {
        var app = new AppHarness();
        var taps = new List<string>();
        var below = app.Scene.PopupLayer.Add(new Button { Name = "Below", X = 100, Y = 100, Width = 300, Height = 300 });
        below.Clicked += () => taps.Add("below");
        var above = app.Scene.PopupLayer.Add(new Button { Name = "Above", X = 100, Y = 100, Width = 300, Height = 300 });
        above.Clicked += () => taps.Add("above");
        app.Tap("Above");
        above.Interactable = false;
        app.Tap("Above");
        Assert.Equal(["above"], taps);
    }

    [Fact]
    public void DraggingAListScrollsItInsteadOfTappingARow()
    {
        var app = new AppHarness();
        var scroll = app.Scene.PopupLayer.Add(new ScrollView { Name = "List", X = 0, Y = 200, Width = 1080, Height = 600 });
        var rows = scroll.Content.Add(new ListContainer { Name = "Rows", Width = 1080 });
        var taps = 0;
        for (var i = 0; i < 20; i++)
        {
            var row = rows.Add(new Button { Name = "Row" + i, Width = 1080, Height = 150 });
            row.Clicked += () => taps++;
        }

        app.Frame();
        Assert.Equal(1f, scroll.NormalizedPosition);
        app.Drag("Row1", 0, -450);
        Assert.Equal(0, taps);
        Assert.Equal(450, scroll.Offset, 0.5);

        scroll.NormalizedPosition = 0;
        Assert.Equal(20 * 150 - 600, scroll.Offset);
        app.Input.Pointer = new System.Numerics.Vector2(500, 500);
        app.Input.Wheel = -1;
        app.Frame();
        Assert.Equal(20 * 150 - 600, scroll.Offset);
    }

    [Fact]
    public void ScreenPointsConvertToAnElementsOwnCoordinates()
    {
        var outer = new Panel { X = 100, Y = 50 };
        var inner = outer.Add(new Panel { X = 10, Y = 20 });
        Assert.Equal(new System.Numerics.Vector2(5, 5), inner.ScreenToLocal(new System.Numerics.Vector2(115, 75)));
    }
}
