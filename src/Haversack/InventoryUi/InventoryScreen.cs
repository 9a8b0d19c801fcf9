using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>The current bag's list of items.</summary>
public sealed class InventoryScreen : MainScreen
{
    /// <summary>True while a panel over the inventory answers the back key.</summary>
    public static bool is_viewing_panel { get; set; }

    [ResetsOnBoot]
    internal static void ResetClassState() => is_viewing_panel = false;

    protected override string ScreenName => "InventoryScreen";

    protected override string Title => "Inventory";

    protected override bool BackKeyHeld => is_viewing_panel;

    protected override void Build(Element page)
    {
    }
}
