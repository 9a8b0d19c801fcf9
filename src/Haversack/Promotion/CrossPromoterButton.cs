using Haversack.Platform.Audio;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Promotion;

/// <summary>
/// The sealed envelope on the menu. Never on the app's very first launch; otherwise it shows shortly after start
/// when there is a promotion whose item has not been collected, and opening it shows the promotion.
/// </summary>
public sealed class CrossPromoterButton : Behaviour
{
    /// <summary>-1 until the first launch has passed, 0 afterwards.</summary>
    public const string FirstRun2Key = "first_run2";

    /// <summary>The address of the last promotion whose item was collected.</summary>
    public const string PromoUrlKey = "PromoURL";

    public const double CheckDelay = 0.4;

    private readonly Element _parent;

    public CrossPromoterButton(Element parent)
    {
        _parent = parent;
    }

    /// <summary>The promotion's address as it was when the envelope decided; empty when there is none.</summary>
    public string remote_promoted_url { get; private set; } = "";

    /// <summary>The envelope's pictures, hidden until it may show.</summary>
    public List<Element> images { get; } = [];

    /// <summary>Played when the envelope shows.</summary>
    public SoundClip sfx_appear { get; set; } = Sounds.Appear;

    /// <summary>Played when the envelope is opened.</summary>
    public SoundClip sfx_open { get; set; } = Sounds.Open;

    protected internal override void Awake()
    {
        var button = new Button
        {
            Name = "CrossPromoterButton",
            X = 60,
            Y = 1250,
            Width = MenuButtonAnimationScreen.DrawerWidth - 120,
            Height = 330,
            Background = Theme.Parchment,
            CornerRadius = Theme.Radius,
            Border = Theme.Gold,
            BorderWidth = 5,
        };
        button.Clicked += ButtonAction;
        var sprite = Core.ItemController.instance?.GetIconByName("Envelope");
        images.Add(button.Add(new Image
        {
            Name = "EnvelopePicture",
            Sprite = sprite,
            Tint = Theme.Leather,
            X = 30,
            Y = 45,
            Width = 240,
            Height = 240,
        }));
        images.Add(button.Add(new Panel
        {
            Name = "EnvelopeSeal",
            X = 190,
            Y = 190,
            Width = 70,
            Height = 70,
            Background = Theme.Danger,
            CornerRadius = 35,
        }));
        images.Add(button.Add(Widgets.Text("EnvelopeText", "A letter has come for you. Break the seal!", 290, 30, button.Width - 320, 270,
            Theme.BodySize, Theme.Ink, HorizontalAlign.Center, bold: true)));
        foreach (var image in images)
        {
            image.Visible = false;
        }

        // The button itself stays out of the way of taps until its pictures show.
        button.Visible = false;
        View = button;
        _parent.Add(button);
    }

    protected internal override void Start()
    {
        var prefs = Scene.Services.Settings;
        if (prefs.GetInt(FirstRun2Key, -1) == -1)
        {
            prefs.SetInt(FirstRun2Key, 0);
            Scene.Destroy(this);
            return;
        }

        Schedule(DelayedCheck, CheckDelay);
    }

    /// <summary>Shows the envelope when there is a promotion not yet collected; else removes it.</summary>
    public void DelayedCheck()
    {
        remote_promoted_url = Scene.FindOne<PromotionSource>()?.Current?.remote_promoted_url ?? "";
        if (remote_promoted_url.Length == 0 || Scene.Services.Settings.GetString(PromoUrlKey, "") == remote_promoted_url)
        {
            Scene.Destroy(this);
            return;
        }

        View!.Visible = true;
        foreach (var image in images)
        {
            image.Visible = true;
        }

        SFXController.PlayClip(sfx_appear);
    }

    /// <summary>Opens the promotion and takes the envelope away.</summary>
    public void ButtonAction()
    {
        Scene.Instantiate(new CrossPromotionCanvas());
        SFXController.PlayClip(sfx_open);
        Scene.Destroy(this);
    }
}
