/*
 * Checks that a HostSlot keeps one value per host, makes it on first use and drops it when the
 * host is disposed. Calls that name a host work on that host, while Value, Set with one argument
 * and TryGetValue with only an out argument work on the running host of the current flow. One
 * static slot serves nearly all tests, which stay apart because each makes its own hosts.
 */
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Hosting;

public sealed class HostSlotTests
{
    private static readonly HostSlot<List<int>> Numbers = new(static _ => []);

    [Fact]
    public void Value_Should_Belong_To_Its_Host_And_Be_Made_Once()
    {
        using var first = new TestHost();
        using var second = new TestHost();

        Numbers.Of(first.Host).Add(1);
        Numbers.Of(first.Host).Add(2);

        Assert.Equal([1, 2], Numbers.Of(first.Host));
        Assert.Empty(Numbers.Of(second.Host));
        Assert.Same(Numbers.Of(first.Host), Numbers.Of(first.Host));
    }

    [Fact]
    public void Value_Should_Be_Dropped_When_The_Host_Is_Disposed()
    {
        var test = new TestHost();
        var made = Numbers.Of(test.Host);
        test.Dispose();

        // Asking again after disposal runs the factory anew, so a different list comes back.
        Assert.NotSame(made, Numbers.Of(test.Host));
    }

    [Fact]
    public void Set_Should_Replace_The_Running_Hosts_Value_And_Null_Should_Drop_It()
    {
        using var test = new TestHost();
        List<int> mine = [7];

        Numbers.Set(mine);
        Assert.Same(mine, Numbers.Value);
        Assert.True(Numbers.TryGetValue(out var found));
        Assert.Same(mine, found);

        Numbers.Set(null);
        Assert.False(Numbers.TryGetValue(out _));
        // TryGetValue above only looks, whereas reading Value makes a new list when none is held.
        Assert.NotSame(mine, Numbers.Value);
    }

    [Fact]
    public void A_Given_Hosts_Value_Should_Be_Set_And_Found_Without_Touching_The_Running_Host()
    {
        using var other = new TestHost();
        // The host made last is the running one, so the calls below that name no host go to this
        // one and not to the first.
        using var running = new TestHost();
        List<int> theirs = [3];

        Numbers.Set(other.Host, theirs);

        Assert.True(Numbers.TryGetValue(other.Host, out var found));
        Assert.Same(theirs, found);
        Assert.False(Numbers.TryGetValue(out _));
        Assert.Empty(Numbers.Value);
    }

    [Fact]
    public void A_Flow_Without_A_Host_Should_Have_No_Value()
    {
        using var test = new TestHost();
        Numbers.Value.Add(1);
        // Starts as true so that the final check can pass only if the thread really ran and found
        // nothing.
        var found = true;

        // A thread started with the flow suppressed does not inherit the running host.
        using (ExecutionContext.SuppressFlow())
        {
            var thread = new Thread(() => found = Numbers.TryGetValue(out _));
            thread.Start();
            thread.Join();
        }

        Assert.False(found);
    }

    [Fact]
    public void Slots_Made_After_A_Host_Should_Still_Hold_Values_On_It()
    {
        using var test = new TestHost();
        // All forty slots are made after the host, so its storage has to take slots that did not
        // exist when it was built.
        var late = new HostSlot<object>[40];
        for (var i = 0; i < late.Length; i++)
        {
            late[i] = new HostSlot<object>(static _ => new object());
        }

        var values = late.Select(slot => slot.Of(test.Host)).ToArray();

        Assert.Equal(values, late.Select(slot => slot.Of(test.Host)));
    }
}
