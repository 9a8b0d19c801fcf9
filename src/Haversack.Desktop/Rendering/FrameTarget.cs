using System.Numerics;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// The frame is drawn into a texture the size of the window and then copied to the screen, so that a
/// screenshot reads back exactly the last frame.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _hasFrame;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts drawing a frame of the window's current size into the texture.</summary>
    public void Begin(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width != Width || height != Height || _texture.Id == 0)
        {
            if (_texture.Id != 0)
            {
                Raylib.UnloadRenderTexture(_texture);
            }

            _texture = Raylib.LoadRenderTexture(width, height);
            Width = width;
            Height = height;
        }

        Raylib.BeginTextureMode(_texture);
        // Translucent panels would otherwise wear holes in the texture's alpha and show the screen through it.
        Blending.Frame();
    }

    /// <summary>Ends the frame and copies it to the screen.</summary>
    public void EndAndPresent()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _hasFrame = true;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Render textures are stored upside down.
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Writes the last frame as a PNG; gives an error text or null.</summary>
    public string? Save(string path)
    {
        if (!_hasFrame)
        {
            return "no frame has been drawn yet";
        }

        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return "the screenshot file must end in .png";
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write {path}: {e.Message}";
        }

        var image = Raylib.LoadImageFromTexture(_texture.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return Raylib.ExportImage(image, full) ? null : $"cannot write {full}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
            _texture = default;
        }
    }
}
