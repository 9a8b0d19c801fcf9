namespace Haversack.Desktop.Hosting;

/// <summary>The window's starting size when none is asked for: a phone-shaped portrait that fits the monitor.</summary>
internal static class WindowSizing
{
    public static readonly PixelSize Preferred = new(600, 1066);

    /// <summary>The preferred size scaled for the monitor's DPI, shrunk to 90% of its height if need be.</summary>
    public static PixelSize Default(int monitorHeight, float dpiScale)
    {
        var scale = dpiScale is > 0.5f and < 8f ? dpiScale : 1f;
        var width = Preferred.Width * scale;
        var height = Preferred.Height * scale;
        if (monitorHeight > 0 && height > monitorHeight * 0.9f)
        {
            var shrink = monitorHeight * 0.9f / height;
            width *= shrink;
            height *= shrink;
        }

        return new PixelSize((int)MathF.Round(width), (int)MathF.Round(height));
    }
}
