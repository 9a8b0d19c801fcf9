/*
 * Gives the base class's Awake a name, a title and one greeting label to assemble into a page;
 * back key handling is inherited.
 */
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>The help screen behind the menu's help button.</summary>
public sealed class HelpScreen : MainScreen
{
    protected override string ScreenName => "HelpScreen";

    protected override string Title => "Help";

    /// <summary>The greeting.</summary>
    public Label wizard_message_text { get; private set; } = null!;

    protected override void Build(Element page)
    {
        // The width takes one margin off each side of 1080, matching the left offset; change both
        // together to keep the text centred.
        wizard_message_text = page.Add(Widgets.Text("wizard_message_text",
            "Greetings, adventurer! Keep your belongings in four bags, count your coins, and trade with the merchants of the realm.",
            Theme.Margin, 60, 1080 - 2 * Theme.Margin, 300, Theme.BodySize, Theme.Ink, HorizontalAlign.Center));
    }
}
