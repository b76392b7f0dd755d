namespace Brevane.Platform.Randomness;

/// <summary>A <see cref="IRandomSource"/> that repeats its sequence for the same seed.</summary>
/// <remarks>Not thread-safe: one source per thread (the game thread uses the shared one).</remarks>
public sealed class SeededRandom : IRandomSource
{
    // 2^24 + 1 equally likely steps: every float in the grid k / 2^24, with 0 and 1 both reachable.
    private const int Steps = 1 << 24;

    private readonly System.Random _random;

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public SeededRandom(int seed) => _random = new System.Random(seed);

    /// <summary>A source seeded unpredictably.</summary>
    public SeededRandom() => _random = new System.Random();

    /// <inheritdoc/>
    public float Value => _random.Next(Steps + 1) / (float)Steps;

    /// <inheritdoc/>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxExclusive"/> is below <paramref name="minInclusive"/>.</exception>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive < minInclusive)
        {
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, $"The range's maximum is below its minimum {minInclusive}.");
        }

        return _random.Next(minInclusive, maxExclusive);
    }

    /// <inheritdoc/>
    /// <exception cref="ArgumentOutOfRangeException">A bound is not finite or the maximum is below the minimum.</exception>
    public float Range(float minInclusive, float maxInclusive)
    {
        if (!float.IsFinite(minInclusive) || !float.IsFinite(maxInclusive) || maxInclusive < minInclusive)
        {
            throw new ArgumentOutOfRangeException(nameof(maxInclusive), $"The range [{minInclusive}, {maxInclusive}] is not a finite range with the maximum at or above the minimum.");
        }

        // This form cannot overflow and gives both ends exactly; the clamp keeps rounding inside them.
        var t = Value;
        var value = (minInclusive * (1f - t)) + (maxInclusive * t);
        return Math.Clamp(value, minInclusive, maxInclusive);
    }
}
