/*
 * Checks Easing.Evaluate as a pure function of an ease and a time: exact ends, known values, the
 * midpoint of the in-out curves, symmetry within a family and the height of the OutBack overshoot.
 * Theory data supplies the eases, and the symmetry tests sample each curve at twentieths.
 */
using Brevane.Platform.Tweening;

namespace Brevane.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is held to the end-point rule without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    /// <summary>The families whose In, Out and InOut are the same curve mirrored and halved.</summary>
    public static TheoryData<Ease, Ease, Ease> MirroredFamilies() => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_Should_be_exactly_zero_and_one_at_the_ends_When_given_any_ease(Ease ease)
    {
        // Compared without tolerance: a tween has to land on its target exactly. Times outside 0
        // to 1 must give the end values, so -0.5 acts as 0 and 1.5 as 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// The values follow from the formulas: InQuad at 0.5 is 0.5² = 0.25 and OutQuad is 1 - 0.25 =
    /// 0.75, while InOutCubic at 0.75 is 1 - 4 × 0.25³ = 0.9375. InBack dips below 0 and OutBack
    /// rises above 1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    public void Evaluate_Should_match_the_standard_curve_When_given_a_midpoint(Ease ease, float t, float expected)
    {
        // The last argument is a number of decimal places, not a tolerance.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void Evaluate_Should_pass_through_one_half_When_an_in_out_ease_is_half_way(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Theory]
    [MemberData(nameof(MirroredFamilies))]
    public void Evaluate_Should_mirror_in_and_out_and_halve_them_for_in_out_When_a_family_is_symmetric(Ease easeIn, Ease easeOut, Ease easeInOut)
    {
        // Runs from 0.05 to 0.95; the ends have their own exact test.
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // For the quadratic family at t = 0.25, In gives 0.0625 and Out at 0.75 gives 0.9375,
            // which mirrors to 0.0625.
            Assert.Equal(Easing.Evaluate(easeIn, t), 1f - Easing.Evaluate(easeOut, 1f - t), 1e-5f);
            var half = t / 2f;
            // With the same t, InOutQuad at 0.125 gives 0.03125, half of 0.0625.
            Assert.Equal(Easing.Evaluate(easeIn, t) / 2f, Easing.Evaluate(easeInOut, half), 1e-5f);
        }
    }

    /// <summary>
    /// Back and Elastic are held to the mirror rule alone, as their in-out forms need not be the In
    /// curve halved.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    public void Evaluate_Should_mirror_in_and_out_When_the_curve_overshoots(Ease easeIn, Ease easeOut)
    {
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            Assert.Equal(Easing.Evaluate(easeIn, t), 1f - Easing.Evaluate(easeOut, 1f - t), 1e-5f);
        }
    }

    [Fact]
    public void OutBack_Should_overshoot_above_one_by_the_standard_amount_When_nearing_its_end()
    {
        var peak = 0f;
        for (var i = 0; i <= 1000; i++)
        {
            // The curve tops out near t = 0.58 and is flat there, so steps of 0.001 come close
            // enough to the true peak for the narrow range below.
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
        }

        // An overshoot of 1.70158 peaks about 10 % past the end.
        Assert.InRange(peak, 1.0997f, 1.1003f);
    }
}
