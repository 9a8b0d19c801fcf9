using Haversack.Platform.Ui;

namespace Haversack.Core;

/// <summary>One icon with the id items store in <c>icon_id</c>.</summary>
public sealed class IconSet(string id_name, Sprite icon)
{
    /// <summary>The icon's id; the "I" and "P" packs get their prefix written in here when the table is built.</summary>
    public string id_name = id_name;

    /// <summary>The picture drawn for the item.</summary>
    public Sprite icon = icon;
}
