/*
 * Checks that a missing X display comes back as a status with a readable problem, not as an
 * exception. Check only asks, while Hold gives a disposable that carries the same kind of status.
 * Null, empty and blank names must all count as unset, and a name that no server answers must
 * appear in the message.
 */
using Brevane.Platform.Raylib;

namespace Brevane.Platform.Tests.Raylib;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void Check_Should_Report_No_Display_When_Display_Is_Unset(string? display)
    {
        var status = DisplayProbe.Check(display);

        Assert.False(status.IsAvailable);
        Assert.Contains("DISPLAY is not set", status.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_Should_Report_No_Display_When_Display_Names_No_Server()
    {
        // No X server listens on display 59999; opening it must fail cleanly, not crash.
        var status = DisplayProbe.Check(":59999");

        Assert.False(status.IsAvailable);
        Assert.Contains(":59999", status.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', status.Problem);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":59999", ":59999")]
    public void A_Hold_On_No_Display_Should_Report_It_And_Hold_Nothing(string? display, string problem)
    {
        var hold = DisplayProbe.Hold(display);

        Assert.False(hold.IsAvailable);
        Assert.Contains(problem, hold.Status.Problem, StringComparison.Ordinal);
        // Disposing a hold that holds nothing must do no harm, and a second time no more than the
        // first.
        hold.Dispose();
        hold.Dispose();
    }
}
