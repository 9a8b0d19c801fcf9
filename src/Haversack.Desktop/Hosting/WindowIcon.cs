using Haversack.Desktop.Rendering;
using Haversack.Shell;
using Raylib_cs;

namespace Haversack.Desktop.Hosting;

/// <summary>A small drawn icon for the title bar and task switcher: a gold clasp on leather.</summary>
internal static class WindowIcon
{
    public static void Apply()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        Raylib.ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - 1, Colours.Of(Theme.Leather));
        Raylib.ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - 9, Colours.Of(Theme.LeatherDark));
        Raylib.ImageDrawRectangle(ref image, size / 2 - 16, size / 2 - 4, 32, 8, Colours.Of(Theme.Gold));
        Raylib.ImageDrawCircle(ref image, size / 2, size / 2, 9, Colours.Of(Theme.GoldLight));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
