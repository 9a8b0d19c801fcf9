using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// A main screen: a parchment page with a leather header, kept for the app's whole life and only shown or hidden.
/// The back key toggles the menu while no pop-up or form is open: only then do the keys reach it.
/// </summary>
public abstract class MainScreen : Behaviour
{
    /// <summary>The page the screen's content goes on, below the header.</summary>
    protected Element Page { get; private set; } = null!;

    /// <summary>The header's title.</summary>
    protected Label TitleLabel { get; private set; } = null!;

    /// <summary>The screen's element name.</summary>
    protected abstract string ScreenName { get; }

    /// <summary>The title in the header.</summary>
    protected abstract string Title { get; }

    /// <summary>Builds the content of the page.</summary>
    protected abstract void Build(Element page);

    protected internal override void Awake()
    {
        var root = new Panel
        {
            Name = ScreenName,
            Width = Canvas.Width,
            Height = Canvas.Height,
            Background = Theme.Parchment,
            Visible = false,
            BlocksPointer = true,
        };
        var header = FormHeader.On(root, ScreenName + "Header");
        TitleLabel = FormHeader.Title(header, ScreenName + "Title", Title, FormHeader.NarrowTitleInsetX);
        header.Add(MenuButton.Build());
        Page = root.Add(new Element { Name = ScreenName + "Page", Y = Theme.HeaderHeight, Width = Canvas.Width, Height = Canvas.Height - Theme.HeaderHeight });
        View = root;
        root.KeyDown += AnswerKey;
        Scene.ScreenLayer.Add(root);
        Build(Page);
    }

    // The keys reach the screen only while no pop-up or form is open over it: those answer the back key themselves.
    private void AnswerKey(KeyEvent e)
    {
        if (e.Back)
        {
            e.Handled = true;
            if (!AnswerBackKey())
            {
                MenuButtonAnimationScreen.instance?.ToggleMenu();
            }
        }
    }

    /// <summary>The screen's own use of the back key before the menu's (leaving its find field); true when used.</summary>
    protected virtual bool AnswerBackKey() => false;
}
