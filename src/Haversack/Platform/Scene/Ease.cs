namespace Haversack.Platform.Scene;

/// <summary>Easing curves: each maps the share of a tween's time gone (0 to 1) to the share of its way gone.</summary>
public static class Ease
{
    public static float Linear(float t) => t;

    /// <summary>Fast at first, settling at the end.</summary>
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>Slow at both ends.</summary>
    public static float InOutSine(float t) => (1f - MathF.Cos(t * MathF.PI)) / 2f;
}
