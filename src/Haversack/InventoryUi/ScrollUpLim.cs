using Haversack.Platform.Ui;

namespace Haversack.InventoryUi;

/// <summary>The upper marker of a list's visible band; registers itself with the icon picker when made.</summary>
public sealed class ScrollUpLim
{
    public ScrollUpLim(Element marker)
    {
        Marker = marker;
        IconPickingScreen.up_lim = marker;
    }

    public Element Marker { get; }
}
