using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>The bag picker and options screen.</summary>
public sealed class BagPickerScreen : MainScreen
{
    /// <summary>True while one of the picker's pop-ups is open; it answers the back key then.</summary>
    public static bool is_viewing_pop_up { get; set; }

    [ResetsOnBoot]
    internal static void ResetClassState() => is_viewing_pop_up = false;

    protected override string ScreenName => "BagPickerScreen";

    protected override string Title => "Bags & Options";

    protected override bool BackKeyHeld => is_viewing_pop_up;

    protected override void Build(Element page)
    {
    }
}
