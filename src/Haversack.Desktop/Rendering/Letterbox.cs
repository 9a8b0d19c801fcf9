using System.Numerics;
using Haversack.Platform.Ui;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// How the portrait canvas sits in the window: scaled to fit, centred, bars on the spare sides.
/// The canvas's edges fall on whole pixels.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(int windowWidth, int windowHeight, float canvasWidth, float canvasHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(1, 0, 0);
        }

        var scale = MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        return new Letterbox(scale, MathF.Floor((windowWidth - canvasWidth * scale) / 2), MathF.Floor((windowHeight - canvasHeight * scale) / 2));
    }

    /// <summary>A window point in canvas units.</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    /// <summary>A canvas rectangle in window pixels.</summary>
    public Rectangle ToWindow(RectF r) => new(OffsetX + r.X * Scale, OffsetY + r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
