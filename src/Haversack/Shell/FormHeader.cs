using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The leather bar across the top of a screen or form, gold-trimmed at its foot: a button held at each end, the
/// title between them. What goes on it is declared; where is decided here.
/// </summary>
public static class FormHeader
{
    public const float ButtonInset = 30;
    public const float ButtonWidth = 200;
    public const float ButtonHeight = 110;
    public const float TitleInsetX = 250;

    /// <summary>The title's inset on a bar whose end buttons are small (the menu's).</summary>
    public const float NarrowTitleInsetX = 180;
    public const float TitleInsetY = 20;
    public const float TrimHeight = 8;

    /// <summary>The bar, named NAME, with its trim NAME + "Trim", across the top of the parent.</summary>
    public static Panel On(Element parent, string name) => parent.Add(Bar(name, parent.Width));

    /// <summary>The bar on its own, for a parent that places it, as wide as given until its parent's width takes over.</summary>
    public static Panel Bar(string name, float width)
    {
        var header = new Panel { Name = name, Width = width, Height = Theme.HeaderHeight, Background = Theme.Leather, Anchor = new Anchor(0, 0, 0, null) };
        header.Add(new Panel { Name = name + "Trim", Width = width, Height = TrimHeight, Background = Theme.Gold, Anchor = new Anchor(0, null, 0, 0) });
        return header;
    }

    /// <summary>A button of the bar's size at its left end, halfway down.</summary>
    public static Button AtLeft(Panel header, Button button)
    {
        Size(button);
        button.Anchor = new Anchor { Left = ButtonInset, CentreY = 0 };
        return header.Add(button);
    }

    /// <summary>A button of the bar's size at its right end, halfway down.</summary>
    public static Button AtRight(Panel header, Button button)
    {
        Size(button);
        button.Anchor = new Anchor { Right = ButtonInset, CentreY = 0 };
        return header.Add(button);
    }

    /// <summary>The title between the end buttons.</summary>
    public static Label Title(Panel header, string name, string text, float inset = TitleInsetX)
    {
        var title = header.Add(Widgets.Line(name, text, 0, Theme.TitleSize, Theme.OnLeather, HorizontalAlign.Center, bold: true));
        title.Anchor = Anchor.Fill(TitleInsetY) with { Left = inset, Right = inset };
        return title;
    }

    private static void Size(Button button) => (button.Width, button.Height) = (ButtonWidth, ButtonHeight);
}
