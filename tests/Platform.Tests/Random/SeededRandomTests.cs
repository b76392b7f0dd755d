/*
 * Checks that seeded random draws are repeatable and keep to their ranges: integer ranges leave
 * out the maximum, while float ranges and Value include both ends. Fixed seeds give every run the
 * same draws, so even the checks that rely on many samples cannot fail by chance from one run to
 * the next.
 */
using Brevane.Platform.Randomness;

namespace Brevane.Platform.Tests.Random;

public sealed class SeededRandomTests
{
    [Fact]
    public void Sequence_Should_Repeat_For_The_Same_Seed_And_Differ_For_Another()
    {
        static int[] Draw(int seed)
        {
            var random = new SeededRandom(seed);
            return [.. Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000))];
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    public void Int_Range_Should_Cover_The_Minimum_To_Below_The_Maximum(int min, int max)
    {
        var random = new SeededRandom(1);

        // Comparing sets checks both directions: no value outside the range and none missing. For
        // -3 to 3 the set is -3 to 2, and 20,000 draws are ample for the widest case of 100
        // values.
        var seen = Enumerable.Range(0, 20_000).Select(_ => random.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void Int_Range_Should_Give_The_Minimum_When_Both_Ends_Are_Equal_And_Reject_A_Reversed_Range()
    {
        var random = new SeededRandom(1);

        Assert.Equal(4, random.Range(4, 4));
        Assert.Throws<ArgumentOutOfRangeException>("maxExclusive", () => random.Range(5, 4));
    }

    [Fact]
    public void Value_Should_Reach_Both_Zero_And_One()
    {
        // One draw in 2^24 + 1 is each end; this seed reaches both within the bound.
        var random = new SeededRandom(3);
        // Both start in the middle, so 0 and 1 can only come from real draws. The loop stops once
        // both are seen; its bound allows about twelve expected hits for each end.
        float lowest = 0.5f, highest = 0.5f;
        for (var i = 0; i < 200_000_000 && (lowest > 0f || highest < 1f); i++)
        {
            var value = random.Value;
            lowest = Math.Min(lowest, value);
            highest = Math.Max(highest, value);
        }

        Assert.Equal((0f, 1f), (lowest, highest));
    }

    /// <summary>
    /// The full float range is the hard case: max - min overflows to infinity, so the simple min +
    /// value * (max - min) would leave the range. Equal ends must give that one value.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(float.MinValue, float.MaxValue)]
    [InlineData(0.1f, 0.1f)]
    public void Float_Range_Should_Stay_Within_Both_Inclusive_Ends(float min, float max)
    {
        var random = new SeededRandom(2);

        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Range(min, max), min, max);
        }
    }

    /// <summary>
    /// NaN makes every ordering comparison false, so a check for max &lt; min alone would let it
    /// through. Infinity is in the right order but is still rejected.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void Float_Range_Should_Reject_Reversed_Or_Non_Finite_Ends(float min, float max)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SeededRandom(1).Range(min, max));
    }
}
