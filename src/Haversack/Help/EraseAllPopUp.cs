using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Help;

/// <summary>The confirmation before all saved data is erased: Erase (also Enter) or Cancel (also the back key).</summary>
public sealed class EraseAllPopUp : Behaviour
{
    private readonly PrefHelper _helper;

    public EraseAllPopUp(PrefHelper helper)
    {
        _helper = helper;
    }

    protected internal override void Awake()
    {
        var root = new Element { Name = "EraseAllPopUp", Width = Scene.CanvasWidth, Height = Scene.CanvasHeight, BlocksPointer = true };
        root.Add(Widgets.Backdrop("EraseAllShade"));
        var card = root.Add(Widgets.Card("EraseAllCard", 90, 560, 900, 720));
        card.Add(new Panel { Name = "EraseAllBanner", Width = 900, Height = 120, Background = Theme.Danger, CornerRadius = Theme.Radius, BlocksPointer = false });
        card.Add(Widgets.Text("EraseAllTitle", "Erase all saved data?", 30, 10, 840, 100, Theme.HeadingSize, Theme.OnLeather, HorizontalAlign.Center, bold: true));
        var question = card.Add(Widgets.Text("EraseAllQuestion",
            "Every bag, coin, merchant, journal page and option will be gone for good. Haversack then starts again as on its first day.",
            50, 150, 800, 330, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        question.Rich = false;
        var cancel = card.Add(Widgets.TextButton("CancelButton", "Cancel", 50, 540, 380, 130, ButtonStyle.Secondary));
        cancel.Clicked += CancelButton;
        var erase = card.Add(Widgets.TextButton("EraseButton", "Erase", 470, 540, 380, 130, ButtonStyle.Danger));
        erase.Clicked += EraseButton;
        View = root;
    }

    protected internal override void Update()
    {
        if (!PopUps.IsTopmost(this))
        {
            return;
        }

        if (Scene.Input.BackPressed)
        {
            CancelButton();
        }
        else if (Scene.Input.Keys.Contains(Platform.Input.EditKey.Enter) && Scene.Events.Focused is null)
        {
            EraseButton();
        }
    }

    /// <summary>Erases everything.</summary>
    public void EraseButton()
    {
        SFXController.PlayClick();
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
