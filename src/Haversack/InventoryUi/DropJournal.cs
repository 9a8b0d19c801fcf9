using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>The journal's own drop confirmation: dropping it loses its pages.</summary>
public sealed class DropJournal : Behaviour
{
    public const string TemplateName = "DropJournalConfirmation";

    protected internal override void Awake()
    {
        var root = new Element { Name = TemplateName, Width = Canvas.Width, Height = Canvas.Height, BlocksPointer = true };
        root.Add(Widgets.Backdrop("DropJournalShade"));
        var card = root.Add(Widgets.Card("DropJournalCard", 90, 640, 900, 560));
        card.Add(new Panel { Name = "DropJournalBanner", Width = 900, Height = 120, Background = Theme.Leather, CornerRadius = Theme.Radius, BlocksPointer = false });
        card.Add(Widgets.Text("DropJournalTitle", "Drop this journal?", 30, 10, 840, 100, Theme.HeadingSize, Theme.GoldLight, HorizontalAlign.Center, bold: true));
        card.Add(Widgets.Text("DropJournalText", "Its pages go with it, and cannot be read again.", 60, 160, 780, 160, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        var cancel = card.Add(Widgets.TextButton("CancelButton", "Keep it", 60, 380, 370, 130, ButtonStyle.Secondary));
        cancel.Clicked += CancelButton;
        var confirm = card.Add(Widgets.TextButton("ConfirmButton", "Drop it", 470, 380, 370, 130, ButtonStyle.Danger));
        confirm.Clicked += ConfirmButton;
        View = root;
    }

    /// <summary>Removes the journal's entry (its pages go with it) and closes.</summary>
    public void ConfirmButton()
    {
        SFXController.PlayClick();
        InventoryScreen.instance?.ConfirmedDropForItem(0);
        Scene.Destroy(this);
    }

    /// <summary>Closes; the journal stays as last saved.</summary>
    public void CancelButton()
    {
        SFXController.PlayClick();
        Scene.Destroy(this);
    }
}
