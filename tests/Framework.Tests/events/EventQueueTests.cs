/*
 * Covers the two ways in which events travel. EventDispatcher puts named events into the queues
 * registered for those names, where they wait to be collected or go straight to a handler.
 * EventBridge and the generic EventDispatcher call their listeners with a dictionary during the
 * publish and store nothing in these tests. The static entry points work on the current TestHost,
 * so registrations made under one host are not seen under another.
 */
using Brevane.Framework.Bridge;
using Brevane.Framework.Event;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Events;

public sealed class EventQueueTests : IDisposable
{
    // The dispatcher and the bridges belong to the running host: each test has its own.
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_Host_Should_Have_Its_Own_Queues_And_Bridge_Callbacks()
    {
        var queue = EventDispatcher.Register("hosted");
        var calls = new List<string>();
        EventBridge<string>.AddListener("hosted", _ => calls.Add("first"));

        // While the inner host lives, the static calls go to it, so the outer queue and callback
        // receive nothing. Unregistering a queue that the inner host does not know must not throw.
        using (new TestHost())
        {
            EventDispatcher.Dispatch(new Named("hosted"));
            EventBridge<string>.PublishEvent("hosted", new Dictionary<string, object?>());
            EventDispatcher.Unregister(queue);
        }

        Assert.Equal(0, queue.pendingCount);
        Assert.Empty(calls);
    }

    [Fact]
    public void An_Event_Dispatched_Before_Any_Queue_Registered_Its_Name_Should_Be_Lost()
    {
        // Events are not replayed to later queues. The same name is dispatched again below to show
        // that the queue does work once registered.
        EventDispatcher.Dispatch(new Named("early.event"));
        var queue = EventDispatcher.Register("early.event");

        Assert.Equal(0, queue.pendingCount);
        EventDispatcher.Dispatch(new Named("early.event"));
        Assert.Equal(1, queue.pendingCount);
    }

    [Fact]
    public void A_Queue_Should_Keep_Events_Of_Its_Names_Until_Collected_Oldest_First()
    {
        var queue = EventDispatcher.Register("keep.a", "keep.b");
        var a = new Named("keep.a");
        var b = new Named("keep.b");

        EventDispatcher.Dispatch(a);
        // No queue asked for this name, so it must be missing from the result.
        EventDispatcher.Dispatch(new Named("keep.other"));
        EventDispatcher.Dispatch(b);

        // One queue serves both names and keeps the order of dispatch across them. GetAll also
        // empties the queue, hence the second call returns nothing.
        Assert.Equal([a, b], queue.GetAll());
        Assert.Empty(queue.GetAll());
    }

    [Fact]
    public void A_Queue_With_A_Handler_Should_Keep_Nothing_And_Keep_Again_Once_The_Handler_Is_Gone()
    {
        var queue = EventDispatcher.Register("handled");
        var handled = new List<EventBase>();
        void Handler(EventQueue q, EventBase e) => handled.Add(e);
        queue.OnEvent += Handler;

        // The handler takes this event in place of the queue. Only the event sent after its
        // removal is kept, so the count ends at 1 and not 2.
        EventDispatcher.Dispatch(new Named("handled"));
        queue.OnEvent -= Handler;
        EventDispatcher.Dispatch(new Named("handled"));

        Assert.Single(handled);
        Assert.Equal(1, queue.pendingCount);
        queue.Clear();
        Assert.Equal(0, queue.pendingCount);
    }

    [Fact]
    public void An_Unregistered_Queue_Should_Receive_No_More_Events()
    {
        var queue = EventDispatcher.Register("unregistered");
        EventDispatcher.Unregister(queue);

        // The queue object outlives its registration and can still be read, but nothing is added
        // to it.
        EventDispatcher.Dispatch(new Named("unregistered"));

        Assert.Equal(0, queue.pendingCount);
    }

    [Fact]
    public void A_Bridge_Callback_That_Removes_Itself_Should_Not_Disturb_The_Others_Of_That_Call()
    {
        var calls = new List<string>();
        // Declared first and assigned afterwards, because the lambda has to name itself in order
        // to be removed.
        Action<IDictionary<string, object?>>? first = null;
        first = _ =>
        {
            calls.Add("first");
            EventBridge<string>.RemoveListener("bridge.self", first!);
        };
        EventBridge<string>.AddListener("bridge.self", first);
        EventBridge<string>.AddListener("bridge.self", p => calls.Add("second:" + p["n"]));

        // The list of listeners changes during this call. "second" must still run, neither skipped
        // nor cut short by an exception; the next publish then reaches "second" alone.
        EventBridge<string>.PublishEvent("bridge.self", new Dictionary<string, object?> { ["n"] = 1 });
        EventBridge<string>.PublishEvent("bridge.self", new Dictionary<string, object?> { ["n"] = 2 });

        Assert.Equal(["first", "second:1", "second:2"], calls);
    }

    [Fact]
    public void A_Bridge_Callback_Added_Twice_Should_Be_Called_Once()
    {
        var calls = 0;
        Action<IDictionary<string, object?>> callback = _ => calls++;
        var dispatcher = new EventDispatcher<int>();

        dispatcher.AddListener(7, callback);
        // The same delegate under the same key is registered once, so one publish makes one call.
        // Two separate lambdas with equal bodies would be two different delegates.
        dispatcher.AddListener(7, callback);
        dispatcher.PublishEvent(7, new Dictionary<string, object?>());
        // A key without listeners is passed over quietly.
        dispatcher.PublishEvent(8, new Dictionary<string, object?>());

        Assert.Equal(1, calls);
    }

    private sealed class Named(string name) : EventBase(name);
}
