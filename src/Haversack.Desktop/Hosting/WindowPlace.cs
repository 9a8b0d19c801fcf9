using System.Globalization;

namespace Haversack.Desktop.Hosting;

/// <summary>Where the window sits and how big it is, in desktop pixels; kept between runs as one text "X,Y,W,H".</summary>
internal readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    /// <summary>The settings key the window's place is kept under.</summary>
    public const string Key = "WindowPlace";

    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>Reads the stored form; false for anything damaged or out of reason.</summary>
    public static bool TryParse(string text, out WindowPlace place)
    {
        place = default;
        var parts = text.Split(',');
        if (parts.Length != 4)
        {
            return false;
        }

        var n = new int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]) || Math.Abs(n[i]) > 1 << 20)
            {
                return false;
            }
        }

        if (n[2] < MinWidth || n[3] < MinHeight)
        {
            return false;
        }

        place = new WindowPlace(n[0], n[1], n[2], n[3]);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height}");

    /// <summary>
    /// The place moved onto the screens present: onto the screen it overlaps most (the first one when it overlaps
    /// none, as after unplugging a monitor), shrunk to fit that screen and pushed inside its edges.
    /// </summary>
    public WindowPlace ClampTo(IReadOnlyList<WindowPlace> screens)
    {
        if (screens.Count == 0)
        {
            return this;
        }

        var screen = screens[0];
        var best = 0L;
        foreach (var s in screens)
        {
            var overlap = Overlap(s);
            if (overlap > best)
            {
                best = overlap;
                screen = s;
            }
        }

        var width = Math.Clamp(Width, Math.Min(MinWidth, screen.Width), Math.Max(screen.Width, MinWidth));
        var height = Math.Clamp(Height, Math.Min(MinHeight, screen.Height), Math.Max(screen.Height, MinHeight));
        var x = Math.Clamp(X, screen.X, Math.Max(screen.X, screen.X + screen.Width - width));
        var y = Math.Clamp(Y, screen.Y, Math.Max(screen.Y, screen.Y + screen.Height - height));
        return new WindowPlace(x, y, width, height);
    }

    private long Overlap(WindowPlace other)
    {
        long w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
