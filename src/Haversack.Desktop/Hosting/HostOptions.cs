using System.Globalization;

namespace Haversack.Desktop.Hosting;

/// <summary>The host's command line; the data folder is read separately by <c>DataFolder.Resolve</c>.</summary>
internal sealed record HostOptions(bool Automation, int? Frames, string? ScreenshotFile, PixelSize? WindowSize)
{
    public const string Usage =
        "usage: Haversack.Desktop [--data-dir DIR] [--automation] [--frames N [--screenshot FILE.png]] [--window-size WxH]";

    /// <summary>Reads the options; gives an error text for anything it does not understand.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var automation = false;
        int? frames = null;
        string? screenshot = null;
        PixelSize? size = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--automation":
                    automation = true;
                    break;
                case "--data-dir":
                    if (string.IsNullOrEmpty(Value()))
                    {
                        error = "--data-dir needs a folder";
                    }

                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = "--frames needs a whole number of at least 1";
                    }

                    frames = n;
                    break;
                case "--screenshot":
                    screenshot = Value();
                    if (string.IsNullOrEmpty(screenshot) || !screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot needs a file name ending in .png";
                    }

                    break;
                case "--window-size":
                    if (PixelSize.TryParse(Value() ?? "", out var s))
                    {
                        size = s;
                    }
                    else
                    {
                        error = "--window-size needs WIDTHxHEIGHT, e.g. 540x960";
                    }

                    break;
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }

            if (error is not null)
            {
                return null;
            }
        }

        if (screenshot is not null && frames is null)
        {
            error = "--screenshot needs --frames N: the picture is taken after N frames";
            return null;
        }

        return new HostOptions(automation, frames, screenshot, size);
    }
}
