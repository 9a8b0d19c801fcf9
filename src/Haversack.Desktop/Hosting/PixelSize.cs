/*
 * Holds a window size and converts it to and from its "WxH" text, refusing sizes outside fixed
 * limits.
 */
using System.Globalization;

namespace Haversack.Desktop.Hosting;

/// <summary>A size in window pixels.</summary>
internal readonly record struct PixelSize(int Width, int Height)
{
    /// <summary>Reads "WxH", e.g. "540x960".</summary>
    public static bool TryParse(string text, out PixelSize size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // The part count is tested first, so parts[1] exists when read. Both limits are inclusive:
        // "100x16384" passes, "99x960" and "-540x960" do not.
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
            w < 100 || h < 100 || w > 16384 || h > 16384)
        {
            return false;
        }

        size = new PixelSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
