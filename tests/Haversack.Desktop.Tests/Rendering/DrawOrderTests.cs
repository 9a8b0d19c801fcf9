/*
 * Checks that sorting draws to save texture switches leaves the picture unchanged. Tokens builds a
 * reproducible list of rectangles with textures, and Order runs it through DrawOrder and returns
 * the place each draw ended up at. One test requires overlapping pairs to keep their sequence, the
 * other that separate tokens are grouped by texture.
 */
using Haversack.Desktop.Rendering;
using Raylib_cs;

namespace Haversack.Desktop.Tests.Rendering;

public sealed class DrawOrderTests
{
    private static readonly Rectangle Bounds = new(0, 0, 1000, 2000);

    // Tokens as the doll draws them: a disc, its picture, a badge and its text, each from its own texture.
    private static List<(Rectangle Rect, uint Texture)> Tokens(int count, float step, int seed)
    {
        var random = new Random(seed);
        var draws = new List<(Rectangle, uint)>();
        for (var i = 0; i < count; i++)
        {
            // Seven tokens to a row, with up to 4 units of jitter. At step 128 neighbours are at
            // least 54 units apart (128 - 4 - 70); at step 9 they pile up. The wrap at 1900 keeps
            // a 70-unit token inside the 2000-unit bounds.
            var x = i % 7 * step + (float)random.NextDouble() * 4;
            var y = i / 7 * step % 1900;
            draws.Add((new Rectangle(x, y, 70, 70), 1));
            draws.Add((new Rectangle(x + 10, y + 10, 50, 50), 2));
            draws.Add((new Rectangle(x + 30, y + 50, 40, 20), 1));
            draws.Add((new Rectangle(x + 32, y + 52, 36, 16), 3));
        }

        return draws;
    }

    /// <summary>
    /// DrawOrder gives the draw at each place; this inverts it to the place of each draw. If the
    /// sorted sequence is 0, 4, 1, then draw 4 has place 1.
    /// </summary>
    private static int[] Order(List<(Rectangle Rect, uint Texture)> draws)
    {
        var order = new DrawOrder();
        order.Begin(Bounds);
        foreach (var (rect, texture) in draws)
        {
            order.Add(rect, texture);
        }

        order.Sort();
        var places = new int[draws.Count];
        for (var p = 0; p < order.Count; p++)
        {
            places[order[p]] = p;
        }

        return places;
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap and may be reordered.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(30, 128f, 1)]   // apart
    [InlineData(200, 40f, 2)]   // crowded, each over its neighbours
    [InlineData(600, 9f, 3)]    // piled up
    public void WhateverOverlapsKeepsItsOrder(int count, float step, int seed)
    {
        var draws = Tokens(count, step, seed);
        var places = Order(draws);

        // Every draw must appear exactly once, or the places compared below would mean nothing.
        Assert.Equal(Enumerable.Range(0, draws.Count), places.Order());
        for (var i = 0; i < draws.Count; i++)
        {
            for (var j = i + 1; j < draws.Count; j++)
            {
                if (Overlap(draws[i].Rect, draws[j].Rect))
                {
                    Assert.True(places[i] < places[j], $"draw {j} came before draw {i}, which it overlaps");
                }
            }
        }
    }

    [Fact]
    public void TokensApartAreDrawnTextureByTexture()
    {
        var draws = Tokens(30, 128f, 1);
        var places = Order(draws);
        var byPlace = new uint[draws.Count];
        for (var i = 0; i < draws.Count; i++)
        {
            byPlace[places[i]] = draws[i].Texture;
        }

        // Counts neighbouring places whose textures differ: 1, 1, 2, 1, 3 has three switches.
        var switches = byPlace.Zip(byPlace.Skip(1)).Count(p => p.First != p.Second);
        // Four layers (disc, picture, badge, its text), one texture run each, however many tokens.
        Assert.True(switches <= 3, $"{switches} texture switches");
    }
}
