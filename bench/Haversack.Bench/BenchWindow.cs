using Haversack.Desktop.Rendering;

namespace Haversack.Bench;

/// <summary>The open window of a timed run: its assets folder, fonts, textures, frame target and renderer.</summary>
internal sealed record BenchWindow(string Assets, FontSet Fonts, TextureShelf Textures, FrameTarget Target, Renderer Renderer);
