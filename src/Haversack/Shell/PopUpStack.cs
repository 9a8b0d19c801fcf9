using Haversack.Platform.Input;
using Haversack.Platform.Scene;

namespace Haversack.Shell;

/// <summary>
/// The live pop-ups and forms, in the order they were made or last shown; the open ones are those that show. The back key and Enter go to the topmost one only; with none
/// open, the back key goes to the menu. Each key press is handed out once, so nothing beneath reacts to it as well.
/// </summary>
public static class PopUpStack
{
    private static readonly List<PopUp> Open = [];
    private static long _backTakenIn = -1;
    private static long _enterTakenIn = -1;

    [ResetsOnBoot]
    internal static void ResetClassState()
    {
        Open.Clear();
        _backTakenIn = -1;
        _enterTakenIn = -1;
    }

    /// <summary>The pop-up that answers the keys: the last opened that still shows.</summary>
    public static PopUp? Top => Open.LastOrDefault(p => p.IsActive);

    /// <summary>True while any pop-up or form shows.</summary>
    public static bool AnyOpen => Top is not null;

    /// <summary>Puts the pop-up on top: made, or shown again.</summary>
    internal static void Opened(PopUp popUp)
    {
        Open.Remove(popUp);
        Open.Add(popUp);
    }

    /// <summary>Forgets a destroyed pop-up.</summary>
    internal static void Closed(PopUp popUp) => Open.Remove(popUp);

    /// <summary>True, once a frame, when the back key went down and this pop-up is the topmost.</summary>
    internal static bool TakeBack(PopUp asker) => Take(asker.Scene, asker, ref _backTakenIn, asker.Scene.Input.BackPressed);

    /// <summary>True, once a frame, when Enter went down and this pop-up is the topmost.</summary>
    internal static bool TakeEnter(PopUp asker) => Take(asker.Scene, asker, ref _enterTakenIn, asker.Scene.Input.Keys.Contains(EditKey.Enter));

    /// <summary>True, once a frame, when the back key went down and no pop-up is open: the menu's turn.</summary>
    public static bool TakeBackForMenu(Scene scene) => Take(scene, null, ref _backTakenIn, scene.Input.BackPressed);

    private static bool Take(Scene scene, PopUp? asker, ref long takenIn, bool pressed)
    {
        if (!pressed || takenIn == scene.Clock.Frame || Top != asker)
        {
            return false;
        }

        takenIn = scene.Clock.Frame;
        return true;
    }
}
