using Haversack.Core;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>One icon of the picker's grid; a tap chooses it. Outside the visible band it draws nothing.</summary>
public sealed class IconSelectionButton : Element
{
    private readonly IconPickingScreen _picker;

    public IconSelectionButton(IconPickingScreen picker, float size)
    {
        _picker = picker;
        Name = "IconSelectionButton";
        Width = size;
        Height = size;
        BlocksPointer = true;
        panelBakImg = Add(new Panel { Name = "panelBakImg", X = 4, Y = 8, Width = size - 4, Height = size - 8, CornerRadius = Theme.Radius, Background = Theme.ParchmentDark });
        buttonImg = Add(new Panel
        {
            Name = "buttonImg",
            Width = size - 6,
            Height = size - 10,
            CornerRadius = Theme.Radius,
            Background = Theme.ParchmentLight,
            Border = Theme.Leather.WithAlpha(160),
            BorderWidth = 3,
        });
        child_icon = Add(new Image { Name = "child_icon", X = 22, Y = 20, Width = size - 50, Height = size - 50, Tint = Theme.Ink });
        Clicked += IconSelected;
    }

    /// <summary>Whether the button's pictures are drawn.</summary>
    public bool toggle_state { get; private set; } = true;

    /// <summary>The id of the icon the button stands for.</summary>
    public string icon_name { get; private set; } = "";

    public Image child_icon { get; }

    public Panel panelBakImg { get; }

    public Panel buttonImg { get; }

    /// <summary>Shows an icon and takes its id.</summary>
    public void ChangeIcon(string icon_name)
    {
        this.icon_name = icon_name;
        Name = "Icon_" + icon_name;
        child_icon.Sprite = ItemController.instance?.GetIconByName(icon_name);
    }

    /// <summary>A tap: the picker receives the choice.</summary>
    public void IconSelected() => _picker.IconButtonHit(icon_name);

    /// <summary>Turns drawing of the icon, the face and the background on or off.</summary>
    public void ToggleChildImgs(bool b)
    {
        toggle_state = b;
        child_icon.Visible = b;
        panelBakImg.Visible = b;
        buttonImg.Visible = b;
    }
}
