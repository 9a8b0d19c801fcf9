using Haversack.Platform.Services;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>The pictures sprites are cut from, by the texture name a sprite carries; "icons" is the icon atlas.</summary>
internal sealed class TextureShelf : IDisposable
{
    public const string Icons = "icons";

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly ILog _log;

    private TextureShelf(ILog log) => _log = log;

    public static TextureShelf Load(AtlasPreload atlas, ILog log)
    {
        var shelf = new TextureShelf(log);
        if (!File.Exists(atlas.Path) && !File.Exists(Path.ChangeExtension(atlas.Path, ".mips")))
        {
            log.Info($"Icon atlas {atlas.Path} is missing; icons are not drawn.");
            return shelf;
        }

        if (atlas.Take() is not { } read)
        {
            log.Info($"Icon atlas {atlas.Path} could not be read; icons are not drawn.");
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
            log.Info($"Icon atlas {atlas.Path} could not be loaded; icons are not drawn.");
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

    /// <summary>Adds the app's own pictures as read ahead, mip chains made; a missing or unreadable file is reported and left undrawn.</summary>
    public void LoadPictures(PicturePreload pictures)
    {
        foreach (var (name, path, image) in pictures.Take())
        {
            if (image is not { } read)
            {
                _log.Info(File.Exists(path) ? $"Picture {path} could not be loaded; it is not drawn." : $"Picture {path} is missing; it is not drawn.");
                continue;
            }

            // Drawn at about half its size on a usual window: the mipmaps keep its outline smooth.
            var texture = Raylib.LoadTextureFromImage(read);
            Raylib.UnloadImage(read);
            if (!Raylib.IsTextureValid(texture))
            {
                _log.Info($"Picture {path} could not be loaded; it is not drawn.");
                continue;
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            _textures[name] = texture;
        }
    }

    /// <summary>The texture of that name, or none (reported once).</summary>
    public Texture2D? Get(string name)
    {
        if (_textures.TryGetValue(name, out var t))
        {
            return t;
        }

        if (_reported.Add(name) && name != Icons)
        {
            _log.Info($"No texture named '{name}'; its pictures are not drawn.");
        }

        return null;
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
