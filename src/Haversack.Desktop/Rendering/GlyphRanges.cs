namespace Haversack.Desktop.Rendering;

/// <summary>The code points the fonts are loaded with: ASCII first (raylib looks glyphs up in order), then the Latin ranges and the usual marks.</summary>
internal static class GlyphRanges
{
    public static int[] Codepoints { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        Add(list, 32, 126);
        Add(list, 0xA0, 0xFF);
        Add(list, 0x100, 0x17F);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022]);
        return [.. list];
    }

    private static void Add(List<int> list, int first, int last)
    {
        for (var cp = first; cp <= last; cp++)
        {
            list.Add(cp);
        }
    }
}
