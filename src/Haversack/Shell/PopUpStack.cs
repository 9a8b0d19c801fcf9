using Haversack.Platform.Scene;

namespace Haversack.Shell;

/// <summary>
/// A scene's live pop-ups and forms, in the order they were made or last shown; the open ones are those that show.
/// The topmost open one has the keys: the scene hands them to it and up through its parents, so the back key, Enter
/// and Tab act on it alone; with none open they go to the screen in front.
/// </summary>
public sealed class PopUpStack
{
    private readonly List<PopUp> _open = [];

    private PopUpStack(Scene scene) => scene.Events.KeyScope = () => Top?.View;

    /// <summary>The stack of that scene; each scene has its own.</summary>
    public static PopUpStack Of(Scene scene) => scene.SceneWide(() => new PopUpStack(scene));

    /// <summary>The pop-up that answers the keys: the last opened that still shows.</summary>
    public PopUp? Top
    {
        get
        {
            for (var i = _open.Count - 1; i >= 0; i--)
            {
                if (_open[i].IsActive)
                {
                    return _open[i];
                }
            }

            return null;
        }
    }

    /// <summary>True while any pop-up or form shows.</summary>
    public bool AnyOpen => Top is not null;

    /// <summary>Puts the pop-up on top: made, or shown again.</summary>
    internal void Opened(PopUp popUp)
    {
        _open.Remove(popUp);
        _open.Add(popUp);
    }

    /// <summary>Forgets a destroyed pop-up.</summary>
    internal void Closed(PopUp popUp) => _open.Remove(popUp);
}
