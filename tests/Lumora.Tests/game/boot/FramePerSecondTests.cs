/*
 * Checks the frame rate estimate for frames of 0.02 s, a true rate of 50.
 */
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Tests.Game.Boot.Support;

namespace Brevane.Lumora.Tests.Game.Boot;

public sealed class FramePerSecondTests
{
    [Fact]
    public void The_First_Estimate_Should_Be_Ten_Times_The_Rate_And_Then_Approach_It()
    {
        using var game = new GameTestHost();
        var estimate = new FramePerSecond();

        estimate.Update(0.02f);
        Assert.Equal(500f, FramePerSecond.fps, 1f);

        // The first estimate is 450 too high; 200 equal frames must bring that within 0.5.
        for (int i = 0; i < 200; i++)
        {
            estimate.Update(0.02f);
        }

        Assert.Equal(50f, FramePerSecond.fps, 0.5f);
    }
}
