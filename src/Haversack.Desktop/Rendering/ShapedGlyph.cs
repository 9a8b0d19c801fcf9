namespace Haversack.Desktop.Rendering;

/// <summary>One glyph of a shaped run, in visual order; advance and offsets in ems.</summary>
internal readonly record struct ShapedGlyph(short Face, uint Glyph, float Advance, float OffsetX, float OffsetY);
