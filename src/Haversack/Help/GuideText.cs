/*
 * Holds the guide's wording as fixed data, which FirstRunHelpSystem turns into labels when it
 * builds its card. FillGuide walks Sections and then Keys in list order, so the order here is the
 * order on screen, and an entry's position also numbers its elements, as in GuideHeading0 and
 * GuideBody0. Bodies and key descriptions are measured and may wrap to any length, while a section
 * heading gets a fixed height of 70 and the text below it starts 80 further down, so headings need
 * to stay short. The strings only describe the shortcuts: editing one changes no key's behaviour,
 * and the two must be kept in step by hand.
 */
namespace Haversack.Help;

/// <summary>What the first-run guide says: what each part of the app is for, and the keys.</summary>
public static class GuideText
{
    /// <summary>
    /// Goes to the card's head rather than into guide_scroll, so it stays in place while the
    /// sections and keys scroll beneath it.
    /// </summary>
    public const string Title = "Welcome to Haversack";

    /// <summary>The guide's sections: a heading and what it explains.</summary>
    public static IReadOnlyList<(string Heading, string Body)> Sections { get; } =
    [
        ("Your bags",
            "Everything you carry lives in four bags. The inventory lists the bag you carry now: tap an item to read it, count it, "
            + "edit it, equip it, sell it or drop it, and make items of your own with the new-item button. Switch bags, rename them "
            + "and set how much each can carry under Bags & Options. A starter kit is already in your first bag."),
        ("Your purse",
            "Each bag has a purse of gold pieces. Add or take coins on the Coin Purse screen. Merchants take their prices from it, "
            + "and with the option on, coins add to your bag's weight."),
        ("Merchants",
            "Buy from the merchants into the bag you carry; what you sell goes to the buy-back merchant, where you can buy it back. "
            + "Make merchants of your own, fill them with wares, and share them with other players as text on the clipboard."),
        ("Companions",
            "Some items are companions with a screen of their own: a journal of thirty pages, a life tracker for hit points, a music "
            + "horn that plays tavern tunes, and coin bags for other kinds of coins. Tap one in your bag to open it."),
    ];

    /// <summary>The keys and shortcuts, each with what it does.</summary>
    public static IReadOnlyList<(string Keys, string Does)> Keys { get; } =
    [
        ("Escape", "back: closes the window on top, else opens or closes the menu"),
        ("Enter", "confirm: presses the window's main button"),
        ("Tab", "next field (Shift+Tab: the one before)"),
        ("F1", "help"),
        ("1 to 5", "the menu's entries, top to bottom, while the menu is open"),
        ("Arrows, Page Up/Down, Home, End", "move through a list; Enter opens the chosen row"),
        ("Ctrl+N", "new item"),
        ("Ctrl+F", "find"),
        ("Ctrl+D", "dice roller, from any screen"),
        ("Ctrl+Z", "undo the last drop, sale or removal; the notice offers it too. Forgotten when Haversack closes"),
        ("Delete", "drop the chosen item"),
        ("Right-click, Menu or Shift+F10", "what can be done with a row, a doll icon or a field, in a short menu"),
        ("Ctrl+C", "copy the chosen row's name, or the open item's name"),
        ("Ctrl with the arrows", "in a field: a word at a time (with Shift, selecting)"),
        ("Ctrl with Backspace or Delete", "in a field: deletes a word"),
    ];
}
