using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

public sealed class RowContainerTests
{
    // Each child is "w<width>" (its own width) or "x<weight>" (a share of the free room); "-" is a hidden child.
    // The expected places are "x:width" of the shown children, in order.
    [Theory]
    [InlineData(1000, 20, 0, 0, HorizontalAlign.Left, "w100 w200", "0:100 120:200")]
    [InlineData(1000, 20, 40, 40, HorizontalAlign.Left, "x1 x1 x1", "40:293.33334 353.33334:293.33334 666.6667:293.33334")]
    [InlineData(920, 20, 0, 0, HorizontalAlign.Left, "x1 x1 x2.4", "0:200 220:200 440:480")]
    [InlineData(1000, 10, 0, 0, HorizontalAlign.Left, "w300 x1 w300", "0:300 310:380 700:300")]
    [InlineData(1000, 10, 0, 0, HorizontalAlign.Left, "w300 - x1", "0:300 310:690")]
    [InlineData(1000, 20, 0, 0, HorizontalAlign.Center, "w200 w200", "290:200 510:200")]
    [InlineData(1000, 20, 0, 0, HorizontalAlign.Right, "w200 w200", "580:200 800:200")]
    [InlineData(300, 20, 0, 0, HorizontalAlign.Left, "w200 x1 w200", "0:200 220:0 240:200")]
    [InlineData(1000, 20, 0, 0, HorizontalAlign.Left, "-", "")]
    public void ChildrenGoLeftToRightWithTheirWidthsOrTheirShareOfTheRoom(float width, float spacing, float padLeft, float padRight,
        HorizontalAlign justify, string children, string expected)
    {
        var row = new RowContainer { Width = width, Height = 100, Spacing = spacing, PaddingLeft = padLeft, PaddingRight = padRight, Justify = justify };
        foreach (var token in children.Split(' '))
        {
            var child = row.Add(new Element { Width = 50, Height = 40, Visible = token != "-" });
            if (token.StartsWith('w'))
            {
                child.Width = float.Parse(token[1..], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (token.StartsWith('x'))
            {
                row.SetWeight(child, float.Parse(token[1..], System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        row.LayoutTree();

        var places = row.Children.Where(c => c.Visible).Select(c => FormattableString.Invariant($"{c.X}:{c.Width}"));
        Assert.Equal(expected, string.Join(' ', places));
    }

    [Theory]
    [InlineData(null, 0, 100)]
    [InlineData(VerticalAlign.Top, 0, 40)]
    [InlineData(VerticalAlign.Middle, 30, 40)]
    [InlineData(VerticalAlign.Bottom, 60, 40)]
    public void ChildrenSitAtTheRowsTopMiddleOrBottomOrFillItsHeight(VerticalAlign? align, float y, float height)
    {
        var row = new RowContainer { Width = 500, Height = 100, ChildAlign = align };
        var child = row.Add(new Element { Width = 50, Height = 40 });

        row.LayoutTree();

        Assert.Equal((y, height), (child.Y, child.Height));
    }

    [Fact]
    public void AResizedChildLaysItsAnchoredChildrenOutForItsNewSize()
    {
        var row = new RowContainer { Width = 600, Height = 130 };
        var button = row.AddWeighted(new Button { Width = 10, Height = 10 }, 1);
        var caption = button.Add(new Label { Anchor = new Anchor(70, 0, 0, 0) });

        row.LayoutTree();

        Assert.Equal((70f, 530f, 130f), (caption.X, caption.Width, caption.Height));
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 40f, 10, 20, 160, 40)]
    [InlineData(10f, null, null, 5f, 10, 55, 50, 40)]
    [InlineData(null, null, 15f, null, 135, 7, 50, 40)]
    [InlineData(null, null, null, null, 3, 7, 50, 40)]
    [InlineData(150f, 0f, 150f, 0f, 150, 0, 0, 100)]
    public void AnAnchorPinsOrStretchesAnElementByItsParentsEdges(float? left, float? top, float? right, float? bottom, float x, float y, float w, float h)
    {
        var parent = new Element { Width = 200, Height = 100 };
        var child = parent.Add(new Element { X = 3, Y = 7, Width = 50, Height = 40, Anchor = new Anchor(left, top, right, bottom) });

        parent.LayoutTree();

        Assert.Equal((x, y, w, h), (child.X, child.Y, child.Width, child.Height));
    }
}
