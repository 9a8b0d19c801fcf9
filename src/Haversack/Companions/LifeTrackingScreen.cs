using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Companions;

/// <summary>
/// The hit-point tracker of a life item: two counters, a top one and a bottom one, each with its own saved name
/// and life. The flip swaps the two halves, for the player across the table; it is not saved.
/// </summary>
public sealed class LifeTrackingScreen : PopUp
{
    public const string TemplateName = "HealthTrackingCanvas";

    /// <summary>The life both counters reset to.</summary>
    public const int LifeStart = 20;

    private const float HalfHeight = 800;
    private const float TopY = Theme.HeaderHeight + 40;
    private const float BottomY = TopY + HalfHeight + 40;
    private const double FlipSeconds = 0.35;

    private Button _exit = null!;

    /// <summary>The owning item's id in decimal, set by the opener right after the screen is made.</summary>
    public string unique_item_id { get; set; } = "";

    public bool isFlipped { get; private set; }

    /// <summary>The screen's flip animation: the halves sliding to where <see cref="isFlipped"/> puts them; none before the first flip.</summary>
    public Tween? screen_flip_animator { get; private set; }

    public MONSTER top { get; private set; } = null!;

    public MONSTER bottom { get; private set; } = null!;

    private long _nameEnteredIn = -1;

    /// <summary>Enter in a name field ends the edit and stays; elsewhere it closes the tracker as Close does.</summary>
    public override Button? DefaultButton => _nameEnteredIn == Scene.Clock.Frame ? null : _exit;

    protected override PopUpFrame Frame => PopUpFrame.Form(TemplateName, Theme.Parchment, startsHidden: false);

    // Opening the tracker is for counting: no name field takes the keyboard until it is tapped.
    protected override TextInput? FirstField => null;

    protected override void Build(Element card)
    {
        var width = Canvas.Width;
        var header = FormHeader.On(card, "HealthHeader");
        _exit = FormHeader.AtLeft(header, Widgets.TextButton("HealthExitButton", "Close", ButtonStyle.Gold));
        _exit.Clicked += ExitButton;
        FormHeader.Title(header, "HealthTitle", "Life tracker").Wrap = false;
        var flip = FormHeader.AtRight(header, Widgets.TextButton("FlipScreenButton", "Flip", ButtonStyle.Secondary));
        flip.Clicked += FlipScreenButton;

        top = new MONSTER("top", LifeStart, Scene.Services.Settings, Scene.Services.Log, width - 2 * Theme.Margin, HalfHeight);
        bottom = new MONSTER("bottom", LifeStart, Scene.Services.Settings, Scene.Services.Log, width - 2 * Theme.Margin, HalfHeight);
        card.Add(top.View);
        card.Add(bottom.View);
        top.edited_text.Submitted += _ => _nameEnteredIn = Scene.Clock.Frame;
        bottom.edited_text.Submitted += _ => _nameEnteredIn = Scene.Clock.Frame;
        PlaceHalves(1);
    }

    // The counters start on the first frame, after the opener has set the id.
    protected internal override void Start()
    {
        top.Start(unique_item_id);
        bottom.Start(unique_item_id);
    }

    /// <summary>The item's id in decimal.</summary>
    public string GetUniqueItemID() => unique_item_id;

    /// <summary>Swaps the halves, with a short slide.</summary>
    public void FlipScreenButton()
    {
        isFlipped = !isFlipped;
        screen_flip_animator?.Stop();
        screen_flip_animator = Tween.Run(this, FlipSeconds, PlaceHalves, Ease.InOutSine);
        SFXController.PlayClick();
    }

    /// <summary>Closes the tracker; everything is saved already.</summary>
    public void ExitButton()
    {
        SFXController.PlayClick();
        Scene.Destroy(this);
    }

    protected override void OnBackKey() => ExitButton();

    // The back key acts while it is held, not only in the frame it goes down.
    protected override void OnBackHeld() => ExitButton();

    // At 1 the halves stand where the flip state puts them; in between they slide past each other.
    private void PlaceHalves(float eased)
    {
        var from = isFlipped ? 0f : 1f;
        var to = isFlipped ? 1f : 0f;
        var swap = from + (to - from) * eased;
        top.View.X = bottom.View.X = Theme.Margin;
        top.View.Y = TopY + (BottomY - TopY) * swap;
        bottom.View.Y = BottomY - (BottomY - TopY) * swap;
    }
}
