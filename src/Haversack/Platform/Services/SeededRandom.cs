namespace Haversack.Platform.Services;

/// <summary>Random numbers from System.Random; seeded in tests so runs repeat.</summary>
public sealed class SeededRandom(int? seed = null) : IRandomSource
{
    private readonly Random _random = seed is { } s ? new Random(s) : new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
