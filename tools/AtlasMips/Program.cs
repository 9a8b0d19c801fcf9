using System.IO.Compression;
using Raylib_cs;

namespace AtlasMips;

/// <summary>
/// Turns the icon atlas (white glyphs on transparency) into the file the app loads: its coverage only, one byte a
/// pixel, with the whole mip chain already made (each level the 2x2 average of the one above, as the GL would
/// make it), deflated. The app then uploads it as a two-channel texture and makes no mipmaps at start-up.
/// Usage: AtlasMips [atlas.png [atlas.mips]] (default: the repository's assets/icons).
/// </summary>
public static class Program
{
    private static readonly byte[] Magic = "HVMIPS1\0"u8.ToArray();

    public static unsafe int Main(string[] args)
    {
        var icons = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "assets", "icons"));
        var source = args.Length > 0 ? args[0] : Path.Combine(icons, "atlas.png");
        var target = args.Length > 1 ? args[1] : Path.ChangeExtension(source, ".mips");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(source);
        if (!Raylib.IsImageValid(image))
        {
            Console.Error.WriteLine($"AtlasMips: cannot read {source}");
            return 1;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var width = image.Width;
        var height = image.Height;
        var rgba = new ReadOnlySpan<byte>(image.Data, width * height * 4);
        var level = new byte[width * height];
        for (var i = 0; i < level.Length; i++)
        {
            var a = rgba[i * 4 + 3];
            // Tinting at draw time needs white glyphs: a coloured pixel would come out wrong.
            if (a > 16 && (rgba[i * 4] < 240 || rgba[i * 4 + 1] < 240 || rgba[i * 4 + 2] < 240))
            {
                Console.Error.WriteLine($"AtlasMips: pixel {i % width},{i / width} is not white; the atlas must hold white glyphs.");
                return 1;
            }

            level[i] = a;
        }

        Raylib.UnloadImage(image);
        var levels = new List<byte[]> { level };
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            levels.Add(Halve(levels[^1], w, h, nw, nh));
            (w, h) = (nw, nh);
        }

        using (var file = File.Create(target))
        {
            var header = new BinaryWriter(file, System.Text.Encoding.UTF8, leaveOpen: true);
            header.Write(Magic);
            header.Write(width);
            header.Write(height);
            header.Write(levels.Count);
            header.Flush();
            using var deflate = new ZLibStream(file, CompressionLevel.SmallestSize);
            foreach (var l in levels)
            {
                deflate.Write(l);
            }
        }

        Console.WriteLine($"AtlasMips: {target}, {width}x{height}, {levels.Count} levels, {new FileInfo(target).Length} bytes");
        return 0;
    }

    // Each pixel of the smaller level averages the 2x2 block above it; an odd last row or column is dropped, as the
    // level sizes halve rounding down.
    private static byte[] Halve(byte[] src, int w, int h, int nw, int nh)
    {
        var dst = new byte[nw * nh];
        for (var y = 0; y < nh; y++)
        {
            var y0 = Math.Min(2 * y, h - 1);
            var y1 = Math.Min(2 * y + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(2 * x, w - 1);
                var x1 = Math.Min(2 * x + 1, w - 1);
                var sum = src[y0 * w + x0] + src[y0 * w + x1] + src[y1 * w + x0] + src[y1 * w + x1];
                dst[y * nw + x] = (byte)((sum + 2) / 4);
            }
        }

        return dst;
    }
}
