using System.Numerics;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>
/// A decoration's physics body: the element falls under gravity, takes continuous forces, and tumbles about its
/// three axes, stepped at a fixed rate. The tumble about the two screen axes shows as the piece narrowing to its
/// edge and widening again. Removing the body (destroying this behaviour) leaves the piece where it is.
/// </summary>
public sealed class PhysicsPiece : Behaviour
{
    /// <summary>The physics step, in scaled seconds.</summary>
    public const float Step = 1f / 60;

    private readonly float _width;
    private readonly float _height;
    private Vector2 _force;
    private float _pending;

    public PhysicsPiece(Element piece, Vector2 velocity = default, float gravity = 2400f)
    {
        Piece = piece;
        Velocity = velocity;
        Gravity = gravity;
        _width = piece.Width;
        _height = piece.Height;
        Centre = new Vector2(piece.X + piece.Width / 2, piece.Y + piece.Height / 2);
    }

    /// <summary>The element the body moves.</summary>
    public Element Piece { get; }

    /// <summary>The piece's centre in its parent's units.</summary>
    public Vector2 Centre { get; set; }

    public Vector2 Velocity { get; set; }

    /// <summary>Angles about the x, y and z axes, in radians.</summary>
    public Vector3 Angles { get; set; }

    /// <summary>Turning speed about each axis, in radians a second.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Gravity { get; set; }

    /// <summary>Raised at each physics step, before the body moves: the place to add continuous forces.</summary>
    public event Action? Stepping;

    /// <summary>Adds a continuous force (an acceleration, the body weighing one) for the coming step.</summary>
    public void AddForce(Vector2 force) => _force += force;

    /// <summary>Adds a torque as a change of turning speed (the body's inertia is one on every axis).</summary>
    public void AddTorque(Vector3 torque) => AngularVelocity += torque;

    protected internal override void Update()
    {
        _pending += Scene.Clock.DeltaTime;
        while (_pending >= Step)
        {
            _pending -= Step;
            Stepping?.Invoke();
            Velocity += (new Vector2(0, Gravity) + _force) * Step;
            _force = Vector2.Zero;
            Centre += Velocity * Step;
            Angles += AngularVelocity * Step;
        }

        Place();
    }

    private void Place()
    {
        Piece.Width = _width * Math.Max(0.12f, MathF.Abs(MathF.Cos(Angles.Y)));
        Piece.Height = _height * Math.Max(0.12f, MathF.Abs(MathF.Cos(Angles.X)));
        Piece.X = Centre.X - Piece.Width / 2;
        Piece.Y = Centre.Y - Piece.Height / 2;
    }
}
