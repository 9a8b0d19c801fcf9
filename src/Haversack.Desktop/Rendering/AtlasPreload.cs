using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Reads the icon atlas on a worker thread while the settings file, the window and the fonts open, so that
/// start-up waits for its upload only. The prepared mip chain (atlas.mips) is used when it is there; else the
/// PNG is decoded, and its mipmaps are made after the upload. Reading only fills memory; nothing touches the GL
/// context, which stays with the window's thread.
/// </summary>
internal sealed class AtlasPreload
{
    private readonly Task<AtlasImage?>? _read;

    private AtlasPreload(string path, Task<AtlasImage?>? read)
    {
        Path = path;
        _read = read;
    }

    /// <summary>The atlas picture (the PNG; the prepared file lies beside it).</summary>
    public string Path { get; }

    public static AtlasPreload Start(string assetsFolder)
    {
        var png = System.IO.Path.Combine(assetsFolder, "icons", "atlas.png");
        var mips = System.IO.Path.ChangeExtension(png, ".mips");
        return new AtlasPreload(png, File.Exists(png) || File.Exists(mips) ? Task.Run(() => Read(png, mips)) : null);
    }

    // The prepared chain, else (missing or damaged) the plain picture.
    private static AtlasImage? Read(string png, string mips)
    {
        if (File.Exists(mips) && MipChainFile.Read(mips, coverageOnly: GlSwizzle.Available) is { } chain)
        {
            return new AtlasImage(chain, true);
        }

        return File.Exists(png) ? new AtlasImage(Raylib.LoadImage(png), false) : null;
    }

    /// <summary>The picture, or null when the files are missing or unreadable; the caller gives its memory back.</summary>
    public AtlasImage? Take()
    {
        if (_read?.GetAwaiter().GetResult() is not { } atlas)
        {
            return null;
        }

        return Raylib.IsImageValid(atlas.Image) ? atlas : null;
    }
}
