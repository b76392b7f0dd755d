namespace Brevane.Platform.Randomness;

/// <summary>The engine's random numbers: integer ranges exclude the maximum, float ranges include it.</summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }

    /// <summary>An int in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the two are equal.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [<paramref name="minInclusive"/>, <paramref name="maxInclusive"/>], both ends included.</summary>
    float Range(float minInclusive, float maxInclusive);
}
