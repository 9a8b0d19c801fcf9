/*
 * Checks the places and sizes that LayoutTree gives to anchored elements, to the children of a
 * ColumnContainer and to labels sized to their text. Each test builds a small tree by hand, lays
 * it out and reads X, Y, Width and Height, which are relative to the parent. Text is measured by
 * FixedWidthMeasure, so label sizes can be worked out by counting glyphs. Layout is run by an
 * explicit call, so a change made afterwards shows only after another one.
 */
using Haversack.Platform.Ui;

namespace Haversack.Tests.Platform;

public sealed class StackLayoutTests
{
    // An axis is "L,R" (pinned sides, "-" for none), then an optional centre offset "cN" and share "sN".
    [Theory]
    [InlineData(null, null, 0f, null, 200, 100, 200)]        // centred, own size
    [InlineData(null, null, 30f, null, 200, 130, 200)]       // centred, moved right of the middle
    [InlineData(null, null, 0f, 0.5f, 200, 100, 200)]        // half the parent's width, centred
    [InlineData(10f, null, 0f, 0.25f, 200, 10, 100)]         // a pinned side wins over the centre
    [InlineData(null, 10f, null, 0.25f, 200, 290, 100)]      // a share held to the far side
    [InlineData(10f, 20f, 0f, 0.5f, 200, 10, 370)]           // both sides pinned: stretched, the share unused
    [InlineData(null, null, null, null, 200, 7, 200)]        // nothing: its own place and size
    public void AnAxisIsCentredOrTakesAShareOfTheParent(float? left, float? right, float? centre, float? share, float width,
        float expectedX, float expectedWidth)
    {
        // With a parent 400 wide, a child of 200 is centred at (400 - 200) / 2 = 100, and an
        // offset of 30 makes that 130. A share of 0.25 is 100 wide, so held 10 from the right it
        // starts at 400 - 10 - 100 = 290. Pinned on both sides it is 400 - 10 - 20 = 370 wide.
        var parent = new Element { Width = 400, Height = 300 };
        // X is an odd 7 so that the case with no anchor at all can show its own place was kept.
        var child = parent.Add(new Element
        {
            X = 7,
            Width = width,
            Height = 50,
            Anchor = new Anchor(left, null, right, null) { CentreX = centre, WidthShare = share },
        });

        parent.LayoutTree();

        Assert.Equal((expectedX, expectedWidth), (child.X, child.Width));
    }

    [Fact]
    public void TheCentreAnchorCentresBothWays()
    {
        var parent = new Element { Width = 400, Height = 300 };
        var child = parent.Add(new Element { Width = 100, Height = 60, Anchor = Anchor.Centre });

        parent.LayoutTree();

        // (400 - 100) / 2 = 150 across and (300 - 60) / 2 = 120 down.
        Assert.Equal((150f, 120f), (child.X, child.Y));
    }

    // Children are heights; "-" hides one; "sN:H" asks for a space of N before it. Expected: "y:height" of the shown.
    [Theory]
    [InlineData(0, 0, "40 60", "0:40 40:60")]
    [InlineData(10, 0, "40 60 20", "0:40 50:60 120:20")]
    [InlineData(10, 30, "40 - 20", "30:40 80:20")]
    [InlineData(10, 0, "40 s0:60 s25:20", "0:40 40:60 125:20")]
    [InlineData(10, 5, "s12:40", "17:40")]
    public void AColumnStacksItsShownChildrenASpacingApartUnderItsPadding(float spacing, float padTop, string children, string expected)
    {
        var column = new ColumnContainer { Width = 300, Height = 500, Spacing = spacing, PaddingTop = padTop };
        foreach (var token in children.Split(' '))
        {
            // The hidden child still gets a height, 99, so the places below it would be wrong if
            // it were counted. In "40 - 20" the last child is at 30 + 40 + 10 = 80, so a hidden
            // child takes no spacing either.
            var hidden = token == "-";
            var parts = token.Split(':');
            var child = new Element { Height = hidden ? 99 : float.Parse(parts[^1], System.Globalization.CultureInfo.InvariantCulture), Visible = !hidden };
            if (parts.Length == 2)
            {
                // The asked space, with its leading "s" cut off, stands in for the column's
                // spacing: after a child ending at 100, s25 gives 125 and not 135. Before the
                // first child it is added to the padding, 5 + 12 = 17.
                column.AddSpaced(child, float.Parse(parts[0][1..], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                column.Add(child);
            }
        }

        column.LayoutTree();

        var places = column.Children.Where(c => c.Visible).Select(c => FormattableString.Invariant($"{c.Y}:{c.Height}"));
        Assert.Equal(expected, string.Join(' ', places));
    }

    [Fact]
    public void AColumnStretchesItsChildrenBetweenItsSidePaddingsUnlessTheyAreAnchoredAcross()
    {
        var column = new ColumnContainer { Width = 500, Height = 400, PaddingLeft = 40, PaddingRight = 60 };
        var stretched = column.Add(new Element { Width = 10, Height = 20 });
        var inset = column.Add(new Element { Width = 10, Height = 20, Anchor = Anchor.Sides(80, 80) });
        var centred = column.Add(new Element { Width = 100, Height = 20, Anchor = Anchor.CentreAcross });

        column.LayoutTree();

        // Stretched between the paddings: 500 - 40 - 60 = 400 wide, starting at 40.
        Assert.Equal((40f, 400f), (stretched.X, stretched.Width));
        // The 80s are measured from the column's own edges and not from its paddings: 500 - 80 -
        // 80 = 340.
        Assert.Equal((80f, 340f, 20f), (inset.X, inset.Width, inset.Y));
        // Centred on the column's full width, (500 - 100) / 2 = 200; centring between the uneven
        // paddings would give 190.
        Assert.Equal((200f, 40f), (centred.X, centred.Y));
    }

    [Fact]
    public void AWeightedChildTakesTheHeightTheOthersLeave()
    {
        var column = new ColumnContainer { Width = 300, Height = 1000, Spacing = 20, PaddingTop = 40, PaddingBottom = 40 };
        column.Add(new Element { Height = 100 });
        var fill = column.AddWeighted(new Element(), 1);
        var last = column.Add(new Element { Height = 200 });

        column.LayoutTree();

        // The paddings take 80, the two gaps 40 and the fixed children 300, which leaves 580 of
        // 1000. The filler starts at 40 + 100 + 20 = 160 and the last child at 160 + 580 + 20 =
        // 760.
        Assert.Equal((160f, 580f, 760f), (fill.Y, fill.Height, last.Y));
    }

    [Fact]
    public void AColumnSizedToContentIsAsTallAsItsRowsAndGrowsUpwardWhenHeldToTheBottom()
    {
        var card = new Element { Width = 600, Height = 1000 };
        var foot = card.Add(new ColumnContainer
        {
            Spacing = 20,
            PaddingBottom = 30,
            SizeToContent = SizeToContent.Height,
            Anchor = new Anchor(0, null, 0, 0),
        });
        foot.Add(new Element { Height = 120 });
        var hidden = foot.Add(new Element { Height = 500, Visible = false });
        var last = foot.Add(new Element { Height = 90 });

        card.LayoutTree();

        // 120 + 20 + 90 + 30 = 260 high, and with its bottom held to the card's, the top is at
        // 1000 - 260 = 740.
        Assert.Equal((260f, 740f), (foot.Height, foot.Y));
        Assert.Equal(140f, last.Y);

        hidden.Visible = true;
        card.LayoutTree();

        // Once shown, the row adds its 500 and one more spacing of 20. The foot stays put, so the
        // top moves up by the same 520.
        Assert.Equal((780f, 220f), (foot.Height, foot.Y));
    }

    // FixedWidthMeasure: every glyph half the font size wide (20 at size 40), lines 1.25 times its size (50).
    [Theory]
    [InlineData("abcd", true, SizeToContent.Height, 1000, 1000, 50)]
    [InlineData("abcd efgh", true, SizeToContent.Height, 100, 100, 100)]
    [InlineData("abcd efgh", false, SizeToContent.Height, 100, 100, 50)]
    [InlineData("abcd efgh", true, SizeToContent.Both, 100, 180, 50)]
    [InlineData("ab\ncd", true, SizeToContent.Both, 100, 40, 100)]
    [InlineData("", true, SizeToContent.Height, 100, 100, 50)]
    [InlineData("abcd", true, SizeToContent.Width, 100, 80, 7)]
    public void ALabelSizedToContentTakesItsTextsLines(string text, bool wrap, SizeToContent fit, float width, float expectedWidth, float expectedHeight)
    {
        // A height of 7 matches no line height, so it survives only where the fit leaves the
        // height alone, as in the Width case. "abcd efgh" is 9 glyphs, 180 wide: at a fixed width
        // of 100 it wraps to two lines, but with Both the label widens to 180 and keeps one. Empty
        // text still takes one line.
        var label = new Label { Text = text, FontSize = 40, Wrap = wrap, Width = width, Height = 7, SizeToContent = fit, TextMeasure = new FixedWidthMeasure() };

        label.LayoutTree();

        Assert.Equal((expectedWidth, expectedHeight), (label.Width, label.Height));
    }

    [Fact]
    public void AColumnOfLabelsMeasuresThemAtTheWidthItGivesThem()
    {
        // The measure is set on the root alone, and the label two levels down still uses it.
        var root = new Element { Width = 140, Height = 1000, TextMeasure = new FixedWidthMeasure() };
        var column = root.Add(new ColumnContainer { Width = 140, PaddingLeft = 20, PaddingRight = 20, PaddingTop = 10, SizeToContent = SizeToContent.Height });
        var label = column.Add(new Label { Text = "abcd efgh", FontSize = 40, SizeToContent = SizeToContent.Height });

        root.LayoutTree();

        // 100 wide between the paddings: two lines of four glyphs.
        Assert.Equal((100f, 100f, 110f), (label.Width, label.Height, column.Height));
    }

    [Fact]
    public void WithoutATextMeasureALabelKeepsItsOwnSize()
    {
        // With nothing to measure by, even a fit in both directions leaves the size as it was set.
        var label = new Label { Text = "abcd", Width = 30, Height = 20, SizeToContent = SizeToContent.Both };

        label.LayoutTree();

        Assert.Equal((30f, 20f), (label.Width, label.Height));
    }
}
