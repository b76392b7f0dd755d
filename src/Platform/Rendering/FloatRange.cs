namespace Brevane.Platform.Rendering;

/// <summary>A range of floats sampled uniformly; Min equal to Max gives a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>The constant range holding only <paramref name="value"/>.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    /// <summary>A value between Min and Max, both included.</summary>
    public float Sample(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Min == Max ? Min : Min + ((Max - Min) * (float)random.NextDouble());
    }
}
