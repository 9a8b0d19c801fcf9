using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Help;

/// <summary>
/// The first-run guide over the whole app. It shows by itself only while "firstrunhelp" is not "yes", which it
/// writes the first time; the help screen can show it again.
/// </summary>
public sealed class FirstRunHelpSystem : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 60;

    /// <summary>The key that says the guide was shown.</summary>
    public const string first_run_help = "firstrunhelp";

    private const float CardWidth = 1000;
    private const float CardHeight = 1800;
    /// <summary>
    /// Leaves 50 units free on each side of the card: 1000 - 100 = 900.
    /// </summary>
    private const float TextWidth = CardWidth - 100;
    private const float KeyCapWidth = 230;
    private const float KeyCapPad = 8;

    /// <summary>The address of a help video; its button shows only when the app's configuration gives one.</summary>
    public string youtubevideo_url { get; private set; } = "";

    /// <summary>The guide's scrolling page.</summary>
    public ScrollView guide_scroll { get; private set; } = null!;

    private Button _done = null!;

    public override Button? DefaultButton => _done;

    protected override PopUpFrame Frame => new("FirstRunHelp", "FirstRunHelpShade", PopUpFrame.CentredCard(CardTop, CardWidth, CardHeight), "FirstRunHelpCard", StartsHidden: false);

    /// <summary>
    /// Placed in the pop-up layer, the guide counts as an open pop-up for PopUps.AnyOpen while it
    /// is visible.
    /// </summary>
    protected override Element? Host => Scene.PopupLayer;

    protected override void Build(Element card)
    {
        // Must come before BuildCard, which decides from this address whether there is a video
        // button.
        youtubevideo_url = HelpPages.Load(Scene.Services.AssetsFolder, Scene.Services.Log).youtubevideo_url;
        BuildCard(card);

        var prefs = Scene.Services.Settings;
        var seen = prefs.GetString(first_run_help, "");
        if (seen.Length == 0)
        {
            // The mark is written as soon as the guide is built, not when it is closed, so
            // quitting with the guide open still counts as having seen it.
            prefs.SetString(first_run_help, "yes");
        }
        else if (seen == "yes")
        {
            // The guide is fully built even when hidden, so ShowGuide has only to reveal it. A
            // stored value other than "yes" leaves it visible and the mark unchanged.
            Root.Visible = false;
        }
    }

    private void BuildCard(Element card)
    {
        var parts = CardParts.On(card, "FirstRunHelp", new CardHead(GuideText.Title, 140, Theme.Leather, Theme.TitleSize));
        (parts.Body.PaddingTop, parts.Body.PaddingLeft, parts.Body.PaddingRight) = (30, 50, 50);
        // The guide takes the card down to a gap above its buttons.
        parts.FillBodyToFoot(30);
        var hasVideo = Platform.Services.WebAddress.TryParse(youtubevideo_url, out _);
        guide_scroll = parts.Body.AddWeighted(Widgets.Scroll("guide_scroll", 0, 0, TextWidth, 0), 1);
        guide_scroll.ClipChildren = true;
        FillGuide();

        // Beside the video's button, or alone and narrower in the middle.
        var side = hasVideo ? 50 : (CardWidth - 500) / 2;
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (side, side, 40, 40);
        _done = Widgets.TextButton("FirstRunHelpDone", "Got it", ButtonStyle.Gold);
        _done.Clicked += CloseGuide;
        if (hasVideo)
        {
            var video = Widgets.TextButton("YoutubeButton", "Watch the video", ButtonStyle.Secondary);
            video.Clicked += YoutubeButton;
            parts.ButtonRow("FirstRunHelpButtons", 130, video, _done);
        }
        else
        {
            parts.ButtonRow("FirstRunHelpButtons", 130, _done);
        }
    }

    private void FillGuide()
    {
        var measure = Scene.Services.TextMeasure;
        var content = guide_scroll.Content;
        var y = 0f;
        var n = 0;
        foreach (var (heading, body) in GuideText.Sections)
        {
            content.Add(Widgets.Text("GuideHeading" + n, heading, 0, y, TextWidth, 70, Theme.HeadingSize, Theme.Leather, bold: true));
            y += 80;
            y = Paragraph("GuideBody" + n, body, y, measure) + 30;
            n++;
        }

        content.Add(Widgets.Text("GuideKeysHeading", "Keys", 0, y, TextWidth, 70, Theme.HeadingSize, Theme.Leather, bold: true));
        y += 80;
        var k = 0;
        foreach (var (keys, does) in GuideText.Keys)
        {
            // A cap holding several keys grows a line for each line they wrap to, so every key name reads whole.
            var caption = Widgets.Text("GuideKeyText" + k, keys, KeyCapPad, 0, KeyCapWidth - 2 * KeyCapPad, 64, Theme.SmallSize, Theme.Ink, HorizontalAlign.Center, bold: true);
            var lines = Math.Max(1, TextLayout.Wrap(caption.Runs, caption.Width, caption.FontSize, measure, bold: true).Count);
            var capHeight = Math.Max(64, lines * measure.LineHeight(caption.FontSize) + 16);
            caption.Height = capHeight;
            var key = content.Add(new Panel
            {
                Name = "GuideKey" + k,
                X = 0,
                Y = y,
                Width = KeyCapWidth,
                Height = capHeight,
                Background = Theme.Parchment,
                CornerRadius = 12,
                Border = Theme.InkSoft,
                BorderWidth = 3,
            });
            key.Add(caption);
            var bottom = Paragraph("GuideKeyDoes" + k, does, y + 6, measure, KeyCapWidth + 30);
            y = Math.Max(y + capHeight, bottom) + 16;
            k++;
        }
    }

    private float Paragraph(string name, string text, float y, ITextMeasure measure, float x = 0)
    {
        var label = new Label
        {
            Name = name,
            Text = text,
            Rich = false,
            X = x,
            Y = y,
            Width = TextWidth - x,
            FontSize = Theme.SmallSize,
            Colour = Theme.Ink,
            VerticalAlign = VerticalAlign.Top,
        };
        var lines = TextLayout.Wrap(label.Runs, label.Width, label.FontSize, measure).Count;
        label.Height = Math.Max(1, lines) * measure.LineHeight(label.FontSize) + 6;
        guide_scroll.Content.Add(label);
        return y + label.Height;
    }

    protected override void OnBackKey() => CloseGuide();

    /// <summary>Shows the guide from its top.</summary>
    public void ShowGuide()
    {
        guide_scroll.Offset = 0;
        // Moves the guide to the end of its layer, since PopUps.IsTopmost takes the last visible
        // child as the top one.
        View!.SetSiblingIndex(int.MaxValue);
        Show();
    }

    /// <summary>Puts the guide away.</summary>
    public void CloseGuide()
    {
        SFXController.PlayClick();
        Hide();
    }

    /// <summary>Opens the help video.</summary>
    public void YoutubeButton() => Scene.Services.Browser.Open(youtubevideo_url);
}
