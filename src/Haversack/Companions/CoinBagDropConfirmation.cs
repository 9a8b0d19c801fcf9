using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Companions;

/// <summary>The question before a coin bag is thrown away, over the coin bag's screen.</summary>
public sealed class CoinBagDropConfirmation(Element host, Action confirm, Action cancel) : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 640;

    private Button _keep = null!;

    /// <summary>Enter keeps the coins: throwing them away is never the default.</summary>
    public override Button? DefaultButton => _keep;

    protected override PopUpFrame Frame => new("DropConfirmation", "DropConfirmationShade", PopUpFrame.CentredCard(CardTop, 900, 560), "DropConfirmationCard");

    protected override Element? Host => host;

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "DropConfirmation", new CardHead("Throw these coins away?", 120, Theme.Leather));
        (parts.Body.PaddingTop, parts.Body.PaddingLeft, parts.Body.PaddingRight) = (40, 60, 60);
        parts.Body.Add(Widgets.Line("DropConfirmationText", "The whole coin bag leaves your bag.", 160, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom, parts.Foot.Spacing) = (60, 60, 50, 40);
        _keep = Widgets.TextButton("CancelDropButton", "Keep them", ButtonStyle.Secondary);
        _keep.Clicked += cancel;
        var drop = Widgets.TextButton("DestroyPurseButton", "Throw away", ButtonStyle.Danger);
        drop.Clicked += confirm;
        parts.ButtonRow("DropConfirmationButtons", 130, _keep, drop);
    }

    protected override void OnBackKey() => cancel();
}
