using System.Numerics;

namespace Haversack.Platform.Ui;

/// <summary>A pointer event on an element: where, and how far it moved since the last one.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta);
