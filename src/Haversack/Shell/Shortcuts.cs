using Haversack.Platform.Input;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The app's keyboard shortcuts, one table for the keys, the help screen and the buttons' tooltips. Screens add
/// theirs when they are built. The table answers the keys that come up to the canvas untaken: a pop-up takes Tab
/// and Shift+Tab itself, so here they move between the fields of the screen. Keys that type or edit text are left
/// to a field that has the keyboard.
/// </summary>
public sealed class Shortcuts : Behaviour
{
    private readonly List<Shortcut> _table = [];

    /// <summary>The one table; set when the scene is built.</summary>
    public static Shortcuts? instance { get; private set; }

    /// <summary>Every shortcut in the order added, for the help screen.</summary>
    public IReadOnlyList<Shortcut> Table => _table;

    /// <summary>True while no pop-up, form or menu covers the screens: the screens' own shortcuts apply.</summary>
    public static bool ScreensFree => instance is not { } table || (!PopUpStack.Of(table.Scene).AnyOpen && MenuButtonAnimationScreen.instance?.toggler != true);

    [ResetsOnBoot]
    internal static void ResetClassState() => instance = null;

    protected internal override void Awake()
    {
        instance = this;
        Scene.Root.KeyDown += Answer;
        Add(new Shortcut(new KeyChord(Key.Tab), "next field", () => true, () => MoveFocus(backwards: false)));
        Add(new Shortcut(new KeyChord(Key.Tab, Shift: true), "previous field", () => true, () => MoveFocus(backwards: true)));
        Add(new Shortcut(new KeyChord(Key.F, Ctrl: true), "find", () => FindTarget() is not null, () => FindTarget()?.FocusFind()));
    }

    /// <summary>Adds a shortcut; the first one whose chord matches and that applies runs.</summary>
    public void Add(Shortcut shortcut) => _table.Add(shortcut);

    /// <summary>Adds a shortcut that presses a button while it shows and can be used, and names the chord in its tooltip.</summary>
    public void AddFor(Button button, KeyChord chord, string does, Func<bool> when)
    {
        button.Tooltip = $"{Capitalised(does)} ({chord})";
        Add(new Shortcut(chord, does, () => when() && button.IsVisibleInTree && button.Interactable, button.Click));
    }

    private void Answer(KeyEvent e)
    {
        if (e.Chord is not { } chord || (Scene.Events.Focused is not null && EditsText(chord)))
        {
            return;
        }

        foreach (var s in _table)
        {
            if (s.Chord == chord && s.When())
            {
                e.Handled = true;
                s.Run();
                return;
            }
        }
    }

    // Keys a field with the keyboard uses itself: plain digits and letters, the arrows, Home/End, Delete, Enter.
    private static bool EditsText(KeyChord chord) =>
        chord.Key is not (Key.Tab or Key.F1) && !chord.Ctrl;

    // The topmost pop-up's find field, or with none open (and the menu shut) the find field of the screen that shows.
    private Finding.IFindable? FindTarget()
    {
        if (PopUpStack.Of(Scene).Top is { } top)
        {
            return top is Finding.IFindable { CanFind: true } findable ? findable : null;
        }

        if (!ScreensFree)
        {
            return null;
        }

        foreach (var screen in Scene.FindAll<MainScreen>())
        {
            if (screen is Finding.IFindable { CanFind: true } findable && screen.IsActive)
            {
                return findable;
            }
        }

        return null;
    }

    private void MoveFocus(bool backwards) => FocusWalk.Move(Scene, PopUpStack.Of(Scene).Top?.View ?? Scene.Root, backwards);

    private static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
