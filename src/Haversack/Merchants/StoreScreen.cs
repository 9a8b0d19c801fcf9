using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>The merchant screen: the loaded store's wares.</summary>
public sealed class StoreScreen : MainScreen
{
    /// <summary>True while a panel over the merchant screen answers the back key.</summary>
    public static bool is_viewing_panel { get; set; }

    [ResetsOnBoot]
    internal static void ResetClassState() => is_viewing_panel = false;

    protected override string ScreenName => "StoreScreen";

    protected override string Title => "Merchant";

    protected override bool BackKeyHeld => is_viewing_panel;

    protected override void Build(Element page)
    {
    }
}
