using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>The menu: a leather drawer that slides in over the screens when it opens, and out when it closes.</summary>
public sealed class MenuButtonAnimationScreen : Behaviour
{
    public const float DrawerWidth = 760;
    private const float SlideSeconds = 0.22f;
    private const float DiceButtonWidth = 200;

    /// <summary>The menu itself; every screen reaches the menu through it.</summary>
    public static MenuButtonAnimationScreen? instance { get; private set; }

    private Panel _drawer = null!;
    private Panel _shade = null!;
    private float _openness;
    private Tween? _slide;

    /// <summary>Whether the menu is open.</summary>
    public bool toggler { get; private set; }

    /// <summary>How far open the drawer is, 0 to 1.</summary>
    public float Openness => _openness;

    [ResetsOnBoot]
    internal static void ResetClassState() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        View = Build();
        Scene.MenuLayer.Add(View);
        Place();
    }

    private Element Build()
    {
        var root = new Element { Name = "Menu", Width = Canvas.Width, Height = Canvas.Height };
        _shade = root.Add(Widgets.Backdrop("MenuShade"));
        _shade.Clicked += ToggleMenu;
        _drawer = root.Add(new Panel
        {
            Name = "MenuDrawer",
            Width = DrawerWidth,
            Height = Canvas.Height,
            Background = Theme.Leather,
            Border = Theme.Gold.WithAlpha(200),
            BorderWidth = 4,
            BlocksPointer = true,
        });
        _drawer.Add(Widgets.Text("MenuTitle", "Haversack", 60, 70, DrawerWidth - 120 - DiceButtonWidth, 110, Theme.TitleSize, Theme.GoldLight, bold: true));
        // The dice roller sits beside the title, clear of the entries and of the letter below them.
        var dice = _drawer.Add(Widgets.TextButton("DiceRollerButton", "Dice", DrawerWidth - 60 - DiceButtonWidth, 70, DiceButtonWidth, 110, ButtonStyle.Gold, Theme.HeadingSize));
        dice.Clicked += () => DiceRollerLink.Toggle(Scene);
        dice.Tooltip = $"Dice roller ({DiceRollerLink.Chord})";
        _drawer.Add(Widgets.Text("MenuSubtitle", "An adventurer's belongings", 60, 175, DrawerWidth - 120, 60, Theme.SmallSize, Theme.OnLeather));
        var y = 300f;
        foreach (var (name, text) in MenuEntries)
        {
            _drawer.Add(Widgets.TextButton(name, text, 60, y, DrawerWidth - 120, 140, ButtonStyle.Secondary, Theme.HeadingSize));
            y += 175;
        }

        var quit = _drawer.Add(Widgets.TextButton("QuitButton", "Quit", 60, Canvas.Height - 220, DrawerWidth - 120, 130, ButtonStyle.Danger));
        quit.Clicked += QuitButton;
        quit.Tooltip = $"Quit ({Shortcuts.Quit})";
        return root;
    }

    /// <summary>The menu's buttons, bound by <see cref="CanvasController"/> to its screen operations.</summary>
    public static IReadOnlyList<(string Name, string Text)> MenuEntries { get; } =
    [
        ("CoinPurseScreenButton", "Coin Purse"),
        ("InventoryScreenButton", "Inventory"),
        ("ShopScreenButton", "Merchant"),
        ("OptionsScreenButton", "Bags & Options"),
        ("HelpScreenButton", "Help"),
    ];

    protected internal override void Start() => Schedule(OpenMenuOnLoad, 0.2);

    // From wherever the drawer is, at the one speed: a menu turned back halfway takes half the time to get there.
    private void SlideTo(float target)
    {
        _slide?.Stop();
        var from = _openness;
        if (from == target)
        {
            return;
        }

        // Counting the frame it is asked in, and an opening drawer shown from that frame on (even with the clock held),
        // so its buttons can be reached at once.
        _slide = Tween.On(this, startedAgo: Scene.Clock.DeltaTime).Step(SlideSeconds * MathF.Abs(target - from), t =>
        {
            _openness = from + (target - from) * t;
            if (target > from)
            {
                _openness = MathF.Max(_openness, 0.0001f);
            }

            Place();
        });
    }

    private void Place()
    {
        // Ease out, so the drawer arrives softly.
        var t = 1f - (1f - _openness) * (1f - _openness);
        _drawer.X = -DrawerWidth * (1f - t);
        _drawer.Visible = _openness > 0f;
        _shade.Visible = _openness > 0f;
        _shade.Opacity = t;
    }

    /// <summary>Opens the menu when closed and closes it when open, with a click.</summary>
    public void ToggleMenu()
    {
        toggler = !toggler;
        SlideTo(toggler ? 1f : 0f);
        SFXController.PlayClick();
    }

    /// <summary>Opens the menu once at launch.</summary>
    public void OpenMenuOnLoad() => ToggleMenu();

    /// <summary>Ends the app.</summary>
    public void QuitButton() => Scene.Services.Lifetime.Quit();
}
