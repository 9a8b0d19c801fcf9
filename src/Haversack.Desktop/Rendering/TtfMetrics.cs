using System.Buffers.Binary;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// How tall a TTF's line box is in ems. raylib sizes a font by that box (ascent to descent), while the
/// app's font sizes mean the em, as type sizes usually do; this ratio converts between the two.
/// </summary>
internal static class TtfMetrics
{
    /// <summary>(ascender − descender) / units per em from the head and hhea tables; 1 when the file cannot be read.</summary>
    public static float LineBoxInEms(string path)
    {
        try
        {
            return LineBoxInEms(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 1f;
        }
    }

    public static float LineBoxInEms(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return 1f;
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            if (record + 16 > font.Length)
            {
                return 1f;
            }

            var tag = font.Slice(record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (tag.SequenceEqual("head"u8))
            {
                head = offset;
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
        }

        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 10 > font.Length)
        {
            return 1f;
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        var ratio = unitsPerEm > 0 ? (ascender - descender) / (float)unitsPerEm : 1f;
        return ratio is > 0.5f and < 4f ? ratio : 1f;
    }
}
