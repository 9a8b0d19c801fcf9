using Haversack.Platform.Scene;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The "cannot save" notice: while the settings file refuses a commit, the changes live in memory, this banner
/// names the file and the reason, and the commit is tried again every few seconds until it succeeds.
/// A close asked for while changes are unsaved is answered with a warning; a second close quits without them.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>Seconds between tries while a commit keeps failing.</summary>
    public const double RetrySeconds = 3;

    /// <summary>What the banner adds after the reason.</summary>
    public const string KeptLine = "Your changes are kept while Haversack stays open and are saved as soon as the file takes them.";

    /// <summary>What the banner says when a close finds changes unsaved.</summary>
    public const string QuitWarning = "Some changes are not saved yet. Close again to quit without them, or free the file and try again.";

    private Panel _banner = null!;
    private Label _text = null!;
    private string? _shownProblem;
    private double _nextTry;
    private bool _warned;

    private ISettingsStore Prefs => Scene.Services.Settings;

    /// <summary>Whether the banner shows.</summary>
    public bool IsShowing => _banner.Visible;

    /// <summary>The banner's top edge on the canvas.</summary>
    public float Top => _banner.Y;

    protected internal override void Awake()
    {
        _banner = new Panel
        {
            Name = "SaveProblemNotice", X = 30, Y = Canvas.Height - 380, Width = Canvas.Width - 60, Height = 330,
            Background = Theme.Danger, CornerRadius = Theme.Radius, Border = Theme.LeatherDark, BorderWidth = 4, Visible = false, BlocksPointer = true,
        };
        _text = _banner.Add(Widgets.Text("SaveProblemText", "", 30, 16, _banner.Width - 60, 200, Theme.SmallSize, Theme.OnLeather));
        _text.VerticalAlign = VerticalAlign.Top;
        // The reason quotes a path, which may hold anything.
        _text.Rich = false;
        var retry = _banner.Add(Widgets.TextButton("SaveRetryButton", "Try again", _banner.Width - 360, 226, 330, 84, ButtonStyle.Gold));
        retry.Clicked += TryAgainButton;
        Scene.Root.Add(_banner);
    }

    protected internal override void Update()
    {
        if (Prefs.HasUnsavedChanges && Scene.Clock.UnscaledTime >= _nextTry)
        {
            Retry();
        }

        ShowState();
    }

    /// <summary>Tries the commit now.</summary>
    public void TryAgainButton()
    {
        SFXController.PlayClick();
        Retry();
        ShowState();
    }

    /// <summary>
    /// Whether the app may end now: yes when everything is saved (a last try is made), or when the player was
    /// already warned; otherwise the warning shows and the app stays open.
    /// </summary>
    public bool MayQuit()
    {
        if (Prefs.TrySave() || _warned)
        {
            return true;
        }

        _warned = true;
        _shownProblem = null;
        ShowState();
        return false;
    }

    private void Retry()
    {
        _nextTry = Scene.Clock.UnscaledTime + RetrySeconds;
        if (Prefs.TrySave())
        {
            _warned = false;
        }
    }

    private void ShowState()
    {
        var problem = Prefs.SaveProblem;
        _banner.Visible = problem is not null;
        if (problem is null || problem == _shownProblem)
        {
            return;
        }

        _shownProblem = problem;
        _text.Text = problem + ".\n" + (_warned ? QuitWarning : KeptLine);
    }
}
