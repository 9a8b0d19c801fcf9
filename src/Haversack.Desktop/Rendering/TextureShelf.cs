using Haversack.Platform.Services;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>The pictures sprites are cut from, by the texture name a sprite carries; "icons" is the icon atlas.</summary>
internal sealed class TextureShelf : IDisposable
{
    public const string Icons = "icons";

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _pictures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    // A picture read from its file goes after a second of frames drawn without it, or five seconds.
    private readonly PictureUse _use = new(60, TimeSpan.FromSeconds(5));
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly ILog _log;

    /// <summary>How many pictures read from their files are loaded now (for tests and benches).</summary>
    public int LoadedPictures => _use.Count;

    private TextureShelf(ILog log) => _log = log;

    public static TextureShelf Load(AtlasPreload atlas, ILog log)
    {
        var shelf = new TextureShelf(log);
        if (!File.Exists(atlas.Path) && !File.Exists(Path.ChangeExtension(atlas.Path, ".mips")))
        {
            log.Fault($"Icon atlas {atlas.Path} is missing; icons are not drawn.");
            return shelf;
        }

        if (atlas.Take() is not { } read)
        {
            log.Fault($"Icon atlas {atlas.Path} could not be read; icons are not drawn.");
            return shelf;
        }

        var texture = Raylib.LoadTextureFromImage(read.Image);
        if (read.Image.Format == PixelFormat.UncompressedGrayscale && Raylib.IsTextureValid(texture))
        {
            // One byte a pixel: the coverage is the alpha of a white glyph.
            GlSwizzle.CoverageAsAlpha(texture.Id);
        }

        if (read.Prepared)
        {
            MipChainFile.Free(read.Image);
        }
        else
        {
            Raylib.UnloadImage(read.Image);
        }

        if (!Raylib.IsTextureValid(texture))
        {
            log.Fault($"Icon atlas {atlas.Path} could not be loaded; icons are not drawn.");
            return shelf;
        }

        // Icons are drawn far smaller than their cells: mipmaps keep their edges from breaking up. The prepared
        // atlas brings its own; only the plain picture needs them made here.
        if (!read.Prepared)
        {
            Raylib.GenTextureMipmaps(ref texture);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        shelf._textures[Icons] = texture;
        return shelf;
    }

    /// <summary>
    /// Names the app's own pictures; each is read when first drawn, so one that is not on screen takes no memory.
    /// A missing or unreadable file is reported then and left undrawn.
    /// </summary>
    public void AddPictures(string assetsFolder, IEnumerable<(string Name, string File)> pictures)
    {
        foreach (var (name, file) in pictures)
        {
            _pictures[name] = Path.Combine(assetsFolder, file);
        }
    }

    // The picture with its mip chain made on the processor: the GL's own mipmap making costs a software renderer a
    // shader build of about a tenth of a second.
    private Texture2D? LoadPicture(string path)
    {
        if (!File.Exists(path))
        {
            _log.Info($"Picture {path} is missing; it is not drawn.");
            return null;
        }

        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Raylib.UnloadImage(image);
            _log.Info($"Picture {path} could not be loaded; it is not drawn.");
            return null;
        }

        // Drawn at about half its size on a usual window: the mipmaps keep its outline smooth.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Info($"Picture {path} could not be loaded; it is not drawn.");
            return null;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>The texture of that name, or none (reported once).</summary>
    public Texture2D? Get(string name)
    {
        if (_textures.TryGetValue(name, out var t))
        {
            Touch(name);
            return t;
        }

        if (_pictures.Remove(name, out var path))
        {
            if (LoadPicture(path) is { } picture)
            {
                _textures[name] = picture;
                _use.Loaded(name, path, _clock.Elapsed);
                return picture;
            }

            // Its problem is already told.
            _reported.Add(name);
            return null;
        }

        if (_reported.Add(name) && name != Icons)
        {
            _log.Info($"No texture named '{name}'; its pictures are not drawn.");
        }

        return null;
    }

    /// <summary>Notes a picture as shown in this frame, also when only a kept picture drawn from it is.</summary>
    public void Touch(string name) => _use.Shown(name, _clock.Elapsed);

    /// <summary>
    /// Ends a frame drawn: lets go of the pictures nothing drew for a while (those of screens not shown); each is read
    /// again from its file when next drawn. On the window's thread, outside a texture's drawing.
    /// </summary>
    public void ReleaseUnused()
    {
        var stale = _use.EndFrame(_clock.Elapsed);
        if (stale.Count == 0)
        {
            return;
        }

        // What the frame queued may still sample a texture about to go.
        Rlgl.DrawRenderBatchActive();
        foreach (var (name, path) in stale)
        {
            Raylib.UnloadTexture(_textures[name]);
            _textures.Remove(name);
            _pictures[name] = path;
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }
}
