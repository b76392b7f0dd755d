/*
 * Tests promise chains: steps run in order, wait for a promise that a step returns, and skip to
 * the catch after a failure. Everything runs synchronously, so results are checked right after a
 * promise is settled.
 */
using Brevane.Framework.Promises;

namespace Brevane.Lumora.Tests.Services.RemoteConfig;

public sealed class PromiseTests
{
    [Fact]
    public void Steps_Run_In_Order_And_The_First_Failure_Skips_To_The_Catch()
    {
        var steps = new List<string>();
        var first = new Promise<string>();
        var second = new Promise<string>();
        Exception? caught = null;
        first.Then(a => steps.Add("got " + a))
            .Then(_ => second)
            .Then(b => steps.Add("got " + b))
            .Then(_ => throw new InvalidOperationException("step failed"))
            .Then(_ => steps.Add("skipped"))
            .Catch(e => caught = e);

        first.Resolve("a");
        // The second step has returned a promise that is still pending, so the chain waits here.
        Assert.Equal(["got a"], steps);
        second.Resolve("b");
        Assert.Equal(["got a", "got b"], steps);
        Assert.Equal("step failed", caught?.Message);
    }

    [Fact]
    public void A_Settled_Promise_Runs_Later_Steps_At_Once_And_Settles_Only_Once()
    {
        var rejected = Promise.Rejected<int>(new TimeoutException("late"));
        string? message = null;
        // The catch runs while it is being attached; having handled the failure, it leaves a
        // resolved promise.
        var after = rejected.Then(v => v + 1).Catch(e => message = e.Message);
        Assert.Equal("late", message);
        Assert.True(after.IsResolved);
        Assert.Throws<InvalidOperationException>(() => rejected.Resolve(1));
        // 2 + 1 gives 3; a failing inner assert would reject the chain and yield 0.
        Assert.Equal(3, Promise.Resolved(2).Then(v => v + 1).Then(v => Assert.Equal(3, v)).IsResolved ? 3 : 0);
    }
}
