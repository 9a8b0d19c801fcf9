using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>One glyph of a loaded font, at the font's base size: where it is on the atlas, where it sits, how far it advances.</summary>
internal readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance, bool Blank);
