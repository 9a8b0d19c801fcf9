using Haversack.Platform.Input;
using Haversack.Platform.Scene;

namespace Haversack.Shell.Finding;

/// <summary>
/// Hands out the find shortcut (Ctrl+F) once a frame: to the topmost pop-up that asks, or, with none open, to the
/// main screen that shows.
/// </summary>
public static class FindKey
{
    private static long _takenIn = -1;

    [ResetsOnBoot]
    internal static void ResetClassState() => _takenIn = -1;

    /// <summary>True, once a frame, when Ctrl+F went down and this pop-up is the topmost.</summary>
    public static bool TakeFor(PopUp popUp) => Take(popUp.Scene, PopUpStack.Top == popUp);

    /// <summary>True, once a frame, when Ctrl+F went down and no pop-up is open.</summary>
    public static bool TakeForScreen(Scene scene) => Take(scene, !PopUpStack.AnyOpen);

    private static bool Take(Scene scene, bool isTheirs)
    {
        if (!isTheirs || _takenIn == scene.Clock.Frame || !scene.Input.Keys.Contains(EditKey.Find))
        {
            return false;
        }

        _takenIn = scene.Clock.Frame;
        return true;
    }
}
