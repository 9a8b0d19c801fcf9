namespace Haversack.Desktop.Rendering;

/// <summary>Which face draws a code point, its glyph there, and its advance in ems.</summary>
internal readonly record struct GlyphRef(short Face, uint Glyph, float Advance)
{
    /// <summary>No face has the character: it is drawn as a box.</summary>
    public const short Missing = -1;

    /// <summary>A control or format character: it takes its advance (a tab's, or none) and draws nothing.</summary>
    public const short Blank = -2;
}
