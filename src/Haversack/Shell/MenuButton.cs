using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The round button in a main screen's header that opens the menu, for players without a back key.
/// It lives in the header, so a pop-up over the screen covers it as it covers the rest of the screen.
/// </summary>
public static class MenuButton
{
    public static Button Build()
    {
        var button = new Button
        {
            Name = "MenuButton",
            X = 30,
            Y = 25,
            Width = 120,
            Height = 120,
            Background = Theme.LeatherDark,
            CornerRadius = 60,
            Border = Theme.Gold,
            BorderWidth = 4,
        };
        for (var i = 0; i < 3; i++)
        {
            button.Add(new Panel { Name = "MenuButtonBar" + i, X = 30, Y = 36 + i * 20, Width = 60, Height = 8, CornerRadius = 4, Background = Theme.GoldLight });
        }

        button.Clicked += () => MenuButtonAnimationScreen.instance?.ToggleMenu();
        return button;
    }
}
