using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Help;

/// <summary>
/// The confirmation before all saved data is erased: Erase, or Cancel (also Enter and the back key). Enter keeps the
/// data: a key pressed by habit must not wipe everything.
/// </summary>
public sealed class EraseAllPopUp : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 560;

    private readonly PrefHelper _helper;
    private Button _erase = null!;
    private Button _cancel = null!;

    public EraseAllPopUp(PrefHelper helper)
    {
        _helper = helper;
    }

    /// <summary>
    /// Cancel is the button Enter presses; the field is filled in Build and is null before that.
    /// </summary>
    public override Button? DefaultButton => _cancel;

    protected override PopUpFrame Frame => new("EraseAllPopUp", "EraseAllShade", PopUpFrame.CentredCard(CardTop, 900, 720), "EraseAllCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "EraseAll", new CardHead("Erase all saved data?", 120, Theme.Danger, Ink: Theme.OnLeather));
        (parts.Body.PaddingTop, parts.Body.PaddingLeft, parts.Body.PaddingRight) = (30, 50, 50);
        var question = parts.Body.Add(Widgets.Line("EraseAllQuestion",
            "Every bag, coin, merchant, journal page and option will be gone for good. Haversack then starts again as on its first day.",
            330, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        question.Rich = false;
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (50, 50, 50, 40);
        _cancel = Widgets.TextButton("CancelButton", "Cancel", ButtonStyle.Secondary);
        _cancel.Clicked += CancelButton;
        _erase = Widgets.TextButton("EraseButton", "Erase", ButtonStyle.Danger);
        _erase.Clicked += EraseButton;
        parts.ButtonRow("EraseAllButtons", 130, _cancel, _erase);
    }

    protected override void OnBackKey() => CancelButton();

    /// <summary>Erases everything.</summary>
    public void EraseButton()
    {
        SFXController.PlayClick();
        // The pop-up goes before the erasing starts, because EraseEverything ends by requesting a
        // restart of the scene.
        Scene.Destroy(this);
        _helper.EraseEverything();
    }

    /// <summary>Keeps everything.</summary>
    public void CancelButton()
    {
        SFXController.PlayClick();
        Scene.Destroy(this);
    }
}
