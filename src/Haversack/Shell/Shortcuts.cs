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

    /// <summary>The keyboard's way to quit, as the menu's Quit button does.</summary>
    public static readonly KeyChord Quit = new(Key.Q, Ctrl: true);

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
        // Quitting ends the app as closing its window does, from any screen or pop-up.
        Add(new Shortcut(Quit, "quit", () => true, () => Scene.Services.Lifetime.Quit()));
        Add(new Shortcut(DiceRollerLink.Chord, "dice roller", () => true, () => DiceRollerLink.Toggle(Scene)));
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
        if (e.Chord is not { } chord)
        {
            return;
        }

        // A menu over a field has the keys: neither the field's undo nor the bag's runs beneath it.
        if (Scene.Events.HoldsFieldKeys && chord != Quit)
        {
            return;
        }

        if (Scene.Events.Focused is { } field)
        {
            if (EditsText(chord))
            {
                return;
            }

            if (StepsFieldHistory(chord, field))
            {
                e.Handled = true;
                return;
            }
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

    // While a field has the keyboard, Ctrl+Z undoes its typing and Ctrl+Shift+Z or Ctrl+Y redoes it; the bag's
    // undo waits until the keyboard is let go.
    private static bool StepsFieldHistory(KeyChord chord, Platform.Ui.TextInput field)
    {
        switch (chord)
        {
            case { Ctrl: true, Key: Key.Z, Shift: false }:
                field.Undo();
                return true;
            case { Ctrl: true, Key: Key.Z } or { Ctrl: true, Key: Key.Y }:
                field.Redo();
                return true;
            default:
                return false;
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
