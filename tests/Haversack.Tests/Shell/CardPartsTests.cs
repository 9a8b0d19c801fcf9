/*
 * Checks how CardParts lays out a banner, a body and a foot of button rows on a 900 wide panel.
 * Each test gets its card from Card, sets paddings or adds elements, and calls LayoutTree before
 * it reads any position, since the sizes compared are worked out in that pass. Tests that change
 * the parts afterwards lay the tree out again before the second reading.
 */
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Tests.Shell;

public sealed class CardPartsTests
{
    private static (Panel Card, CardParts Parts) Card(float height, CardHead? head)
    {
        var card = new Panel { Width = 900, Height = height };
        return (card, CardParts.On(card, "Test", head));
    }

    [Fact]
    public void TheBannerAndTitleGoAcrossTheTopAndTheBodyStartsUnderThem()
    {
        var (card, parts) = Card(1000, new CardHead("Hello", 120, Theme.Leather));
        parts.Body.Add(new Element { Height = 50 });

        card.LayoutTree();

        Assert.Equal(("TestBanner", 900f, 120f), (parts.Banner!.Name, parts.Banner.Width, parts.Banner.Height));
        // The title sits inside the banner, 30 in from each side and 10 from top and bottom: 900 -
        // 60 = 840 wide, 120 - 20 = 100 high.
        Assert.Equal(new RectF(30, 10, 840, 100), new RectF(parts.Title!.X, parts.Title.Y, parts.Title.Width, parts.Title.Height));
        Assert.Equal((120f, 50f), (parts.Body.Y, parts.Body.Height));
    }

    [Fact]
    public void TheButtonRowsAreHeldToTheFootAndShareItsWidth()
    {
        var (card, parts) = Card(1000, null);
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (60, 60, 30, 20);
        var a = Widgets.TextButton("A", "a", ButtonStyle.Gold);
        var b = Widgets.TextButton("B", "b", ButtonStyle.Secondary);
        var c = Widgets.TextButton("C", "c", ButtonStyle.Primary);
        parts.ButtonRow("Pair", 120, a, b);
        parts.ButtonRow("Single", 90, c);

        card.LayoutTree();

        // Worked up from the foot: 1000 - 30 padding - 90 puts Single at 880, and 20 spacing and
        // 120 more put Pair at 740. The inner width is 900 - 120 = 780, which the pair splits into
        // 380 + 20 + 380.
        Assert.Equal(new RectF(60, 740, 380, 120), a.ScreenRect);
        Assert.Equal(new RectF(460, 740, 380, 120), b.ScreenRect);
        Assert.Equal(new RectF(60, 880, 780, 90), c.ScreenRect);
    }

    [Fact]
    public void AFittedCardIsAsTallAsItsPartsSoOneMoreRowMakesItTaller()
    {
        var (card, parts) = Card(0, new CardHead("Hello", 120, Theme.Leather));
        parts.Body.Add(new Element { Height = 300 });
        parts.ButtonRow("Only", 100, Widgets.TextButton("A", "a", ButtonStyle.Gold));
        parts.FitCard(15);

        card.LayoutTree();
        var before = card.Height;
        parts.Body.Add(new Element { Height = 70 });
        card.LayoutTree();

        // 120 banner + 300 body + 100 row + 15 from FitCard = 535; the extra 70 gives 605.
        Assert.Equal((535f, 605f), (before, card.Height));
    }

    [Fact]
    public void ABodyFilledToTheFootGivesItsWeightedPartWhatTheShownRowsLeave()
    {
        var (card, parts) = Card(1000, null);
        parts.Body.PaddingTop = 40;
        var fill = parts.Body.AddWeighted(new Element(), 1);
        parts.Foot.Spacing = 20;
        parts.ButtonRow("One", 130, Widgets.TextButton("A", "a", ButtonStyle.Gold));
        var second = parts.ButtonRow("Two", 130, Widgets.TextButton("B", "b", ButtonStyle.Gold));
        parts.FillBodyToFoot(20);

        card.LayoutTree();
        var both = fill.Height;
        second.Visible = false;
        card.LayoutTree();

        // 1000 - 40 padding - 280 foot (130 + 20 + 130) - 20 gap = 660. A hidden row gives back
        // its height and its spacing, 150 in all.
        Assert.Equal((660f, 810f), (both, fill.Height));
    }
}
