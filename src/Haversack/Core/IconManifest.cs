using Haversack.Platform.Json;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;

namespace Haversack.Core;

/// <summary>The icon atlas manifest (assets/icons/manifest.json): the cell size and every icon's pack and rect.</summary>
public sealed class IconManifest
{
    /// <summary>The texture the icons are cut from.</summary>
    public const string Texture = "icons";

    public int cell;
    public IconManifestEntry[] icons = [];

    /// <summary>The manifest in the assets folder; an empty one, with one log line, when it is missing or unreadable.</summary>
    public static IconManifest Read(string assetsFolder, ILog log)
    {
        var path = Path.Combine(assetsFolder, "icons", "manifest.json");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Fault($"Icon manifest {path} cannot be read ({e.Message}); items show no pictures.");
            return new IconManifest();
        }

        if (!JsonText.TryRead(text, ItemJsonContext.Default.IconManifest, out var manifest))
        {
            log.Fault($"Icon manifest {path} is not a manifest; items show no pictures.");
            return new IconManifest();
        }

        manifest!.icons = (manifest.icons ?? []).Where(i => i is not null && !string.IsNullOrEmpty(i.id)).ToArray();
        return manifest;
    }

    /// <summary>Fresh records of one pack, in manifest order, with their ids as configured.</summary>
    public IconSet[] Pack(string pack) =>
        icons.Where(i => i.pack == pack).Select(i => new IconSet(i.id, new Sprite(Texture, i.x, i.y, i.w, i.h))).ToArray();

    /// <summary>The icon of that id in that pack, or none.</summary>
    public IconSet? Single(string pack, string id) => Pack(pack).FirstOrDefault(i => i.id_name == id);
}
