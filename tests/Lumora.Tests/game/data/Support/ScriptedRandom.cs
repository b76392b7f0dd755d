/*
 * Hands out prepared numbers from two queues, one for ints and one for floats, in the order they
 * were added. Taking from an empty queue throws InvalidOperationException, which ends the test.
 */
using Brevane.Platform.Randomness;

namespace Brevane.Lumora.Tests.Game.Data.Support;

/// <summary>A random source that gives back the draws a test lines up, and fails when it runs out.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();

    /// <summary>
    /// Shares the float queue with the float Range, but neither checks a range nor raises Draws.
    /// </summary>
    public float Value => _floats.Dequeue();

    /// <summary>How many draws were taken.</summary>
    public int Draws { get; private set; }

    public ScriptedRandom WithInts(params int[] values)
    {
        foreach (var value in values)
        {
            _ints.Enqueue(value);
        }

        return this;
    }

    public ScriptedRandom WithFloats(params float[] values)
    {
        foreach (var value in values)
        {
            _floats.Enqueue(value);
        }

        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        Draws++;
        var value = _ints.Dequeue();
        // The upper bound is exclusive for ints, so Range(0, 3) accepts 0 to 2; the float overload
        // accepts its maximum too.
        Assert.InRange(value, minInclusive, maxExclusive - 1);
        return value;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        Draws++;
        var value = _floats.Dequeue();
        Assert.InRange(value, minInclusive, maxInclusive);
        return value;
    }
}
