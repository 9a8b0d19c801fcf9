/*
 * Asks before all saved data is wiped and passes a yes on to the PrefHelper that opened it. Build
 * lays out the card and wires its two buttons; the back key runs the same handler as Cancel. Both
 * answers destroy the pop-up, but only Erase calls EraseEverything, which deletes the settings and
 * asks for a restart.
 */
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Help;

/// <summary>
/// The confirmation before all saved data is erased: Erase, or Cancel (also Enter and the back key). Enter keeps the
/// data: a key pressed by habit must not wipe everything.
/// </summary>
public sealed class EraseAllPopUp : PopUp
{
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

    /// <summary>
    /// The pop-up is created only when the question is asked, so it starts shown.
    /// </summary>
    protected override PopUpFrame Frame => new("EraseAllPopUp", "EraseAllShade", new RectF(90, 560, 900, 720), "EraseAllCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        card.Add(Widgets.Banner("EraseAllBanner", 900, 120, Theme.Danger));
        card.Add(Widgets.Text("EraseAllTitle", "Erase all saved data?", 30, 10, 840, 100, Theme.HeadingSize, Theme.OnLeather, HorizontalAlign.Center, bold: true));
        var question = card.Add(Widgets.Text("EraseAllQuestion",
            "Every bag, coin, merchant, journal page and option will be gone for good. Haversack then starts again as on its first day.",
            50, 150, 800, 330, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        question.Rich = false;
        _cancel = card.Add(Widgets.TextButton("CancelButton", "Cancel", 50, 540, 380, 130, ButtonStyle.Secondary));
        _cancel.Clicked += CancelButton;
        _erase = card.Add(Widgets.TextButton("EraseButton", "Erase", 470, 540, 380, 130, ButtonStyle.Danger));
        _erase.Clicked += EraseButton;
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
