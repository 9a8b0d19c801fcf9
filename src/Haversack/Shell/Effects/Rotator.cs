using System.Numerics;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>
/// A tumbling piece: set spinning and nudged at random when it starts, its body removed after five seconds (the
/// piece stays where it is), and its parent destroyed, piece and all, once the piece is out of sight.
/// </summary>
public sealed class Rotator : Behaviour
{
    public const double BodyLife = 5;

    /// <summary>How far one unit of the random nudge moves a piece, in canvas units.</summary>
    public const float Unit = 40;

    private readonly PhysicsPiece _body;
    private readonly Action? _gone;

    public Rotator(PhysicsPiece body, Action? gone = null)
    {
        _body = body;
        _gone = gone;
    }

    public float scaler { get; set; } = 15;

    /// <summary>True while the piece still has its physics body.</summary>
    public bool HasBody => !_body.IsDestroyed;

    protected internal override void Start()
    {
        var random = Scene.Services.Random;
        _body.AddTorque(new Vector3(random.Range(0f, 1f), random.Range(0f, 1f), random.Range(0f, 1f)) * scaler);
        // The third axis points into the screen: a nudge along it changes nothing a player can see.
        _body.Centre += new Vector2(random.Range(-1.5f, 1.5f), random.Range(-1.5f, 1.5f)) * Unit;
        Schedule(() => Scene.Destroy(_body), BodyLife);
    }

    protected internal override void Update()
    {
        var piece = _body.Piece;
        var seen = piece.ScreenRect;
        if (seen.Right < 0 || seen.Bottom < 0 || seen.X > Canvas.Width || seen.Y > Canvas.Height)
        {
            Scene.Destroy(_body);
            Scene.Destroy(this);
            piece.Parent?.RemoveFromParent();
            _gone?.Invoke();
        }
    }
}
