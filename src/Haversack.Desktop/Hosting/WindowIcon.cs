using Haversack.Desktop.Rendering;
using Haversack.Shell;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>A small drawn icon for the title bar and task switcher: a gold clasp on leather.</summary>
internal static class WindowIcon
{
    public static void Apply()
    {
        var image = Draw(64);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon at any size; the desktop entry's picture is baked from the same drawing.</summary>
    public static Image Draw(int size)
    {
        var unit = size / 64f;
        int U(float v) => (int)MathF.Round(v * unit);
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        Raylib.ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - U(1), Colours.Of(Theme.Leather));
        Raylib.ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - U(9), Colours.Of(Theme.LeatherDark));
        Raylib.ImageDrawRectangle(ref image, size / 2 - U(16), size / 2 - U(4), U(32), U(8), Colours.Of(Theme.Gold));
        Raylib.ImageDrawCircle(ref image, size / 2, size / 2, U(9), Colours.Of(Theme.GoldLight));
        return image;
    }
}
