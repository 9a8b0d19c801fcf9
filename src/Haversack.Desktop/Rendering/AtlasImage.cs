using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>The atlas as read: the picture, and whether it brings its mip chain (its memory then goes back through <see cref="MipChainFile.Free"/>).</summary>
internal readonly record struct AtlasImage(Image Image, bool Prepared);
