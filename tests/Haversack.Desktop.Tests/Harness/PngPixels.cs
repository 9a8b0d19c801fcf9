/*
 * Decodes a PNG screenshot into packed RGB bytes so that a test can ask how much of it is near a
 * given colour. Read walks the file's chunks, joins the compressed image data, inflates it and
 * passes it to Unfilter, which rebuilds each scanline from its neighbours and drops any alpha.
 * After that the object only answers questions, through the indexer and ShareNear.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG without interlacing, which is what the app writes.</summary>
internal sealed class PngPixels
{
    /// <summary>
    /// Three bytes per pixel, row after row from the top with no padding, even when the file held
    /// RGBA.
    /// </summary>
    private readonly byte[] _rgb;

    private PngPixels(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // In an image 4 pixels wide, (1, 2) starts at (2 * 4 + 1) * 3 = 27.
            var i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static PngPixels Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= data.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    // In the header, byte 8 is the bit depth, byte 9 the colour type (2 is RGB, 6
                    // is RGBA) and byte 12 the interlace method.
                    if (body[8] != 8 || body[12] != 0 || (body[9] != 2 && body[9] != 6))
                    {
                        throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read here.");
                    }

                    channels = body[9] == 2 ? 3 : 4;
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so the pieces are
                    // joined in file order before inflating.
                    idat.Write(body);
                    break;
            }

            // The 12 covers length, type and checksum, 4 bytes each; the 13-byte header chunk at 8
            // leads to 33. The checksum is not verified.
            at += 12 + length;
        }

        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngPixels(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row has a filter byte before its pixels, hence stride + 1: at 2 RGB
            // pixels a row, row 1 starts at 7.
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            var up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Left, above and above-left come from bytes already rebuilt, not from the
                // filtered input, so rows and bytes must be handled in ascending order. Neighbours
                // outside the image count as 0.
                int a = i >= channels ? row[i - channels] : 0, b = up[i], c = i >= channels ? up[i - channels] : 0;
                row[i] = (byte)(src[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
        }

        if (channels == 3)
        {
            return rows;
        }

        var rgb = new byte[width * height * 3];
        for (var p = 0; p < width * height; p++)
        {
            rgb[p * 3] = rows[p * 4];
            rgb[p * 3 + 1] = rows[p * 4 + 1];
            rgb[p * 3 + 2] = rows[p * 4 + 2];
        }

        return rgb;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b: 10, 20 and 15 give
        // 15, so c wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The share of pixels within a tolerance of a colour, 0 to 1.</summary>
    public double ShareNear((byte R, byte G, byte B) colour, int tolerance)
    {
        var near = 0;
        for (var i = 0; i < _rgb.Length; i += 3)
        {
            if (Math.Abs(_rgb[i] - colour.R) <= tolerance && Math.Abs(_rgb[i + 1] - colour.G) <= tolerance && Math.Abs(_rgb[i + 2] - colour.B) <= tolerance)
            {
                near++;
            }
        }

        return near / (double)(Width * Height);
    }
}
