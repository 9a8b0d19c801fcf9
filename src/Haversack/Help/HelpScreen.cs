using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Shell.Effects;

namespace Haversack.Help;

/// <summary>
/// The help screen behind the menu's help button: the wizard's greeting, the maker's pages that the app's
/// configuration names, the two notices, the guide again, and erasing all saved data.
/// </summary>
public sealed class HelpScreen : MainScreen
{
    /// <summary>What the greeting says each time the screen shows.</summary>
    public const string Greeting = "The Zandle Wizard thanks you.";

    private const float ButtonWidth = 1000;
    private const float ButtonHeight = 120;
    private const float Gap = 26;

    private HelpPages _pages = new();

    protected override string ScreenName => "HelpScreen";

    protected override string Title => "Help";

    /// <summary>The greeting.</summary>
    public Label wizard_message_text { get; private set; } = null!;

    /// <summary>Where the log is kept.</summary>
    public Label log_path_text { get; private set; } = null!;

    public string twitter_url { get; private set; } = "";
    public string facebook_url { get; private set; } = "";
    public string instagram_url { get; private set; } = "";

    protected override void Build(Element page)
    {
        var assets = Scene.Services.AssetsFolder;
        _pages = HelpPages.Load(assets, Scene.Services.Log);
        twitter_url = _pages.twitter_url;
        facebook_url = _pages.facebook_url;
        instagram_url = _pages.instagram_url;

        var wizard = page.Add(new Panel
        {
            Name = "WizardCard",
            X = Theme.Margin,
            Y = 40,
            Width = ButtonWidth,
            Height = 260,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Gold,
            BorderWidth = 4,
        });
        if (Core.ItemController.instance?.GetIconByName("IWizardStaff") is { } staff)
        {
            wizard.Add(new Image { Name = "WizardIcon", Sprite = staff, Tint = Theme.Leather, X = 30, Y = 40, Width = 180, Height = 180 });
        }

        wizard_message_text = wizard.Add(Widgets.Text("wizard_message_text", Greeting, 230, 30, ButtonWidth - 260, 200, Theme.HeadingSize, Theme.Ink,
            HorizontalAlign.Center, bold: true));
        Scene.Add(new TypeWriterText(wizard_message_text));

        var y = 340f;
        y = PageButton(page, "TwitterButton", "The maker on Twitter", _pages.twitter_url, TwitterButton, y);
        y = PageButton(page, "FaceBookButton", "The maker on Facebook", _pages.facebook_url, FaceBookButton, y);
        y = PageButton(page, "InstagramButton", "The maker on Instagram", _pages.instagram_url, InstagramButton, y);
        y = PageButton(page, "PatreonButton", "Support the maker on Patreon", _pages.patreon_url, PatreonButton, y);
        y = PageButton(page, "PrivacyPolicyButton", "Privacy", _pages.privacy_policy_url, PrivacyPolicyButton, y);

        var guide = page.Add(Widgets.TextButton("GuideButton", "How to use Haversack", Theme.Margin, y, ButtonWidth, ButtonHeight, ButtonStyle.Gold));
        guide.Clicked += GuideButton;
        y += ButtonHeight + Gap;
        var half = (ButtonWidth - Gap) / 2;
        var licence = page.Add(Widgets.TextButton("LicenseButton", "Licence", Theme.Margin, y, half, ButtonHeight, ButtonStyle.Secondary));
        licence.Clicked += LicenseButton;
        var credits = page.Add(Widgets.TextButton("CodeLicenseButton", "Credits", Theme.Margin + half + Gap, y, half, ButtonHeight, ButtonStyle.Secondary));
        credits.Clicked += CodeLicenseButton;

        // Where the log is, for a player asked for it after something went wrong.
        log_path_text = page.Add(Widgets.Text("LogPathText", LogLine(), Theme.Margin, page.Height - 300, ButtonWidth, 110, Theme.SmallSize, Theme.InkSoft,
            HorizontalAlign.Center));
        log_path_text.Rich = false;

        var erase = page.Add(Widgets.TextButton("DeletePrefButon", "Erase all saved data", 240, page.Height - 170, 600, 100, ButtonStyle.Danger, Theme.SmallSize));
        Scene.Add(new PrefHelper(erase));
    }

    private float PageButton(Element page, string name, string caption, string address, Action handler, float y)
    {
        // A page the app's configuration leaves empty does not exist for this copy: no button.
        if (!HelpPages.IsUsable(address, Scene.Services.AssetsFolder))
        {
            return y;
        }

        var button = page.Add(Widgets.TextButton(name, caption, Theme.Margin, y, ButtonWidth, ButtonHeight));
        button.Clicked += handler;
        return y + ButtonHeight + Gap;
    }

    protected internal override void OnShow()
    {
        wizard_message_text.Text = Greeting;
        log_path_text.Text = LogLine();
    }

    private string LogLine() => Scene.Services.Log.FilePath is { } path ? $"The log: {path}" : "No log file is kept: messages go to standard error only.";

    public void TwitterButton() => OpenPage(_pages.twitter_url);

    public void FaceBookButton() => OpenPage(_pages.facebook_url);

    public void InstagramButton() => OpenPage(_pages.instagram_url);

    public void PatreonButton() => OpenPage(_pages.patreon_url);

    public void PrivacyPolicyButton() => OpenPage(_pages.privacy_policy_url);

    /// <summary>Opens the app's own licence.</summary>
    public void LicenseButton()
    {
        SFXController.PlayClick();
        Scene.Instantiate(LicenseCanvas.LicenceTemplate);
    }

    /// <summary>Opens the credits of what the app is made with.</summary>
    public void CodeLicenseButton()
    {
        SFXController.PlayClick();
        Scene.Instantiate(LicenseCanvas.CreditsTemplate);
    }

    /// <summary>Shows the first-run guide again.</summary>
    public void GuideButton()
    {
        SFXController.PlayClick();
        Scene.FindOne<FirstRunHelpSystem>()?.ShowGuide();
    }

    // A web address goes to the browser; a page shipped with the app opens on a notice screen.
    private void OpenPage(string address)
    {
        if (HelpPages.ShippedPage(address, Scene.Services.AssetsFolder) is not null)
        {
            Scene.Instantiate(new LicenseCanvas("Privacy", address));
            return;
        }

        Scene.Services.Browser.Open(address);
    }
}
