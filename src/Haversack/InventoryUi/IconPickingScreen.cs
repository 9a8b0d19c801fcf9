using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.InventoryUi;

/// <summary>The icon picker. Its buttons draw their pictures only between the two band markers.</summary>
public sealed class IconPickingScreen
{
    /// <summary>The upper band marker.</summary>
    public static Element? up_lim { get; set; }

    /// <summary>The lower band marker.</summary>
    public static Element? bottom_lim { get; set; }

    [ResetsOnBoot]
    internal static void ResetClassState()
    {
        up_lim = null;
        bottom_lim = null;
    }
}
