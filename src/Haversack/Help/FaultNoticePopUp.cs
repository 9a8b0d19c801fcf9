using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Help;

/// <summary>The notice of the app's damaged files: what is wrong, what it means, and where the log is. OK (Enter, the back key) puts it away.</summary>
public sealed class FaultNoticePopUp(IReadOnlyList<string> faults, string? logPath) : PopUp
{
    private const float CardWidth = 900;
    private const float CardHeight = 1100;
    private Button _ok = null!;

    public override Button? DefaultButton => _ok;

    protected override PopUpFrame Frame => new("FaultNotice", "FaultNoticeShade", new RectF(90, 410, CardWidth, CardHeight), "FaultNoticeCard", StartsHidden: false);

    /// <summary>The notice's text: each fault, then where the log is kept.</summary>
    public static string Text(IReadOnlyList<string> faults, string? logPath) =>
        string.Join("\n\n", faults) + "\n\n" + (logPath is null ? "No log file could be kept." : $"The log: {logPath}");

    protected override void Build(Element card)
    {
        card.Add(Widgets.Banner("FaultNoticeBanner", CardWidth, 120, Theme.Danger));
        card.Add(Widgets.Text("FaultNoticeTitle", "Files missing or damaged", 30, 10, CardWidth - 60, 100, Theme.HeadingSize, Theme.OnLeather,
            HorizontalAlign.Center, bold: true));
        var text = card.Add(Widgets.Text("FaultNoticeText", Text(faults, logPath), 50, 150, CardWidth - 100, CardHeight - 340, Theme.SmallSize, Theme.Ink));
        text.Rich = false;
        text.VerticalAlign = VerticalAlign.Top;
        _ok = card.Add(Widgets.TextButton("FaultNoticeOk", "OK", 260, CardHeight - 170, 380, 130, ButtonStyle.Secondary));
        _ok.Clicked += OkButton;
    }

    protected override void OnBackKey() => OkButton();

    /// <summary>Puts the notice away.</summary>
    public void OkButton()
    {
        SFXController.PlayClick();
        Dismiss();
    }
}
