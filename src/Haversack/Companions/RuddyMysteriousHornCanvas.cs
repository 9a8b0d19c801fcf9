using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Companions;

/// <summary>
/// The horn: the current track's cover and title, play and pause, skip back and forward, and the switch between
/// repeat and shuffle. Closing it leaves the music playing. It plays no clicks of its own.
/// </summary>
public sealed class RuddyMysteriousHornCanvas : PopUp
{
    // Where the card stands on the canvas.
    private const float CardTop = 300;

    public const string TemplateName = "RuddyMysteriousHornCanvas";

    public const string play_icon = "Play";
    public const string pause_icon = "Pause";
    public const string repeat_icon = "Repeat";
    public const string shuffle_icon = "Shuffle";

    /// <summary>What the repeat/shuffle button says until it is first pressed, whatever the mode.</summary>
    public const string ModeButtonLabel = "Repeat / Shuffle";

    public MusicController? music_ctrl { get; private set; }

    public Image album_icon { get; private set; } = null!;

    public Label albumTitleText { get; private set; } = null!;

    public Label playButtonText { get; private set; } = null!;

    public Label shuffleButtonText { get; private set; } = null!;

    public Button play_button { get; private set; } = null!;

    public Button close_button { get; private set; } = null!;

    /// <summary>Enter plays or pauses, the horn's main button.</summary>
    public override Button? DefaultButton => play_button;

    protected override PopUpFrame Frame => new(TemplateName, "HornShade", PopUpFrame.CentredCard(CardTop, 940, 1320), "HornCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "Horn", new CardHead("Ruddy Mysterious Horn", 150, Theme.Leather));
        parts.Title!.Wrap = false;
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (50, 60, 60, 30);
        var frame = body.Add(new Panel { Name = "AlbumFrame", Width = 520, Height = 520, Background = Theme.LeatherDark, CornerRadius = Theme.Radius, Border = Theme.Gold, BorderWidth = 6, Anchor = Anchor.CentreAcross });
        album_icon = frame.Add(new Image { Name = "album_icon", Tint = Theme.GoldLight, Anchor = Anchor.Fill(40) });
        albumTitleText = body.Add(Widgets.Line("albumTitleText", "", 120, Theme.HeadingSize, Theme.Ink, HorizontalAlign.Center, bold: true));
        (albumTitleText.Anchor, albumTitleText.Wrap) = (Anchor.Sides(40, 40), false);

        var controls = body.AddSpaced(new RowContainer { Name = "HornControls", Height = 150, Spacing = 30 }, 50);
        var skipBack = controls.Add(Widgets.TextButton("SkipBackButton", "<<", 0, 0, 220, 150, ButtonStyle.Secondary, Theme.TitleSize));
        skipBack.Clicked += () => SkipButton(-1);
        play_button = controls.Add(Widgets.TextButton("PlayPauseButton", play_icon, 0, 0, 320, 150, ButtonStyle.Gold, Theme.TitleSize));
        playButtonText = play_button.Caption!;
        play_button.Clicked += PlayPauseButton;
        var skipForward = controls.Add(Widgets.TextButton("SkipForwardButton", ">>", 0, 0, 220, 150, ButtonStyle.Secondary, Theme.TitleSize));
        skipForward.Clicked += () => SkipButton(1);

        var foot = parts.Foot;
        (foot.PaddingLeft, foot.PaddingRight, foot.PaddingBottom) = (60, 60, 70);
        var leave = foot.Add(new RowContainer { Name = "HornButtons", Height = 150, Spacing = 40 });
        var mode = leave.Add(Widgets.TextButton("RepeatOrRandomButton", ModeButtonLabel, 0, 0, 500, 150, ButtonStyle.Primary));
        shuffleButtonText = mode.Caption!;
        mode.Clicked += RepeatOrRandomButton;
        close_button = leave.Add(Widgets.TextButton("HornBackButton", "Close", 0, 0, 280, 150, ButtonStyle.Secondary));
        close_button.Clicked += BackButton;
    }

    protected internal override void Start()
    {
        music_ctrl = Scene.FindByTag(SpecialKinds.MusicPlayerTag).OfType<MusicController>().FirstOrDefault();
        if (music_ctrl is null)
        {
            return;
        }

        music_ctrl.trackPlayerDelegate += TrackUpdated;
        if (music_ctrl.GetCurrentTrack() is { } track)
        {
            TrackUpdated(track);
        }
    }

    /// <summary>Shows a track: its cover and title, and the play or pause label by the player's state.</summary>
    public void TrackUpdated(Album new_track)
    {
        album_icon.Sprite = new_track.icon;
        albumTitleText.Text = new_track.name;
        playButtonText.Text = music_ctrl?.GetPauseState() ?? true ? play_icon : pause_icon;
    }

    /// <summary>Plays when paused, pauses when playing.</summary>
    public void PlayPauseButton()
    {
        if (music_ctrl is null)
        {
            return;
        }

        if (music_ctrl.GetPauseState())
        {
            music_ctrl.Play();
            playButtonText.Text = pause_icon;
        }
        else
        {
            music_ctrl.Pause();
            playButtonText.Text = play_icon;
        }
    }

    /// <summary>Another track; the display follows when the player tells of it.</summary>
    public void SkipButton(int direction) => music_ctrl?.SkipTrack(direction);

    /// <summary>Alternates between repeat and shuffle.</summary>
    public void RepeatOrRandomButton()
    {
        if (music_ctrl is null)
        {
            return;
        }

        if (music_ctrl.GetIsRepeatingState())
        {
            music_ctrl.SetShuffle(true);
            shuffleButtonText.Text = shuffle_icon;
        }
        else
        {
            music_ctrl.SetRepeating(true);
            shuffleButtonText.Text = repeat_icon;
        }
    }

    /// <summary>Closes the horn; the music plays on.</summary>
    public void BackButton() => Scene.Destroy(this);

    protected override void OnBackKey() => BackButton();

    // The player lives on; it must never tell a screen that is gone.
    protected internal override void OnDestroy()
    {
        if (music_ctrl is not null)
        {
            music_ctrl.trackPlayerDelegate -= TrackUpdated;
        }

        base.OnDestroy();
    }
}
