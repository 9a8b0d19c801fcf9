using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Help;

/// <summary>The notice of the app's damaged files: what is wrong, what it means, and where the log is. OK (Enter, the back key) puts it away.</summary>
public sealed class FaultNoticePopUp(IReadOnlyList<string> faults, string? logPath) : PopUp
{
    private const float CardWidth = 900;
    private const float CardHeight = 1100;

    // Where the card stands on the canvas, and the width of its one button.
    private const float CardTop = 410;
    private const float OkWidth = 380;
    private Button _ok = null!;

    public override Button? DefaultButton => _ok;

    protected override PopUpFrame Frame => new("FaultNotice", "FaultNoticeShade", PopUpFrame.CentredCard(CardTop, CardWidth, CardHeight), "FaultNoticeCard", StartsHidden: false);

    /// <summary>The notice's text: each fault, then where the log is kept.</summary>
    public static string Text(IReadOnlyList<string> faults, string? logPath) =>
        string.Join("\n\n", faults) + "\n\n" + (logPath is null ? "No log file could be kept." : $"The log: {logPath}");

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "FaultNotice", new CardHead("Files missing or damaged", 120, Theme.Danger));
        (parts.Body.PaddingTop, parts.Body.PaddingLeft, parts.Body.PaddingRight) = (30, 50, 50);
        // The list of faults takes the card down to a gap above the button.
        parts.FillBodyToFoot(20);
        var text = parts.Body.AddWeighted(Widgets.Line("FaultNoticeText", Text(faults, logPath), 0, Theme.SmallSize, Theme.Ink), 1);
        text.Rich = false;
        text.VerticalAlign = VerticalAlign.Top;
        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom) = ((CardWidth - OkWidth) / 2, (CardWidth - OkWidth) / 2, 40);
        _ok = Widgets.TextButton("FaultNoticeOk", "OK", ButtonStyle.Secondary);
        _ok.Clicked += OkButton;
        parts.ButtonRow("FaultNoticeButtons", 130, _ok);
    }

    protected override void OnBackKey() => OkButton();

    /// <summary>Puts the notice away.</summary>
    public void OkButton()
    {
        SFXController.PlayClick();
        Dismiss();
    }
}
