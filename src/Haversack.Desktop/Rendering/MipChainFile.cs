using System.IO.Compression;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Haversack.Desktop.Rendering;

/// <summary>
/// Reads the icon atlas as tools/AtlasMips writes it: the glyphs' coverage with every mip level already made,
/// deflated. Gives a two-channel image (white, coverage) holding all levels, ready to upload with no mipmaps to
/// make, in memory of its own that <see cref="Free"/> gives back.
/// </summary>
internal static class MipChainFile
{
    private static readonly byte[] Magic = "HVMIPS1\0"u8.ToArray();
    private const int MaxSide = 16384;

    /// <summary>
    /// The image, or null when the file is missing, damaged or not of this kind: two channels (white, coverage),
    /// or only the coverage (one channel) when asked.
    /// </summary>
    public static unsafe Image? Read(string path, bool coverageOnly = false)
    {
        try
        {
            using var file = File.OpenRead(path);
            using var header = new BinaryReader(file, System.Text.Encoding.UTF8, leaveOpen: true);
            if (!header.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                return null;
            }

            var width = header.ReadInt32();
            var height = header.ReadInt32();
            var levels = header.ReadInt32();
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || levels != LevelCount(width, height))
            {
                return null;
            }

            var pixels = 0L;
            for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                pixels += (long)w * h;
            }

            var data = (byte*)NativeMemory.Alloc((nuint)(pixels * (coverageOnly ? 1 : 2)));
            try
            {
                using var inflate = new ZLibStream(file, CompressionMode.Decompress);
                if (coverageOnly)
                {
                    inflate.ReadExactly(new Span<byte>(data, (int)pixels));
                    return new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
                }

                // The coverage goes into the upper half, then spreads out to (white, coverage) pairs from the front.
                var coverage = new Span<byte>(data + pixels, (int)pixels);
                inflate.ReadExactly(coverage);
                var pairs = (ushort*)data;
                for (long i = 0; i < pixels; i++)
                {
                    pairs[i] = (ushort)(0xFF | (data[pixels + i] << 8));
                }

                return new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
            }
            catch
            {
                NativeMemory.Free(data);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Gives back the memory of an image this class made.</summary>
    public static unsafe void Free(Image image) => NativeMemory.Free(image.Data);

    /// <summary>Levels from the full size down to 1x1, each side halving and rounding down.</summary>
    public static int LevelCount(int width, int height)
    {
        var n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }

        return n;
    }
}
