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
        // A shadow a little right of and below the face.
        panelBakImg = Add(new Panel { Name = "panelBakImg", Width = size - 4, Height = size - 8, CornerRadius = Theme.Radius, Background = Theme.ParchmentDark, Anchor = new Anchor(4, 8, 0, 0) });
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
        // On the face, which the shadow leaves a little above the middle.
        child_icon = Add(new Image { Name = "child_icon", Width = size - 50, Height = size - 50, Tint = Theme.Ink, Anchor = new Anchor(22, 20, 28, 30) });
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
