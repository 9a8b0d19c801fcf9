using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>The journal's own drop confirmation: dropping it loses its pages.</summary>
public sealed class DropJournal : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 640;

    public const string TemplateName = "DropJournalConfirmation";

    private Button _keep = null!;

    /// <summary>Enter keeps the journal: a press that cannot be undone is never the default.</summary>
    public override Button? DefaultButton => _keep;

    protected override PopUpFrame Frame => new(TemplateName, "DropJournalShade", PopUpFrame.CentredCard(CardTop, 900, 560), "DropJournalCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "DropJournal", new CardHead("Drop this journal?", 120, Theme.Leather));
        (parts.Body.PaddingTop, parts.Body.PaddingLeft, parts.Body.PaddingRight) = (40, 60, 60);
        parts.Body.Add(Widgets.Line("DropJournalText", "Its pages go with it, and cannot be read again.", 160, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (60, 60, 50, 40);
        _keep = Widgets.TextButton("CancelButton", "Keep it", ButtonStyle.Secondary);
        _keep.Clicked += CancelButton;
        var confirm = Widgets.TextButton("ConfirmButton", "Drop it", ButtonStyle.Danger);
        confirm.Clicked += ConfirmButton;
        parts.ButtonRow("DropJournalButtons", 130, _keep, confirm);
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
