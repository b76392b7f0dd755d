/*
 * Checks that runOnThread starts a normal-priority background thread, logs an exception thrown by
 * its action, and passes a token that is cancelled when the host shuts down. Waits are capped at
 * ten seconds, so a stuck worker fails the test instead of hanging the run.
 */
using Brevane.Framework.Tests.Support;
using Brevane.Framework.Threading;

namespace Brevane.Framework.Tests.Threading;

public sealed class ThreadUtilsTests
{
    [Fact]
    public void runOnThread_Should_Run_The_Action_Once_On_A_Background_Thread()
    {
        var ran = 0;
        var caller = Environment.CurrentManagedThreadId;
        // These starting values differ from the expected ones, so a worker that never ran cannot
        // pass the checks.
        var worker = -1;
        var background = false;
        var priority = ThreadPriority.Lowest;

        var thread = ThreadUtils.runOnThread(() =>
        {
            Interlocked.Increment(ref ran);
            worker = Environment.CurrentManagedThreadId;
            background = Thread.CurrentThread.IsBackground;
            priority = Thread.CurrentThread.Priority;
        });

        // Join also makes the worker's writes to the captured locals visible here, so they must be
        // read after it.
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        Assert.True(background);
        Assert.Equal(ThreadPriority.Normal, priority);
        Assert.Equal(1, ran);
        Assert.NotEqual(caller, worker);
    }

    [Fact]
    public void A_Failing_Action_Should_Be_Logged_And_Not_Take_The_Process_Down()
    {
        using var host = new TestHost();

        var thread = ThreadUtils.runOnThread(() => throw new InvalidOperationException("worker broke"));

        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        Assert.Contains("error: [ThreadUtils] A worker thread failed: worker broke", host.Log.Lines);
    }

    [Fact]
    public void A_Looping_Worker_Should_Be_Told_To_Stop_When_The_Game_Quits()
    {
        var host = new TestHost();
        using var running = new ManualResetEventSlim();
        var thread = ThreadUtils.runOnThread(token =>
        {
            // Signals that the loop has been reached, so the host is disposed while the worker is
            // really running.
            running.Set();
            while (!token.IsCancellationRequested)
            {
                Thread.Sleep(1);
            }
        });
        Assert.True(running.Wait(TimeSpan.FromSeconds(10)));

        host.Dispose();

        // There is no Join here on purpose of the check: Dispose itself must have waited for the
        // worker to end.
        Assert.False(thread.IsAlive);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("did not stop", StringComparison.Ordinal));
    }
}
