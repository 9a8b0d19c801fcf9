/*
 * Holds a colour as four bytes and turns markup text into one. Parsing takes two paths: text
 * starting with '#' and holding more after it is read as one hex number and split by digit count,
 * and everything else is looked up in a table of names. Failure is reported by a false return,
 * never by an exception for malformed text; RichText relies on this to leave an unknown colour tag
 * as literal text.
 */
using System.Globalization;

namespace Haversack.Platform.Ui;

/// <summary>A colour with alpha, 0 to 255 a channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(255, 0, 0);

    /// <summary>The same colour with another alpha.</summary>
    public Rgba WithAlpha(byte a) => this with { A = a };

    /// <summary>The colour with its alpha scaled by an opacity from 0 to 1.</summary>
    public Rgba Faded(float opacity) => this with { A = (byte)Math.Clamp(MathF.Round(A * opacity), 0, 255) };

    /// <summary>A colour from #RGB, #RGBA, #RRGGBB or #RRGGBBAA, or a named colour of the markup.</summary>
    public static bool TryParse(string text, out Rgba colour)
    {
        colour = default;
        if (text.Length > 1 && text[0] == '#')
        {
            var hex = text.AsSpan(1);
            // The hex specifier alone admits no sign, spaces or 0x prefix, and a value past 32
            // bits fails here.
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }

            // The digit count picks the layout, since the number alone loses leading zeros: #00F
            // and #00000F both parse to 15 but are different blues.
            switch (hex.Length)
            {
                case 3:
                    // For #F80 the shifts bring F, 8 and 0 to the low four bits in turn, giving
                    // 255, 136, 0.
                    colour = new Rgba(Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                    return true;
                case 4:
                    colour = new Rgba(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                    return true;
                case 6:
                    colour = new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                    return true;
                case 8:
                    colour = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                    return true;
                default:
                    return false;
            }
        }

        // A lone '#' also lands here and is not found.
        return Named.TryGetValue(text, out colour);
    }

    /// <summary>
    /// The mask drops the higher digits left by the shift; times 17 repeats the digit, so 8 becomes
    /// 0x88 and F reaches the full 255.
    /// </summary>
    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    /// <summary>
    /// Keys ignore case, so Red and RED match.
    /// </summary>
    private static readonly Dictionary<string, Rgba> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0),
        ["blue"] = new(0, 0, 255),
        ["brown"] = new(165, 42, 42),
        ["cyan"] = new(0, 255, 255),
        ["gray"] = new(128, 128, 128),
        ["grey"] = new(128, 128, 128),
        ["green"] = new(0, 128, 0),
        ["lime"] = new(0, 255, 0),
        ["magenta"] = new(255, 0, 255),
        ["maroon"] = new(128, 0, 0),
        ["navy"] = new(0, 0, 128),
        ["olive"] = new(128, 128, 0),
        ["orange"] = new(255, 165, 0),
        ["purple"] = new(128, 0, 128),
        ["red"] = new(255, 0, 0),
        ["silver"] = new(192, 192, 192),
        ["teal"] = new(0, 128, 128),
        ["white"] = new(255, 255, 255),
        ["yellow"] = new(255, 255, 0),
    };
}
