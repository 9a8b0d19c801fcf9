using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>The journal's own drop confirmation: dropping it loses its pages.</summary>
public sealed class DropJournal : PopUp
{
    public const string TemplateName = "DropJournalConfirmation";

    private Button _keep = null!;

    /// <summary>Enter keeps the journal: a press that cannot be undone is never the default.</summary>
    public override Button? DefaultButton => _keep;

    protected override PopUpFrame Frame => new(TemplateName, "DropJournalShade", new RectF(90, 640, 900, 560), "DropJournalCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        card.Add(Widgets.Banner("DropJournalBanner", 900, 120, Theme.Leather));
        card.Add(Widgets.Text("DropJournalTitle", "Drop this journal?", 30, 10, 840, 100, Theme.HeadingSize, Theme.GoldLight, HorizontalAlign.Center, bold: true));
        card.Add(Widgets.Text("DropJournalText", "Its pages go with it, and cannot be read again.", 60, 160, 780, 160, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        _keep = card.Add(Widgets.TextButton("CancelButton", "Keep it", 60, 380, 370, 130, ButtonStyle.Secondary));
        _keep.Clicked += CancelButton;
        var confirm = card.Add(Widgets.TextButton("ConfirmButton", "Drop it", 470, 380, 370, 130, ButtonStyle.Danger));
        confirm.Clicked += ConfirmButton;
    }

    protected override void OnBackKey() => CancelButton();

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
