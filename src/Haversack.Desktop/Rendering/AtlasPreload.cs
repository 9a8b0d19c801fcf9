using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Decodes the icon atlas (a large PNG) on a worker thread while the settings file, the window and the fonts
/// open, so that start-up waits for its upload only. Decoding only fills memory; nothing touches the GL context,
/// which stays with the window's thread.
/// </summary>
internal sealed class AtlasPreload
{
    private readonly Task<Image>? _decode;

    private AtlasPreload(string path, Task<Image>? decode)
    {
        Path = path;
        _decode = decode;
    }

    /// <summary>The atlas file.</summary>
    public string Path { get; }

    public static AtlasPreload Start(string assetsFolder)
    {
        var path = System.IO.Path.Combine(assetsFolder, "icons", "atlas.png");
        return new AtlasPreload(path, File.Exists(path) ? Task.Run(() => Raylib.LoadImage(path)) : null);
    }

    /// <summary>The decoded picture, or null when the file is missing or unreadable; the caller unloads it.</summary>
    public Image? Take()
    {
        if (_decode is null)
        {
            return null;
        }

        var image = _decode.GetAwaiter().GetResult();
        return Raylib.IsImageValid(image) ? image : null;
    }
}
