using Haversack.Platform.Ui;

namespace Haversack.InventoryUi;

/// <summary>The lower marker of a list's visible band; registers itself with the icon picker when made.</summary>
public sealed class ScrollBottomLim
{
    public ScrollBottomLim(Element marker)
    {
        Marker = marker;
        IconPickingScreen.bottom_lim = marker;
    }

    public Element Marker { get; }
}
