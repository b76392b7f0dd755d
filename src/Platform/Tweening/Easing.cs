/*
 * Maps linear progress to eased progress with pure static formulas that keep no state, so calls
 * can come in any order. Evaluate is the way in: it settles both ends, then picks one formula by
 * ease. The polynomial eases share In, Out and InOut, which differ only in the power they pass.
 * Out and In forms mirror each other through 1 - f(1 - t), so a change to InBack or OutBounce also
 * changes its mirror. Between the ends, Back and Elastic results may leave [0, 1].
 */
namespace Brevane.Platform.Tweening;

/// <summary>The easing formulas: each maps progress in [0, 1] to eased progress, exactly 0 at 0 and exactly 1 at 1.</summary>
public static class Easing
{
    /// <summary>How far the Back eases pull past their ends.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Radians per unit of 10t, so the sine repeats each time 10t grows by 3, which is every 0.3 of
    /// progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>Eases <paramref name="t"/>, clamped to [0, 1] first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Pinning the ends here keeps every curve exact at both ends, whatever its formula rounds to,
        // so a finished tween lands exactly on its end value.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // An undefined ease throws only when this switch is reached; at or beyond either end it
        // has already returned 0 or 1. Tween.SetEase checks the range when the ease is set.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - Square((-2f * t) + 2f)) + 1f) / 2f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticPeriod),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - (2f * t))) / 2f
                : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Square(float x) => x * x;

    /// <summary>
    /// Multiplies power - 1 times, so a power of 1 returns x itself, which InOut relies on for its
    /// quadratic factor.
    /// </summary>
    private static float Power(float x, int power)
    {
        var result = x;
        for (var i = 1; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    private static float In(float t, int power) => Power(t, power);

    private static float Out(float t, int power) => 1f - Power(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: for power 3, 4 * 0.125 = 0.5 from the
    /// left and 1 - 1/2 from the right.
    /// </summary>
    private static float InOut(float t, int power) => t < 0.5f
        ? Power(2f, power - 1) * Power(t, power)
        : 1f - (Power((-2f * t) + 2f, power) / 2f);

    /// <summary>
    /// The coefficients differ by 1, so the curve ends at 1. It is negative until t is about 0.63;
    /// at 0.5 it gives about -0.088.
    /// </summary>
    private static float InBack(float t) => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);

    private static float InOutBack(float t)
    {
        const float overshoot = BackOvershoot * 1.525f;
        return t < 0.5f
            ? Square(2f * t) * ((((overshoot + 1f) * 2f) * t) - overshoot) / 2f
            : ((Square((2f * t) - 2f) * (((overshoot + 1f) * ((t * 2f) - 2f)) + overshoot)) + 2f) / 2f;
    }

    /// <summary>
    /// Four parabolas of equal steepness. Because n equals d squared, each reaches 1 where the next
    /// begins; t = 0.5 falls in the second and gives about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
