/*
 * Asks a yes-or-no question and leaves the outcome to two callbacks: the buttons and the back key
 * only invoke them, and nothing here removes coins or hides the pop-up. CoinBagSpecialItem
 * supplies DestroyPurse and CancelDrop, and destroys this pop-up along with itself.
 */
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Companions;

/// <summary>The question before a coin bag is thrown away, over the coin bag's screen.</summary>
public sealed class CoinBagDropConfirmation(Element host, Action confirm, Action cancel) : PopUp
{
    private Button _keep = null!;

    /// <summary>Enter keeps the coins: throwing them away is never the default.</summary>
    public override Button? DefaultButton => _keep;

    protected override PopUpFrame Frame => new("DropConfirmation", "DropConfirmationShade", new RectF(90, 640, 900, 560), "DropConfirmationCard");

    protected override Element? Host => host;

    protected override void Build(Element card)
    {
        card.Add(Widgets.Banner("DropConfirmationBanner", card.Width, 120, Theme.Leather));
        card.Add(Widgets.Text("DropConfirmationTitle", "Throw these coins away?", 30, 10, card.Width - 60, 100, Theme.HeadingSize, Theme.GoldLight, HorizontalAlign.Center, bold: true));
        card.Add(Widgets.Text("DropConfirmationText", "The whole coin bag leaves your bag.", 60, 160, card.Width - 120, 160, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
        _keep = card.Add(Widgets.TextButton("CancelDropButton", "Keep them", 60, 380, 370, 130, ButtonStyle.Secondary));
        _keep.Clicked += cancel;
        // On the 900-wide card the buttons span 60 to 430 and 470 to 840, leaving 40 between them.
        var drop = card.Add(Widgets.TextButton("DestroyPurseButton", "Throw away", 470, 380, 370, 130, ButtonStyle.Danger));
        drop.Clicked += confirm;
    }

    /// <summary>
    /// Back counts as keeping the coins; the callback must do the hiding.
    /// </summary>
    protected override void OnBackKey() => cancel();
}
