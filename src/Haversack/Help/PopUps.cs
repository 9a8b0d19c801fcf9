using Haversack.Platform.Scene;

namespace Haversack.Help;

/// <summary>Which of the help screens' pop-ups lies on top, so only that one answers the back key.</summary>
internal static class PopUps
{
    /// <summary>True when the behaviour's view is the last shown element of its layer and no pop-up layer lies above it.</summary>
    public static bool IsTopmost(Behaviour popUp)
    {
        if (popUp.View is not { Parent: { } layer } view || !view.IsVisibleInTree)
        {
            return false;
        }

        var top = layer.Children.LastOrDefault(c => c.Visible);
        if (top != view)
        {
            return false;
        }

        var popups = popUp.Scene.PopupLayer;
        return layer == popups || !popups.Children.Any(c => c.Visible);
    }

    /// <summary>True when any pop-up made from a template is open over the screens.</summary>
    public static bool AnyOpen(Scene scene) => scene.PopupLayer.Children.Any(c => c.Visible);
}
