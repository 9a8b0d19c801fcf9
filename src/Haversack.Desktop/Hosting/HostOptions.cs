/*
 * Turns the command line into one immutable record that the rest of the host reads, or into an
 * error text. Parse splits the words, walks them once from left to right and checks each value as
 * it meets it, then checks the one rule that spans two options. DesktopHost.Run calls it before it
 * opens a log, a window or the settings; on null it prints the error and the short usage line and
 * exits with code 1. Help and Version are flags that Run answers by printing and returning.
 */
using System.Globalization;

namespace Haversack.Desktop.Hosting;

/// <summary>The host's command line; the data folder is read separately by <c>DataFolder.Resolve</c>.</summary>
internal sealed record HostOptions(bool Automation, int? Frames, string? ScreenshotFile, PixelSize? WindowSize, bool Help = false, bool Version = false,
    string? PromotionFeed = null)
{
    public const string Usage =
        "usage: haversack [--data-dir DIR] [--automation] [--frames N [--screenshot FILE.png]] [--window-size WxH] [--promotion-feed URL]";

    /// <summary>What --help prints: every option, the keys worth knowing, and the exit codes.</summary>
    public const string HelpText =
        """
        Haversack: an adventurer's bags, coins and merchants, beside the table.

        usage: haversack [OPTIONS]

        options (a value follows its option as the next word or after =, as in --data-dir=DIR):
          --data-dir DIR       keep settings.db in DIR (also HAVERSACK_DATA_DIR); by default
                               $XDG_DATA_HOME/haversack, else ~/.local/share/haversack
          --automation         read commands from standard input, one a line, and answer each with
                               one JSON line: tap PATH, drag PATH DX DY, type PATH TEXT, key NAME,
                               wait SECONDS, frames N, dump, screenshot FILE, quit; the end of the
                               input ends the app as quit does
          --frames N           run N frames, then exit
          --screenshot FILE    with --frames: save a PNG of the window after the last frame
          --window-size WxH    the window's starting size in pixels, e.g. 540x960; without it the
                               window opens at the size and place it had when last closed
          --promotion-feed URL fetch the promotion's values from this https address (instead of
                               the feed_url of promotion.json in the data folder)
          -h, --help           print this text and exit
          --version            print the version and exit

        ending: SIGTERM, SIGINT and SIGHUP, like Ctrl+Q, end the app as closing its window does

        the log: haversack.log in $XDG_STATE_HOME/haversack, else ~/.local/state/haversack
        (crash reports beside it); the help screen shows where

        exit codes: 0 normal end, 1 bad options, 2 the settings file cannot be used,
                    3 no display to open the window on, 4 the app failed (a crash report
                    is written beside the log)
        """;

    /// <summary>Reads the options; gives an error text for anything it does not understand.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> given, out string? error)
    {
        // Also the loop's stop flag: null means that every word so far was accepted.
        error = null;
        // The switch compares whole words, so a form such as --frames=5 has to become --frames and
        // 5 before the loop.
        var args = ArgumentForms.Split(given);
        var automation = false;
        int? frames = null;
        string? screenshot = null;
        PixelSize? size = null;
        string? feed = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Moves i on, so the loop does not read the value as an option. It takes the next word
            // whatever it looks like: in "--data-dir --automation" the folder is "--automation".
            // Null when no word is left.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (arg)
            {
                case "-h" or "--help":
                    // Returns at once, so words after it go unchecked, while a bad word before it
                    // has already ended the parse with an error.
                    return new HostOptions(false, null, null, null, Help: true);
                case "--version":
                    return new HostOptions(false, null, null, null, Version: true);
                case "--automation":
                    automation = true;
                    break;
                case "--data-dir":
                    // Only checks and steps over the value; Run hands the same words to
                    // DataFolder.Resolve, which picks the folder.
                    if (string.IsNullOrEmpty(Value()))
                    {
                        error = "--data-dir needs a folder";
                    }

                    break;
                case "--frames":
                    // NumberStyles.None takes digits only, so "+5", "-5" and " 5" fail, as do a
                    // missing value and a number too large for int; "0" parses and is stopped by n
                    // < 1.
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
                case "--promotion-feed":
                    feed = Value();
                    // The parsed address is dropped; the record carries the text as given.
                    if (!Haversack.Platform.RemoteConfig.FeedAddress.TryParse(feed, out _))
                    {
                        error = "--promotion-feed needs an https address";
                    }

                    break;
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }

            // Checked after each option, so the first mistake is the one reported and no
            // half-checked value, such as the 0 of a failed --frames, gets out.
            if (error is not null)
            {
                return null;
            }
        }

        // Waits for the end of the loop because the two options may come in either order.
        if (screenshot is not null && frames is null)
        {
            error = "--screenshot needs --frames N: the picture is taken after N frames";
            return null;
        }

        // A repeated option keeps its last value: "--frames 2 --frames 5" runs 5.
        return new HostOptions(automation, frames, screenshot, size, PromotionFeed: feed);
    }
}
