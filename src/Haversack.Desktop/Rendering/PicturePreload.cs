using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Reads the app's own pictures on a worker thread and makes their mip chains there, on the processor: the GL's
/// own mipmap making costs a software renderer a shader build of about a tenth of a second on the main thread.
/// Nothing here touches the GL context.
/// </summary>
internal sealed class PicturePreload
{
    private readonly List<(string Name, string Path, Task<Image?> Read)> _pictures;

    private PicturePreload(List<(string, string, Task<Image?>)> pictures) => _pictures = pictures;

    public static PicturePreload Start(string assetsFolder, IEnumerable<(string Name, string File)> pictures)
    {
        var started = new List<(string, string, Task<Image?>)>();
        foreach (var (name, file) in pictures)
        {
            var path = Path.Combine(assetsFolder, file);
            started.Add((name, path, Task.Run(() => Read(path))));
        }

        return new PicturePreload(started);
    }

    // Null when the file is missing or cannot be decoded.
    private static Image? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Raylib.UnloadImage(image);
            return null;
        }

        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Every picture by name and file, as read (null when it could not be); the caller unloads the images.</summary>
    public IEnumerable<(string Name, string Path, Image? Image)> Take() =>
        _pictures.Select(p => (p.Name, p.Path, p.Read.GetAwaiter().GetResult()));
}
