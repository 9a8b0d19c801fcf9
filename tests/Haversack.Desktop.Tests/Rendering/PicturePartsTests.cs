using Haversack.Desktop.Rendering;
using Haversack.Platform.Ui;
using Raylib_cs;

namespace Haversack.Desktop.Tests.Rendering;

public sealed class PicturePartsTests
{
    private static readonly Element A = new() { Name = "a" };
    private static readonly Element B = new() { Name = "b" };
    private static readonly Element C = new() { Name = "c" };

    private static readonly Rectangle AtA = new(0, 0, 10, 10);
    private static readonly Rectangle AtB = new(100, 0, 10, 10);
    private static readonly Rectangle AtC = new(0, 100, 10, 10);

    // The three tokens as first drawn: a, b, c in that order, each at its place with signature 1.
    private static PictureParts Drawn()
    {
        var parts = new PictureParts();
        parts.Begin();
        parts.Add(A, 1, AtA);
        parts.Add(B, 1, AtB);
        parts.Add(C, 1, AtC);
        parts.Drawn();
        return parts;
    }

    public static TheoryData<string, (Element, ulong, Rectangle)[], bool, Rectangle> Changes => new()
    {
        { "nothing", [(A, 1, AtA), (B, 1, AtB), (C, 1, AtC)], false, default },
        { "one looks different", [(A, 1, AtA), (B, 2, AtB), (C, 1, AtC)], false, AtB },
        // Where it was and where it is now: the place it left shows what lies beneath again.
        { "one moved", [(A, 1, AtA), (B, 1, new Rectangle(100, 50, 10, 10)), (C, 1, AtC)], false, new Rectangle(100, 0, 10, 60) },
        { "one lifted out", [(A, 1, AtA), (C, 1, AtC)], false, AtB },
        { "the last lifted out", [(A, 1, AtA), (B, 1, AtB)], false, AtC },
        { "one hidden", [(A, 1, AtA), (B, 7, default), (C, 1, AtC)], false, AtB },
        { "one come", [(A, 1, AtA), (B, 1, AtB), (new Element(), 1, new Rectangle(50, 50, 5, 5)), (C, 1, AtC)], false, new Rectangle(50, 50, 5, 5) },
        { "two changed far apart", [(A, 2, AtA), (B, 1, AtB), (C, 2, AtC)], false, new Rectangle(0, 0, 10, 110) },
        // Those that stayed draw in another order: what covers what may have changed anywhere.
        { "two swapped", [(A, 1, AtA), (C, 1, AtC), (B, 1, AtB)], true, default },
        { "all gone", [], false, new Rectangle(0, 0, 110, 110) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyWhatChangedIsDrawnAgain(string what, (Element, ulong, Rectangle)[] now, bool all, Rectangle changed)
    {
        var parts = Drawn();
        parts.Begin();
        foreach (var (child, signature, bounds) in now)
        {
            parts.Add(child, signature, bounds);
        }

        var (wholeAgain, part) = parts.Compare();
        Assert.True(all == wholeAgain, what);
        Assert.Equal((changed.X, changed.Y, changed.Width, changed.Height), (part.X, part.Y, part.Width, part.Height));
    }

    [Fact]
    public void ADrawnChangeIsNotFoundAgain()
    {
        var parts = Drawn();
        parts.Begin();
        parts.Add(A, 1, AtA);
        parts.Add(C, 1, AtC);
        Assert.Equal(AtB, parts.Compare().Changed);
        parts.Drawn();

        // The same again, and then the one put back where it was.
        parts.Begin();
        parts.Add(A, 1, AtA);
        parts.Add(C, 1, AtC);
        Assert.Equal((false, default(Rectangle)), parts.Compare());
        parts.Begin();
        parts.Add(A, 1, AtA);
        parts.Add(B, 1, AtB);
        parts.Add(C, 1, AtC);
        Assert.Equal((false, AtB), parts.Compare());
    }
}
