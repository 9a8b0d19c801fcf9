using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Help;

/// <summary>A notice screen: a shipped text (the app's licence, the credits, the privacy page) on a scrolling page.</summary>
public sealed class LicenseCanvas : PopUp
{
    public const string LicenceTemplate = "LicenseCanvas";
    public const string CreditsTemplate = "LicenseCanvas2";

    private const float CardX = 50;
    private const float CardY = 120;
    private const float CardWidth = 980;
    private const float CardHeight = 1680;
    private const float TextWidth = CardWidth - 100;
    private const float CloseWidth = 500;

    private readonly string _title;
    private readonly string _fileName;

    public LicenseCanvas(string title, string fileName)
    {
        _title = title;
        _fileName = fileName;
    }

    /// <summary>The scrolling page of the notice.</summary>
    public ScrollView notice_scroll { get; private set; } = null!;

    /// <summary>Registers the two notice screens.</summary>
    public static void Register(Scene scene)
    {
        // The template is a factory: each opening makes a new canvas, as the closed one is
        // destroyed.
        scene.RegisterTemplate(LicenceTemplate, () => new LicenseCanvas("Licence", NoticeText.LicenceFile));
        scene.RegisterTemplate(CreditsTemplate, () => new LicenseCanvas("Credits", NoticeText.CreditsFile));
    }

    private Button _close = null!;

    public override Button? DefaultButton => _close;

    protected override PopUpFrame Frame => new("LicenseCanvas", "LicenseShade", new RectF(CardX, CardY, CardWidth, CardHeight), "LicenseCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "License", new CardHead(_title, 130, Theme.Leather));
        (parts.Body.PaddingTop, parts.Body.PaddingLeft, parts.Body.PaddingRight) = (30, 50, 50);
        // The notice takes the card down to a gap above the close button.
        parts.FillBodyToFoot(30);
        notice_scroll = parts.Body.AddWeighted(Widgets.Scroll("notice_scroll", 0, 0, TextWidth, 0), 1);
        notice_scroll.ClipChildren = true;
        FillText(Scene.Services.AssetsFolder);
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom) = ((CardWidth - CloseWidth) / 2, (CardWidth - CloseWidth) / 2, 40);
        _close = Widgets.TextButton("ExitLicenseCanvas", "Close", ButtonStyle.Primary);
        _close.Clicked += ExitLicenseCanvas;
        parts.ButtonRow("LicenseButtons", 130, _close);
    }

    private void FillText(string assets)
    {
        var measure = Scene.Services.TextMeasure;
        var y = 0f;
        var i = 0;
        var markdown = _fileName.EndsWith(".md", StringComparison.OrdinalIgnoreCase);
        foreach (var block in NoticeText.Blocks(NoticeText.Read(assets, _fileName), markdown))
        {
            // Shipped texts are shown as written: a '<' in them is a character, not markup.
            var label = new Label
            {
                Name = "NoticeParagraph" + i++,
                Text = block.Text,
                Rich = false,
                X = 0,
                Y = y,
                Width = TextWidth,
                FontSize = block.Heading ? Theme.BodySize : Theme.SmallSize,
                Bold = block.Heading,
                Colour = block.Heading ? Theme.Leather : Theme.Ink,
                VerticalAlign = VerticalAlign.Top,
            };
            var lines = TextLayout.Wrap(label.Runs, label.Width, label.FontSize, measure).Count;
            label.Height = Math.Max(1, lines) * measure.LineHeight(label.FontSize) + 8;
            notice_scroll.Content.Add(label);
            y += label.Height + 24;
        }
    }

    // The notice is closed by the back key like by its button.
    protected override void OnBackKey() => ExitLicenseCanvas();

    /// <summary>Closes the notice with a click.</summary>
    public void ExitLicenseCanvas()
    {
        SFXController.PlayClick();
        Scene.Destroy(this);
    }
}
