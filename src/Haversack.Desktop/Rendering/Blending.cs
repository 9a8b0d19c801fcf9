using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// How drawing mixes into the frame. The frame's own mode leaves colour mixed over what lies beneath and alpha
/// added up, so a target cleared to transparent ends up holding premultiplied colour; such a picture is put on the
/// frame with <see cref="Premultiplied"/>, and shows just as if its parts had been drawn there one by one.
/// </summary>
internal static class Blending
{
    /// <summary>Colour over colour; translucent panels do not wear holes in the target's alpha.</summary>
    public static void Frame() => Use(Rlgl.SRC_ALPHA);

    /// <summary>For a picture whose colour is already multiplied by its alpha.</summary>
    public static void Premultiplied() => Use(Rlgl.ONE);

    // The mode change flushes what was drawn before it under the old factors.
    private static void Use(int sourceColour)
    {
        Rlgl.SetBlendFactorsSeparate(sourceColour, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }
}
