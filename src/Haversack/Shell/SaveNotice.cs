using Haversack.Platform.Scene;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The "cannot save" notice: while the settings file refuses a commit, the changes live in memory, this banner
/// names the file and the reason, and the commit is tried again every few seconds until it succeeds.
/// A close asked for while changes are unsaved is answered with a warning; a second close quits without them.
/// The banner covers the foot of whatever screen is open, so it can be put away into a slim strip at the very
/// bottom, which brings it back when tapped; a new reason, or the warning on closing, shows it whole again.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>Seconds between tries while a commit keeps failing.</summary>
    public const double RetrySeconds = 3;

    /// <summary>What the banner adds after the reason.</summary>
    public const string KeptLine = "Your changes are kept while Haversack stays open and are saved as soon as the file takes them.";

    /// <summary>What the banner says when a close finds changes unsaved.</summary>
    public const string QuitWarning = "Some changes are not saved yet. Close again to quit without them, or free the file and try again.";

    /// <summary>What the strip says while the banner is put away.</summary>
    public const string StripText = "Not saved yet. Tap here for why.";

    /// <summary>The strip's height on the canvas: clear of the buttons every screen keeps above it.</summary>
    public const float StripHeight = 50;

    private Panel _banner = null!;
    private Label _text = null!;
    private Button _strip = null!;
    private bool _putAway;
    private string? _shownProblem;
    private double _nextTry;
    private bool _warned;

    private ISettingsStore Prefs => Scene.Services.Settings;

    /// <summary>Whether the banner, or the strip it was put away into, shows.</summary>
    public bool IsShowing => _banner.Visible || _strip.Visible;

    /// <summary>Whether the banner is put away into the strip.</summary>
    public bool IsPutAway => _strip.Visible;

    /// <summary>The top edge on the canvas of what shows.</summary>
    public float Top => _strip.Visible ? _strip.Y : _banner.Y;

    protected internal override void Awake()
    {
        _banner = new Panel
        {
            Name = "SaveProblemNotice",
            X = 30,
            Y = Canvas.Height - 380,
            Width = Canvas.Width - 60,
            Height = 330,
            Background = Theme.Danger,
            CornerRadius = Theme.Radius,
            Border = Theme.LeatherDark,
            BorderWidth = 4,
            Visible = false,
            BlocksPointer = true,
        };
        _text = _banner.Add(Widgets.Text("SaveProblemText", "", 30, 16, _banner.Width - 60, 200, Theme.SmallSize, Theme.OnLeather));
        _text.VerticalAlign = VerticalAlign.Top;
        // The reason quotes a path, which may hold anything.
        _text.Rich = false;
        var retry = _banner.Add(Widgets.TextButton("SaveRetryButton", "Try again", _banner.Width - 360, 226, 330, 84, ButtonStyle.Gold));
        retry.Clicked += TryAgainButton;
        var hide = _banner.Add(Widgets.TextButton("SaveHideButton", "Hide", _banner.Width - 720, 226, 330, 84, ButtonStyle.Secondary));
        hide.Clicked += HideButton;
        Scene.Root.Add(_banner);

        _strip = Widgets.TextButton("SaveProblemStrip", StripText, 0, Canvas.Height - StripHeight, Canvas.Width, StripHeight, ButtonStyle.Danger, Theme.SmallSize);
        _strip.CornerRadius = 0;
        _strip.BorderWidth = 0;
        _strip.Visible = false;
        _strip.Clicked += ShowBanner;
        Scene.Root.Add(_strip);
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
        Prefs.AllowNewFile();
        Retry();
        ShowState();
    }

    /// <summary>Puts the banner away into the strip at the foot of the screen.</summary>
    public void HideButton()
    {
        SFXController.PlayClick();
        _putAway = true;
        ShowState();
    }

    /// <summary>Shows the whole banner again.</summary>
    public void ShowBanner()
    {
        SFXController.PlayClick();
        _putAway = false;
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
        if (problem is null)
        {
            _putAway = false;
        }
        else if (problem != _shownProblem)
        {
            _shownProblem = problem;
            _putAway = false;
            _text.Text = problem + ".\n" + (_warned ? QuitWarning : KeptLine);
        }

        _banner.Visible = problem is not null && !_putAway;
        _strip.Visible = problem is not null && _putAway;
    }
}
