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
    private ColumnContainer _column = null!;

    /// <summary>
    /// Starts as an empty configuration, so it is never null before Build replaces it. The button
    /// handlers read their addresses from here, not from the public copies below.
    /// </summary>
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

        _column = page.Add(new ColumnContainer { Name = "HelpLayout", PaddingTop = 40, PaddingLeft = Theme.Margin, PaddingRight = Theme.Margin, Spacing = Gap, Anchor = Anchor.Fill() });
        var wizard = _column.Add(new Panel
        {
            Name = "WizardCard",
            Height = 260,
            Background = Theme.ParchmentLight,
            CornerRadius = Theme.Radius,
            Border = Theme.Gold,
            BorderWidth = 4,
        });
        if (Core.ItemController.instance?.GetIconByName("IWizardStaff") is { } staff)
        {
            wizard.Add(new Image { Name = "WizardIcon", Sprite = staff, Tint = Theme.Leather, Width = 180, Height = 180, Anchor = new Anchor { Left = 30, CentreY = 0 } });
        }

        wizard_message_text = wizard.Add(Widgets.Text("wizard_message_text", Greeting, 0, 0, ButtonWidth - 260, 200, Theme.HeadingSize, Theme.Ink,
            HorizontalAlign.Center, bold: true));
        wizard_message_text.Anchor = new Anchor(230, 30, 30, 30);
        Scene.Add(new TypeWriterText(wizard_message_text));

        PageButton("TwitterButton", "The maker on Twitter", _pages.twitter_url, TwitterButton);
        PageButton("FaceBookButton", "The maker on Facebook", _pages.facebook_url, FaceBookButton);
        PageButton("InstagramButton", "The maker on Instagram", _pages.instagram_url, InstagramButton);
        PageButton("PatreonButton", "Support the maker on Patreon", _pages.patreon_url, PatreonButton);
        PageButton("PrivacyPolicyButton", "Privacy", _pages.privacy_policy_url, PrivacyPolicyButton);

        var guide = Next(Widgets.TextButton("GuideButton", "How to use Haversack", 0, 0, ButtonWidth, ButtonHeight, ButtonStyle.Gold));
        guide.Clicked += GuideButton;
        var notices = _column.Add(new RowContainer { Name = "HelpNotices", Height = ButtonHeight, Spacing = Gap });
        var licence = notices.AddWeighted(Widgets.TextButton("LicenseButton", "Licence", ButtonStyle.Secondary), 1);
        licence.Clicked += LicenseButton;
        var credits = notices.AddWeighted(Widgets.TextButton("CodeLicenseButton", "Credits", ButtonStyle.Secondary), 1);
        credits.Clicked += CodeLicenseButton;

        // Where the log is, for a player asked for it after something went wrong; above the erase button.
        log_path_text = page.Add(Widgets.Text("LogPathText", LogLine(), 0, 0, ButtonWidth, 110, Theme.SmallSize, Theme.InkSoft,
            HorizontalAlign.Center));
        log_path_text.Anchor = new Anchor { CentreX = 0, Bottom = 190 };
        log_path_text.Rich = false;

        // Apart at the page's foot, where it is not pressed by chance.
        var erase = page.Add(Widgets.TextButton("DeletePrefButon", "Erase all saved data", 0, 0, 600, 100, ButtonStyle.Danger, Theme.SmallSize));
        erase.Anchor = new Anchor { CentreX = 0, Bottom = 70 };
        Scene.Add(new PrefHelper(erase));
    }

    private void PageButton(string name, string caption, string address, Action handler)
    {
        // A page the app's configuration leaves empty does not exist for this copy: no button.
        if (!HelpPages.IsUsable(address, Scene.Services.AssetsFolder))
        {
            return;
        }

        Next(Widgets.TextButton(name, caption, 0, 0, ButtonWidth, ButtonHeight)).Clicked += handler;
    }

    // The first button under the wizard's card stands a little further from it than the buttons from each other.
    private Button Next(Button button) => _column.Children.Count == 1 ? _column.AddSpaced(button, 40) : _column.Add(button);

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
        // Created by name, so LicenseCanvas.Register must have run on this scene first.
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
        // Reuses the guide already in the scene; if there is none, only the click is heard.
        Scene.FindOne<FirstRunHelpSystem>()?.ShowGuide();
    }

    // A web address goes to the browser; a page shipped with the app opens on a notice screen.
    private void OpenPage(string address)
    {
        // ShippedPage refuses names containing a colon, so an http or https address always falls
        // through to the browser.
        if (HelpPages.ShippedPage(address, Scene.Services.AssetsFolder) is not null)
        {
            // The title is fixed, so a shipped page named by any of the addresses opens under
            // "Privacy".
            Scene.Instantiate(new LicenseCanvas("Privacy", address));
            return;
        }

        Scene.Services.Browser.Open(address);
    }
}
