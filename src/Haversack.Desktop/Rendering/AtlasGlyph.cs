using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>A rasterised glyph: where it is on the atlas and where its top-left sits from the pen on the baseline, in pixels.</summary>
internal readonly record struct AtlasGlyph(Rectangle Source, float Left, float Top, bool Blank);
