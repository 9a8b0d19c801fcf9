namespace Haversack.Platform.Services;

/// <summary>Random numbers from System.Random; seeded in tests so runs repeat.</summary>
public sealed class SeededRandom(int? seed = null) : IRandomSource
{
    private readonly Random _random = seed is { } s ? new Random(s) : new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    // Both ends can come up: the range is closed.
    public float Range(float min, float max) => min + (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1)) * (max - min);
}
