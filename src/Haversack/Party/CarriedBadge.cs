using Haversack.Core.Characters;
using Haversack.Platform.Input;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Party;

/// <summary>
/// Who is carried, on the menu: the character's portrait and name, a tap away from the switcher. Ctrl+P opens the
/// switcher from the screens, and Ctrl+1 to Ctrl+9 carry the roster's first to ninth character at once.
/// </summary>
public sealed class CarriedBadge : Behaviour
{
    /// <summary>The keyboard's way to the switcher.</summary>
    public static readonly KeyChord OpenChord = new(Key.P, Ctrl: true);

    private readonly Element _drawer;
    private Button _badge = null!;
    private Image _picture = null!;

    public CarriedBadge(Element drawer) => _drawer = drawer;

    public Label name_text { get; private set; } = null!;

    protected internal override void Awake()
    {
        _badge = _drawer.Add(new Button
        {
            Name = "CarriedCharacterButton",
            Height = 104,
            Background = Theme.LeatherDark,
            CornerRadius = Theme.Radius,
            Border = Theme.Gold.WithAlpha(200),
            BorderWidth = 3,
            // Between the envelope's place and Quit, so both can show.
            Anchor = new Anchor(60, null, 60, 226),
        });
        var file = CurrentCharacter.FileOf(Scene.Services.Settings);
        var picture = _picture = _badge.Add(new Image { Name = "CarriedCharacterPortrait", Width = 84, Height = 84, Tint = Theme.GoldLight });
        picture.Anchor = new Anchor(16, null, null, null) { CentreY = 0 };
        var caption = _badge.Add(Widgets.Line("CarriedCharacterCaption", "Carrying", 0, Theme.SmallSize, Theme.OnLeather));
        caption.Anchor = new Anchor(120, 4, 20, null);
        caption.Height = 40;
        name_text = _badge.Add(Widgets.Line("CarriedCharacterName", "", 0, Theme.BodySize, Theme.GoldLight, bold: true));
        name_text.Anchor = new Anchor(120, 42, 20, 4);
        name_text.Rich = false;
        name_text.Wrap = false;
        Refresh();
        _badge.Clicked += OpenSwitcher;
        _badge.Tooltip = $"Characters and the party stash ({OpenChord})";
        Shortcuts.instance?.Add(new Shortcut(OpenChord, "characters and the party stash", () => !PopUpStack.Of(Scene).AnyOpen, OpenSwitcher));
        for (var n = 1; n <= 9; n++)
        {
            var place = n - 1;
            Shortcuts.instance?.Add(new Shortcut(new KeyChord(Key.Digit1 + place, Ctrl: true), $"carry character {n}",
                () => !PopUpStack.Of(Scene).AnyOpen && CharacterRoster.List(file).Count > place, () => CharacterSwitch.To(Scene, CharacterRoster.List(file)[place].id)));
        }
    }

    /// <summary>Shows the carried character's name and portrait as they are stored now.</summary>
    public void Refresh()
    {
        var prefs = Scene.Services.Settings;
        var carried = CharacterRoster.List(CurrentCharacter.FileOf(prefs)).FirstOrDefault(c => c.id == CurrentCharacter.IdOf(prefs))
            ?? CharacterRoster.Current(CurrentCharacter.FileOf(prefs));
        name_text.Text = carried.name;
        _picture.Sprite = CharacterPortraits.Picture(carried);
    }

    /// <summary>Opens the switcher, the menu closed behind it.</summary>
    public void OpenSwitcher()
    {
        if (MenuButtonAnimationScreen.instance is { toggler: true } menu)
        {
            menu.ToggleMenu();
        }
        else
        {
            SFXController.PlayClick();
        }

        Scene.Instantiate(CharactersScreen.TemplateName);
    }
}
