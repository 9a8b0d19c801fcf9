/*
 * Connects the menu's buttons and keys to the main screens and switches between those screens.
 * Awake looks up the menu once, gives the entry buttons it finds a click handler and a digit key,
 * and adds F1 for help. The navigation methods all end in Go, which reads the screen properties at
 * call time, so a screen may be assigned after Awake.
 */
using Haversack.Platform.Input;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>Navigation between the five main screens: hide them all, then show one.</summary>
public sealed class CanvasController : Behaviour
{
    public Behaviour? coinPurseScreen { get; set; }
    public Behaviour? inventoryBagScreen { get; set; }
    public Behaviour? shopScreen { get; set; }
    public Behaviour? helpScreen { get; set; }
    public Behaviour? bagPickscreen { get; set; }

    /// <summary>The menu, found when the controller is created.</summary>
    public MenuButtonAnimationScreen? meu_button_obj { get; private set; }

    protected internal override void Awake()
    {
        meu_button_obj = Scene.FindOne<MenuButtonAnimationScreen>();
        if (meu_button_obj?.View is { } menu)
        {
            var digit = Key.Digit1;
            foreach (var (name, text) in MenuButtonAnimationScreen.MenuEntries)
            {
                // An entry with no matching button is skipped and uses up no digit: without the
                // second, the third would answer to 2.
                if (menu.Find(name) is Button button)
                {
                    // While the menu is open its entries answer to 1 to 5, top to bottom.
                    Shortcuts.instance?.AddFor(button, new KeyChord(digit++), text.ToLowerInvariant(), () => !PopUpStack.Of(Scene).AnyOpen && meu_button_obj.toggler);
                    // A name not listed here falls through to help, so a new menu entry needs its
                    // own arm.
                    button.Clicked += name switch
                    {
                        "CoinPurseScreenButton" => CoinPurseScreenButton,
                        "InventoryScreenButton" => InventoryScreenButton,
                        "ShopScreenButton" => ShopScreenButton,
                        "OptionsScreenButton" => OptionsScreenButton,
                        _ => HelpScreenButton,
                    };
                }
            }
        }

        // Unlike the digits, F1 works with the menu closed; only an open pop-up blocks it.
        Shortcuts.instance?.Add(new Shortcut(new KeyChord(Key.F1), "help", () => !PopUpStack.Of(Scene).AnyOpen, HelpFromAnywhere));
    }

    /// <summary>The help screen from wherever the player is; the menu closes if it was open.</summary>
    public void HelpFromAnywhere() => Go(helpScreen, toggle: meu_button_obj?.toggler == true);

    public void CoinPurseScreenButton() => Go(coinPurseScreen, toggle: true);

    public void OptionsScreenButton() => Go(bagPickscreen, toggle: true);

    public void InventoryScreenButton() => Go(inventoryBagScreen, toggle: true);

    public void ShopScreenButton() => Go(shopScreen, toggle: true);

    public void HelpScreenButton() => Go(helpScreen, toggle: true);

    public void InventoryWithoutMenuToggle() => Go(inventoryBagScreen, toggle: false);

    public void ShopWithoutMenuToggle() => Go(shopScreen, toggle: false);

    public void DisableAllScreens() => Go(null, toggle: true);

    public void DisableAllScreensWithoutToggleMenu() => Go(null, toggle: false);

    /// <summary>
    /// A null screen leaves all five hidden. The toggle is a request to ToggleMenu, not to close,
    /// so HelpFromAnywhere passes true only while the menu is open.
    /// </summary>
    private void Go(Behaviour? screen, bool toggle)
    {
        // The target is hidden too, so choosing the screen already showing runs its Hide and then
        // its Show.
        foreach (var s in new[] { coinPurseScreen, inventoryBagScreen, shopScreen, bagPickscreen, helpScreen })
        {
            s?.Hide();
        }

        if (toggle)
        {
            MenuButtonAnimationScreen.instance?.ToggleMenu();
        }

        screen?.Show();
    }
}
