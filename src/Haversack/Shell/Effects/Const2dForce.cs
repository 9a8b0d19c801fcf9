using System.Numerics;
using Haversack.Platform.Scene;

namespace Haversack.Shell.Effects;

/// <summary>A constant push: the same force added to a piece's body at every physics step.</summary>
public sealed class Const2dForce(PhysicsPiece body, Vector2 force) : Behaviour
{
    public Vector2 force { get; set; } = force;

    protected internal override void Awake() => body.Stepping += Push;

    protected internal override void OnDestroy() => body.Stepping -= Push;

    private void Push() => body.AddForce(force);
}
