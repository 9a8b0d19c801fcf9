using Haversack.Platform.Ui;

namespace Haversack.Bags;

/// <summary>One coin of a coin drop: it tumbles down, bounces once, and comes to rest lying flat.</summary>
internal sealed class FallingCoin
{
    public const float Gravity = 2600f;
    private const float FaceShare = 0.62f;
    private const float FlatShare = 0.34f;

    // Edge on, a spinning coin stays this share of its width wide, so it never vanishes.
    private const float EdgeShare = 0.14f;

    // Lying flat, the face seen at a slant: this share of the coin's width and of the body's height, this far down it.
    private const float FlatFaceWidthShare = 0.7f;
    private const float FlatFaceHeightShare = 0.34f;
    private const float FlatFaceTopShare = 0.18f;

    public static readonly Rgba Face = new(222, 176, 58);
    public static readonly Rgba Rim = new(146, 100, 22);
    public static readonly Rgba Shine = new(248, 216, 120);

    private readonly float _size;
    private readonly float _spin;
    private float _centreX;
    /// <summary>
    /// The top edge of the upright coin, so its lower edge is _y + _size.
    /// </summary>
    private float _y;
    private float _vy;
    private float _phase;
    private bool _bounced;

    public FallingCoin(Element layer, string name, float size, float centreX, float y, float vy, float phase, float spin)
    {
        _size = size;
        _centreX = centreX;
        _y = y;
        _vy = vy;
        _phase = phase;
        _spin = spin;
        Body = layer.Add(new Panel { Name = name, Background = Face, Border = Rim, BorderWidth = 4 });
        Emboss = Body.Add(new Panel { Name = name + "Emboss", Background = Shine, Border = Rim.WithAlpha(180), BorderWidth = 3 });
        Place();
    }

    public Panel Body { get; }

    public Panel Emboss { get; }

    public bool Resting { get; private set; }

    public float Size => _size;

    public float CentreX => _centreX;

    /// <summary>Moves the coin one step; <paramref name="floorAt"/> gives the height it lands on below a centre.</summary>
    public void Step(float dt, Func<float, float> floorAt, Action<FallingCoin, float> landed)
    {
        if (Resting)
        {
            return;
        }

        _vy += Gravity * dt;
        _y += _vy * dt;
        _phase += _spin * dt;
        var floor = floorAt(_centreX);
        // Requiring downward speed lets a coin that has just bounced rise, even if its sideways
        // shift put it over a higher pile.
        if (_y + _size >= floor && _vy > 0)
        {
            _y = floor - _size;
            if (!_bounced && _vy > 500)
            {
                _bounced = true;
                // A hit at speed 1000 rebounds at 280. The shift is a fifth of the size, to the
                // right when the phase modulo 2 is above 1 (7.3 gives 1.3), otherwise to the left.
                _vy = -_vy * 0.28f;
                _centreX += (_phase % 2 > 1 ? 1 : -1) * _size * 0.2f;
            }
            else
            {
                // LieFlat must run first: the callback needs the flat thickness, about 27 for a
                // size of 80, not the upright height.
                LieFlat(floor);
                landed(this, Body.Height);
                return;
            }
        }

        Place();
    }

    // Seen from the side, a spinning coin narrows to its edge and widens again.
    private void Place()
    {
        var f = Math.Max(EdgeShare, MathF.Abs(MathF.Cos(_phase)));
        Body.Width = _size * f;
        Body.Height = _size;
        Body.X = Anchor.CentredOn(_centreX, Body.Width);
        Body.Y = _y;
        Body.CornerRadius = Math.Min(Body.Width, Body.Height) / 2;
        Emboss.Width = Body.Width * FaceShare;
        Emboss.Height = _size * FaceShare;
        Emboss.X = Anchor.Centred(Body.Width, Emboss.Width);
        Emboss.Y = Anchor.Centred(_size, Emboss.Height);
        Emboss.CornerRadius = Math.Min(Emboss.Width, Emboss.Height) / 2;
    }

    private void LieFlat(float floor)
    {
        Resting = true;
        Body.Width = _size;
        Body.Height = _size * FlatShare;
        Body.X = Anchor.CentredOn(_centreX, _size);
        Body.Y = floor - Body.Height;
        Body.CornerRadius = Body.Height / 2;
        Emboss.Width = _size * FlatFaceWidthShare;
        Emboss.Height = Body.Height * FlatFaceHeightShare;
        Emboss.X = Anchor.Centred(_size, Emboss.Width);
        Emboss.Y = Body.Height * FlatFaceTopShare;
        Emboss.CornerRadius = Emboss.Height / 2;
        Emboss.BorderWidth = 0;
    }
}
