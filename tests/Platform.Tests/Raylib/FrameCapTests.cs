/*
 * Checks the frame rate FrameCap.Ending picks for a frame asked to end after a given time: the
 * target, a higher rate for a sooner end, or 0.
 */
using Brevane.Platform.Raylib;

namespace Brevane.Platform.Tests.Raylib;

public sealed class FrameCapTests
{
    [Theory]
    [InlineData(double.PositiveInfinity, 60, 60)]
    [InlineData(0.020, 60, 60)]
    [InlineData(1.0 / 60.0, 60, 60)]
    [InlineData(0.0166, 60, 60)]
    [InlineData(0.010, 60, 100)]
    [InlineData(0.0095, 60, 105)]
    [InlineData(0.002, 60, 500)]
    [InlineData(0.0005, 60, 0)]
    [InlineData(0.0, 60, 0)]
    [InlineData(double.NaN, 60, 60)]
    [InlineData(0.005, 0, 0)]
    public void A_Frame_Asked_To_End_Sooner_Than_The_Cap_Should_Be_Capped_To_End_Then_And_Never_Before(double seconds, int targetFps, int expected)
    {
        int cap = FrameCap.Ending(seconds, targetFps);

        Assert.Equal(expected, cap);
        if (cap > targetFps)
        {
            // These two bounds make the cap the whole part of 1 / seconds: for 0.0095 s, 1/105 is
            // about 0.00952 and 1/106 about 0.00943, so 105.
            Assert.True(1.0 / cap >= seconds, $"a cap of {cap} ends the frame before {seconds} s");
            Assert.True(1.0 / (cap + 1) < seconds, $"a cap of {cap} ends the frame later than it must");
        }
    }
}
