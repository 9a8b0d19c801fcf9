using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>Keeps an element at the pointer, once a frame: its top-left corner where the pointer is on the canvas.</summary>
public sealed class CanvasMouseFollow(Element element) : Behaviour
{
    protected internal override void Update()
    {
        if (!element.IsVisibleInTree)
        {
            return;
        }

        // The pointer is in canvas units; the element is placed in its parent's.
        var origin = element.Parent?.ScreenRect ?? default;
        element.X = Scene.Input.Pointer.X - origin.X;
        element.Y = Scene.Input.Pointer.Y - origin.Y;
    }
}
