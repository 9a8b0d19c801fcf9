using System.Numerics;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// A part of the frame drawn once into a texture of its own and put on later frames as one quad while what it shows
/// stays the same: the picture, the window rectangle it covers and the signature of what it was drawn from.
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    private RenderTexture2D _texture;

    /// <summary>The signature of the element itself and of where and how it is drawn; meaningless until it has been drawn.</summary>
    public ulong Key { get; private set; }

    /// <summary>Where the picture goes in the window, in whole pixels.</summary>
    public Rectangle Region { get; private set; }

    /// <summary>The children the picture was drawn from, and what changed in them since.</summary>
    public PictureParts Parts { get; } = new();

    /// <summary>The number of the frame that last showed it.</summary>
    public int ShownInFrame { get; set; }

    /// <summary>
    /// Whether the picture shows the element so, at that place, whatever its children did; false before the first
    /// drawing or once its texture is gone.
    /// </summary>
    public bool Holds(ulong key, Rectangle region) =>
        Raylib.IsRenderTextureValid(_texture) && Key == key && Region.X == region.X && Region.Y == region.Y
        && Region.Width == region.Width && Region.Height == region.Height;

    /// <summary>Starts drawing the whole picture afresh, cleared to transparent; window pixels from the region's corner land on it.</summary>
    public void BeginDrawing(ulong key, Rectangle region)
    {
        var (w, h) = ((int)region.Width, (int)region.Height);
        if (!Raylib.IsRenderTextureValid(_texture) || _texture.Texture.Width != w || _texture.Texture.Height != h)
        {
            ReleaseTexture();
            _texture = Raylib.LoadRenderTexture(w, h);
        }

        Key = key;
        Region = region;
        Raylib.BeginTextureMode(_texture);
        // A clear obeys the scissor, which still holds the frame's clip.
        Rlgl.DisableScissorTest();
        ClearScissored();
        LookAtRegion();
    }

    /// <summary>Starts drawing part of the picture again, as it is; the caller clips to that part and clears it first.</summary>
    public void BeginDrawingPart()
    {
        Raylib.BeginTextureMode(_texture);
        LookAtRegion();
    }

    // Window pixels map onto the texture from the region's corner: the projection moves them, not each vertex.
    private void LookAtRegion()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(Region.X, Region.X + Region.Width, Region.Y + Region.Height, Region.Y, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Clears what the scissor lets through to transparent.</summary>
    public static void ClearScissored() => Raylib.ClearBackground(new Color(0, 0, 0, 0));

    /// <summary>Ends the drawing; the caller goes back to the frame's own target.</summary>
    public void EndDrawing()
    {
        Raylib.EndTextureMode();
    }

    /// <summary>Puts the picture on the current target at its region, texel for pixel.</summary>
    public void Show()
    {
        Blending.Premultiplied();
        // Render textures are stored upside down.
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, Region.Width, -Region.Height), Region, Vector2.Zero, 0, Color.White);
        Blending.Frame();
    }

    public void Dispose()
    {
        Parts.Clear();
        ReleaseTexture();
    }

    private void ReleaseTexture()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
            _texture = default;
        }
    }
}
