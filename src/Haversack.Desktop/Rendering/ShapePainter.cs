using System.Numerics;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Rounded panels and borders with soft one-pixel edges (there is no MSAA): one nine-slice draw each from the
/// panel patches when there are some, else quads around the outline. Flat shapes sample a white texel of the
/// same texture, so panels and rectangles share one batch.
/// </summary>
internal sealed class ShapePainter
{
    private const float Feather = 0.5f;
    private const int MaxSegments = 24;

    private readonly Vector2[]?[] _normals = new Vector2[]?[MaxSegments + 1];
    private uint _texture;
    private Vector2 _uv;
    private PanelPatches? _patches;

    /// <summary>The texture every shape is drawn from.</summary>
    public uint TextureId => _texture;

    /// <summary>Draws rounded panels and borders as nine-slice patches from now on, and flat shapes from their white block.</summary>
    public void UsePatches(PanelPatches patches)
    {
        _patches = patches;
        UseTexture(patches.Texture, patches.WhiteTexel);
    }

    /// <summary>Takes the texture and the texel that is plain white, which every shape samples.</summary>
    public void UseTexture(Texture2D texture, Vector2 whiteTexelCentre)
    {
        _texture = texture.Id;
        _uv = new Vector2(whiteTexelCentre.X / texture.Width, whiteTexelCentre.Y / texture.Height);
        Raylib.SetShapesTexture(texture, new Rectangle(whiteTexelCentre.X - 0.5f, whiteTexelCentre.Y - 0.5f, 1, 1));
    }

    /// <summary>A sharp-edged rectangle, for carets and selections that sit on whole pixels.</summary>
    public void FillRect(Rectangle r, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0)
        {
            return;
        }

        Begin(4);
        Colour(c);
        Vertex(r.X, r.Y);
        Vertex(r.X, r.Y + r.Height);
        Vertex(r.X + r.Width, r.Y + r.Height);
        Vertex(r.X + r.Width, r.Y);
        End();
    }

    /// <summary>A filled rectangle with rounded corners of a radius in pixels.</summary>
    public void FillRoundedRect(Rectangle r, float radius, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0)
        {
            return;
        }

        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        if (Patch(r, radius, 0, c))
        {
            return;
        }

        var n = Normals(Segments(radius));
        var inset = MathF.Min(Feather, MathF.Min(r.Width, r.Height) / 4);
        var clear = c with { A = 0 };
        Begin(n.Length * 8);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Colour(c);
        for (var i = 0; i < n.Length; i++)
        {
            var a = Point(r, radius, -inset, n, i);
            var b = Point(r, radius, -inset, n, (i + 1) % n.Length);
            Vertex(centre);
            Vertex(a);
            Vertex(b);
            Vertex(b);
        }

        Ring(r, radius, n, -inset, c, Feather, clear);
        End();
    }

    /// <summary>A border of a width in pixels drawn inside the rectangle's edge, following its rounded corners.</summary>
    public void StrokeRoundedRect(Rectangle r, float radius, float width, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0 || width <= 0)
        {
            return;
        }

        if (width >= MathF.Min(r.Width, r.Height) / 2)
        {
            FillRoundedRect(r, radius, c);
            return;
        }

        if (Patch(r, Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2), width, c))
        {
            return;
        }

        if (width < 1)
        {
            c = c with { A = (byte)(c.A * width) };
            width = 1;
        }

        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        var n = Normals(Segments(radius));
        var clear = c with { A = 0 };
        Begin(n.Length * 12);
        if (width > 2 * Feather)
        {
            Ring(r, radius, n, -Feather, c, -(width - Feather), c);
        }

        Ring(r, radius, n, -Feather, c, Feather, clear);
        Ring(r, radius, n, -(width - Feather), c, -(width + Feather), clear);
        End();
    }

    // The patch, stretched over the rectangle and its soft rim; false when there is no patch for it.
    private bool Patch(Rectangle r, float radius, float stroke, Color c)
    {
        if (_patches?.Get(radius, stroke) is not { } patch)
        {
            return false;
        }

        const float pad = PatchCoverage.Pad;
        var dest = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        Raylib.DrawTextureNPatch(_patches.Texture, patch, dest, Vector2.Zero, 0, c);
        return true;
    }

    private void Ring(Rectangle r, float radius, Vector2[] n, float fromOffset, Color fromColour, float toOffset, Color toColour)
    {
        for (var i = 0; i < n.Length; i++)
        {
            var j = (i + 1) % n.Length;
            Colour(fromColour);
            Vertex(Point(r, radius, fromOffset, n, i));
            Colour(toColour);
            Vertex(Point(r, radius, toOffset, n, i));
            Vertex(Point(r, radius, toOffset, n, j));
            Colour(fromColour);
            Vertex(Point(r, radius, fromOffset, n, j));
        }
    }

    // A point of the outline moved outward by an offset: the corner arcs grow or shrink with it, never below zero.
    private static Vector2 Point(Rectangle r, float radius, float offset, Vector2[] n, int i)
    {
        var rr = MathF.Max(radius + offset, 0);
        var corner = i / (n.Length / 4);
        var cx = corner is 0 or 3 ? r.X - offset + rr : r.X + r.Width + offset - rr;
        var cy = corner is 0 or 1 ? r.Y - offset + rr : r.Y + r.Height + offset - rr;
        return new Vector2(cx + rr * n[i].X, cy + rr * n[i].Y);
    }

    private static int Segments(float radius) =>
        radius < 0.5f ? 1 : Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius) * 2.2f), 2, MaxSegments);

    // Outward directions around the four corners, clockwise from the top-left corner's left end.
    private Vector2[] Normals(int segments)
    {
        if (_normals[segments] is { } cached)
        {
            return cached;
        }

        var n = new Vector2[4 * (segments + 1)];
        for (var corner = 0; corner < 4; corner++)
        {
            var start = MathF.PI * (1 + corner * 0.5f);
            for (var s = 0; s <= segments; s++)
            {
                var angle = start + MathF.PI / 2 * s / segments;
                n[corner * (segments + 1) + s] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
        }

        _normals[segments] = n;
        return n;
    }

    private void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(_uv.X, _uv.Y);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Colour(Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    private static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    private static void Vertex(float x, float y) => Rlgl.Vertex2f(x, y);
}
