using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The one skeleton of a pop-up's card: a banner with its title across the top, a body column below it, and a foot
/// column of button rows held to the card's bottom edge. A pop-up adds what it shows to the body and the foot; the
/// skeleton decides where. Sized to content, the card is as tall as its banner, body, a gap, and foot.
/// </summary>
public sealed class CardParts
{
    private CardParts(Element card, string prefix, CardHead? head)
    {
        Card = card;
        if (head is not null)
        {
            Banner = card.Add(Widgets.Banner(head.BannerName ?? prefix + "Banner", card.Width, head.Height, head.Background));
            Banner.Anchor = new Anchor(0, 0, 0, null);
            Title = card.Add(Widgets.Text(head.TitleName ?? prefix + "Title", head.Title, 0, 0, 0, 0, head.TitleSize, head.Ink ?? Theme.GoldLight, HorizontalAlign.Center, bold: true));
            Title.Anchor = new Anchor(CardHead.TitleInsetX, CardHead.TitleInsetY, CardHead.TitleInsetX, null);
            Title.Height = head.Height - 2 * CardHead.TitleInsetY;
        }

        var top = head?.Height ?? 0;
        Body = card.Add(new ColumnContainer { Name = prefix + "Body", Y = top, SizeToContent = SizeToContent.Height, Anchor = new Anchor(0, top, 0, null) });
        Foot = card.Add(new ColumnContainer { Name = prefix + "Foot", SizeToContent = SizeToContent.Height, Anchor = new Anchor(0, null, 0, 0) });
    }

    public Element Card { get; }

    public Panel? Banner { get; }

    public Label? Title { get; }

    /// <summary>What the pop-up shows, top to bottom, under the banner.</summary>
    public ColumnContainer Body { get; }

    /// <summary>The button rows, bottom-most last, held to the card's foot.</summary>
    public ColumnContainer Foot { get; }

    /// <summary>Lays the skeleton on a card; the parts are named after the prefix (BuyPanelBanner, BuyPanelTitle, ...).</summary>
    public static CardParts On(Element card, string prefix, CardHead? head) => new(card, prefix, head);

    /// <summary>Makes the card as tall as its parts, this gap kept between the body and the foot.</summary>
    public void FitCard(float footGap)
    {
        Card.SizeToContent = SizeToContent.Height;
        Card.Measurer = width => (width, Body.Y + Body.DesiredSize(width).Height + footGap + Foot.DesiredSize(width).Height);
    }

    /// <summary>Makes the body reach down to the foot, this gap above it, whatever rows the foot shows: a weighted part of the body takes the room.</summary>
    public void FillBodyToFoot(float footGap)
    {
        Body.SizeToContent = SizeToContent.Height;
        Body.Measurer = width => (width, Math.Max(0, Card.Height - Body.Y - footGap - Foot.DesiredSize(width).Height));
    }

    /// <summary>A row of buttons across the foot that share its width evenly, as tall as given.</summary>
    public RowContainer ButtonRow(string name, float height, params Element[] buttons)
    {
        var row = Foot.Add(new RowContainer { Name = name, Height = height, Spacing = Foot.Spacing });
        foreach (var b in buttons)
        {
            row.AddWeighted(b, 1);
        }

        return row;
    }
}
