/*
 * Compares the shipped atlas.mips with atlas.png, and checks that unusable chain files make Read
 * return null. The first test reads the chain in both formats and samples its pixels through raw
 * pointers, so the offsets must match the format asked for. Both the chain and the picture are
 * native memory, released in nested finally blocks even when an assertion fails.
 */
using Haversack.Desktop.Rendering;
using Haversack.Platform.Assets;
using Raylib_cs;

namespace Haversack.Desktop.Tests.Rendering;

/// <summary>The prepared icon atlas: made from the shipped picture, its levels averaging the ones above, and a damaged copy refused.</summary>
public sealed class MipChainFileTests
{
    private static readonly string Icons = Path.Combine(AssetFiles.LocateFolder(AppContext.BaseDirectory), "icons");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public unsafe void TheShippedChainHoldsThePicturesCoverageAndEveryLevelAveragesTheOneAbove(bool coverageOnly)
    {
        var chain = MipChainFile.Read(Path.Combine(Icons, "atlas.mips"), coverageOnly) ?? throw new InvalidOperationException("atlas.mips is unreadable");
        // Bytes per pixel, and where coverage sits within them: grey-alpha pairs keep it in the
        // second byte, the coverage-only format is that byte alone.
        var size = coverageOnly ? 1 : 2;
        var at = coverageOnly ? 0 : 1;
        Assert.Equal(coverageOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha, chain.Format);
        try
        {
            var png = Raylib.LoadImage(Path.Combine(Icons, "atlas.png"));
            // Forces four bytes per pixel, so that alpha is at i * 4 + 3 whatever format the PNG
            // loads as.
            Raylib.ImageFormat(ref png, PixelFormat.UncompressedR8G8B8A8);
            try
            {
                Assert.Equal((png.Width, png.Height), (chain.Width, chain.Height));
                Assert.Equal(MipChainFile.LevelCount(chain.Width, chain.Height), chain.Mipmaps);
                var rgba = (byte*)png.Data;
                var pairs = (byte*)chain.Data;
                var pixels = chain.Width * chain.Height;
                // The atlas must be run through tools/AtlasMips again whenever the picture changes.
                for (var i = 0; i < pixels; i += 7)
                {
                    Assert.True(pairs[i * size + at] == rgba[i * 4 + 3], $"pixel {i % chain.Width},{i / chain.Width} differs from atlas.png");
                    if (!coverageOnly)
                    {
                        // The grey byte stays white throughout; only the second byte carries the
                        // shape.
                        Assert.Equal(255, pairs[i * 2]);
                    }
                }

                var w = chain.Width;
                // Levels lie back to back, so level 1 begins right after the last pixel of level
                // 0.
                var next = pairs + pixels * size;
                for (var y = 0; y < chain.Height / 2; y += 13)
                {
                    for (var x = 0; x < w / 2; x += 11)
                    {
                        // The 2 by 2 block of level 0 that shrinks to pixel (x, y) of level 1.
                        var sum = pairs[((2 * y) * w + 2 * x) * size + at] + pairs[((2 * y) * w + 2 * x + 1) * size + at]
                            + pairs[((2 * y + 1) * w + 2 * x) * size + at] + pairs[((2 * y + 1) * w + 2 * x + 1) * size + at];
                        // Adding 2 before dividing rounds to nearest: a sum of 5 gives 1, a sum of
                        // 6 gives 2. Rows of level 1 are w / 2 pixels long.
                        Assert.Equal((sum + 2) / 4, next[(y * (w / 2) + x) * size + at]);
                    }
                }
            }
            finally
            {
                Raylib.UnloadImage(png);
            }
        }
        finally
        {
            MipChainFile.Free(chain);
        }
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("not a chain")]
    [InlineData("missing")]
    public void ADamagedOrMissingChainIsRefusedSoThePictureIsUsed(string damage)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("haversack-mips-").FullName, "atlas.mips");
        var bytes = File.ReadAllBytes(Path.Combine(Icons, "atlas.mips"));
        // The "missing" case matches no branch, so no file is written and Read gets a path that
        // does not exist.
        switch (damage)
        {
            // Half the bytes keep a valid beginning, so the damage only shows in the length.
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "not a chain": File.WriteAllBytes(path, "\u0089PNG not this"u8.ToArray()); break;
        }

        try
        {
            Assert.Null(MipChainFile.Read(path));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
