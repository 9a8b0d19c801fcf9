using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

/// <summary>A long list in a scroll view lays out and shows only the rows near the view, wherever it is scrolled.</summary>
public sealed class ListCullingTests
{
    private static (ScrollView Scroll, ListContainer List) LongList(int rows, out Element root)
    {
        root = new Element { Width = 1080, Height = 1920 };
        var scroll = root.Add(new ScrollView { Y = 200, Width = 1000, Height = 1000 });
        var list = scroll.Content.Add(new ListContainer { Y = 50, Width = 1000, Spacing = 10 });
        for (var i = 0; i < rows; i++)
        {
            list.Add(new Element { Name = "Row" + i, Width = 1000, Height = 90, Background = Rgba.White });
        }

        root.LayoutTree();
        return (scroll, list);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void RowsInViewAndAViewEachWayAreLiveTheRestCulledEvenAfterAJump(float position)
    {
        var (scroll, list) = LongList(20_000, out var root);
        scroll.NormalizedPosition = position;
        root.LayoutTree();

        var live = list.Children.Where(c => !c.Culled).ToList();
        Assert.InRange(live.Count, 1, 40);
        // Every row that shows in the view is live, and the live ones lie within a view's height of it.
        foreach (var row in list.Children)
        {
            var y = row.ScreenRect.Y;
            if (y + row.Height > scroll.ScreenRect.Y && y < scroll.ScreenRect.Bottom)
            {
                Assert.False(row.Culled, $"{row.Name} shows but is culled");
            }

            if (!row.Culled)
            {
                Assert.InRange(y, scroll.ScreenRect.Y - scroll.Height - row.Height, scroll.ScreenRect.Bottom + scroll.Height);
            }
        }

        // Places still follow the whole list, so the content keeps its full height.
        Assert.Equal(50 + 20_000 * 90 + 19_999 * 10, list.Height + list.Y, 1);
    }

    [Fact]
    public void ScrollingStepByStepKeepsTheShownRowsLiveAndARowThatGrowsMovesTheRest()
    {
        var (scroll, list) = LongList(2000, out var root);
        for (var step = 0; step < 60; step++)
        {
            scroll.ScrollBy(step % 7 == 0 ? 2500 : 130);
            root.LayoutTree();
            var (from, to) = list.LiveRange;
            foreach (var row in list.Children)
            {
                var y = row.ScreenRect.Y;
                var shows = y + row.Height > scroll.ScreenRect.Y && y < scroll.ScreenRect.Bottom;
                Assert.False(shows && row.Culled, $"{row.Name} shows but is culled at step {step}");
            }

            Assert.All(list.Children.Take(from).Concat(list.Children.Skip(to)), row => Assert.True(row.Culled));
        }

        // A row that grows pushes every row after it down, culled or not.
        var last = list.Children[^1].Y;
        list.Children[3].Height += 40;
        root.LayoutTree();
        Assert.Equal(last + 40, list.Children[^1].Y, 1);
        list.Children[5].Visible = false;
        root.LayoutTree();
        Assert.Equal(last + 40 - 100, list.Children[^1].Y, 1);
    }

    [Fact]
    public void AListOutsideAScrollViewCullsNothing()
    {
        var root = new Element { Width = 1080, Height = 1920 };
        var list = root.Add(new ListContainer { Width = 1000 });
        for (var i = 0; i < 300; i++)
        {
            list.Add(new Element { Width = 1000, Height = 90 });
        }

        root.LayoutTree();
        Assert.DoesNotContain(list.Children, c => c.Culled);
    }
}
