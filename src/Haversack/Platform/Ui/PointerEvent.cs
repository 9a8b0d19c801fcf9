using System.Numerics;

namespace Haversack.Platform.Ui;

/// <summary>
/// A pointer event on an element: where, and how far it moved since the last one. A press or release goes to the
/// topmost element under the pointer and on up through its parents until a handler marks it handled.
/// </summary>
public sealed record PointerEvent(Vector2 Position, Vector2 Delta)
{
    /// <summary>Set by the handler that takes the event; the parents above it do not see it then.</summary>
    public bool Handled { get; set; }
}
