namespace Haversack.Platform.Services;

/// <summary>Random numbers for the rules.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform decimal in [min, max].</summary>
    float Range(float min, float max);
}
