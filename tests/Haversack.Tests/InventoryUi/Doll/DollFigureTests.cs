/*
 * Ties the size constants of the doll's figure to the shipped picture, so replacing one without
 * the other fails here.
 */
using System.Buffers.Binary;
using Haversack.InventoryUi.Doll;
using Haversack.Tests.Harness;

namespace Haversack.Tests.InventoryUi.Doll;

public sealed class DollFigureTests
{
    [Fact]
    public void TheShippedFigureIsThePictureTheDollCutsItsSpriteFrom()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppHarness.AssetsFolder, "icons", "figure.png"));

        // A PNG's header chunk holds its width and height right after the signature.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        // The signature takes 8 bytes, the chunk's length and type 4 each, so the width starts at
        // byte 16 and the height at 20, both big-endian.
        Assert.Equal(DollFigure.PixelWidth, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(DollFigure.PixelHeight, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
