namespace Haversack.Desktop.Rendering;

/// <summary>
/// The fallback faces and the code points each is asked about. The body font covers Latin, Greek and Cyrillic;
/// a fallback opens only when text of its script first appears, so scripts nobody typed cost nothing.
/// </summary>
internal static class GlyphRanges
{
    public static IReadOnlyList<(string File, (int First, int Last)[] Ranges)> Fallbacks { get; } =
    [
        ("NotoSansArabic.ttf", [(0x0600, 0x06FF), (0x0750, 0x077F), (0x08A0, 0x08FF), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF)]),
        ("NotoSansHebrew.ttf", [(0x0590, 0x05FF), (0xFB1D, 0xFB4F)]),
        ("NotoSansDevanagari.ttf", [(0x0900, 0x097F), (0xA8E0, 0xA8FF), (0x1CD0, 0x1CFF), (0x25CC, 0x25CC)]),
        ("NotoSansThai.ttf", [(0x0E00, 0x0E7F)]),
        ("NotoSansCJK.otf", [(0x1100, 0x11FF), (0x2E80, 0x2FDF), (0x3000, 0x9FFF), (0xA960, 0xA97F), (0xAC00, 0xD7FF), (0xF900, 0xFAFF),
            (0xFE30, 0xFE4F), (0xFF00, 0xFFEF), (0x20000, 0x2FA1F)]),
    ];

    /// <summary>The fallback whose ranges hold the code point, or -1.</summary>
    public static int FallbackFor(int codePoint)
    {
        for (var i = 0; i < Fallbacks.Count; i++)
        {
            foreach (var (first, last) in Fallbacks[i].Ranges)
            {
                if (codePoint >= first && codePoint <= last)
                {
                    return i;
                }
            }
        }

        return -1;
    }
}
