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
    private const float EnvelopeSize = 240;

    // The envelope picture's flap, where its seal goes: a designer's place on the picture.
    private const float SealX = 190;
    private const float SealY = 190;
    private const float SealSize = 70;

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
            Width = EnvelopeSize,
            Height = EnvelopeSize,
            Anchor = new Anchor { Left = 30, CentreY = 0 },
        }));
        // The seal is drawn on the envelope's flap, where the picture's lines meet.
        images.Add(button.Add(new Panel
        {
            Name = "EnvelopeSeal",
            X = SealX,
            Y = SealY,
            Width = SealSize,
            Height = SealSize,
            Background = Theme.Danger,
            CornerRadius = SealSize / 2,
        }));
        var text = button.Add(Widgets.Line("EnvelopeText", "A letter has come for you. Break the seal!", 0, Theme.BodySize, Theme.Ink, HorizontalAlign.Center, bold: true));
        text.Anchor = new Anchor(30 + EnvelopeSize + 20, 30, 30, 30);
        images.Add(text);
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
