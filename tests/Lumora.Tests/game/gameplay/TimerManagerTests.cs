/*
 * Checks the remote-time flag and the outcome event of the timer manager, whose instance belongs
 * to the current test host. The flag starts set, follows the clear and dirty calls, and is set
 * again in the instance of a second host.
 */
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Services.Ads.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

public sealed class TimerManagerTests
{
    [Fact]
    public void The_holder_wants_a_remote_time_until_cleared_and_reports_outcomes_once_per_game()
    {
        using var game = new AdTestHost();
        var timer = TimerManager.Instance;
        var outcomes = new List<bool>();

        Assert.True(timer.IsRemoteTimeDirty());
        // No one listens yet, so this true is lost, and the list below holds only the later false.
        timer.OnTimeUpdatedResponse(true);
        timer.TimeUpdatedResponse += outcomes.Add;
        timer.MarkRemoteTimeClear();
        timer.OnTimeUpdatedResponse(false);
        Assert.False(timer.IsRemoteTimeDirty());
        timer.MarkRemoteTimeDirty();

        Assert.True(timer.IsRemoteTimeDirty());
        Assert.Equal([false], outcomes);
        Assert.Same(timer, TimerManager.Instance);
        // A second host replaces the instance while the first is still alive.
        using var other = new AdTestHost();
        Assert.NotSame(timer, TimerManager.Instance);
        Assert.True(TimerManager.Instance.IsRemoteTimeDirty());
    }
}
