using System.Numerics;
using Haversack.Platform.Ui;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// A part of the frame drawn once into a texture of its own and put on later frames as one quad while what it shows
/// stays the same: the picture, the window rectangle it covers and the signature of what it was drawn from.
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    private RenderTexture2D _texture;
    private int _placedInFrame = -1;
    private bool _hidden;

    /// <summary>The signature of the element itself and of where and how it is drawn; meaningless until it has been drawn.</summary>
    public ulong Key { get; private set; }

    /// <summary>Where the picture goes in the window, in whole pixels.</summary>
    public Rectangle Region { get; private set; }

    /// <summary>The children the picture was drawn from, and what changed in them since.</summary>
    public PictureParts Parts { get; } = new();

    /// <summary>The textures of the pictures drawn into it, which stay loaded while it shows.</summary>
    public HashSet<string> Textures { get; } = new(StringComparer.Ordinal);

    /// <summary>The number of the frame that last showed it.</summary>
    public int ShownInFrame { get; set; } = -1;

    /// <summary>Where the element was drawn last: its canvas rectangle.</summary>
    public RectF Rect { get; private set; }

    /// <summary>Its opacity then, with its ancestors'.</summary>
    public float Opacity { get; private set; }

    /// <summary>The clip in force then.</summary>
    public Rectangle Clip { get; private set; }

    /// <summary>Notes where the picture is being brought up to date for, in which frame.</summary>
    public void Place(int frame, RectF rect, float opacity, Rectangle clip)
    {
        (_placedInFrame, Rect, Opacity, Clip, _hidden) = (frame, rect, opacity, clip, false);
    }

    /// <summary>Nothing of it shows where it is now (clipped away).</summary>
    public void Hide() => _hidden = true;

    /// <summary>Whether it was brought up to date in this frame for exactly this place; within a frame the canvas rectangle gives the window one.</summary>
    public bool IsReadyFor(int frame, RectF rect, float opacity, Rectangle clip) =>
        _placedInFrame == frame && rect == Rect && opacity == Opacity && ClipStack.Same(clip, Clip);

    /// <summary>
    /// Whether the picture shows the element so, at that place, whatever its children did; false before the first
    /// drawing or once its texture is gone.
    /// </summary>
    public bool Holds(ulong key, Rectangle region) => Raylib.IsRenderTextureValid(_texture) && Key == key && ClipStack.Same(Region, region);

    /// <summary>Starts drawing the whole picture afresh, cleared to transparent; window pixels from the region's corner land on it.</summary>
    public void BeginDrawing(ulong key, Rectangle region)
    {
        var (w, h) = ((int)region.Width, (int)region.Height);
        if (!Raylib.IsRenderTextureValid(_texture) || _texture.Texture.Width != w || _texture.Texture.Height != h)
        {
            // Making or freeing a render texture binds the window's framebuffer behind the batch's back: what the
            // frame queued so far goes out first, into the frame.
            Rlgl.DrawRenderBatchActive();
            ReleaseTexture();
            _texture = Raylib.LoadRenderTexture(w, h);
        }

        Key = key;
        Region = region;
        Textures.Clear();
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
        if (_hidden || !Raylib.IsRenderTextureValid(_texture))
        {
            return;
        }

        Blending.Premultiplied();
        // Render textures are stored upside down.
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, Region.Width, -Region.Height), Region, Vector2.Zero, 0, Color.White);
        Blending.Frame();
    }

    /// <summary>Frees the picture; the frame's queued drawing goes out first, and the caller binds its target again.</summary>
    public void Dispose()
    {
        Parts.Clear();
        Textures.Clear();
        Rlgl.DrawRenderBatchActive();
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
