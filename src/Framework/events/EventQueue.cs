namespace Brevane.Framework.Event;

/// <summary>
/// Receives the events of the names it was registered for: with a handler attached it passes each event on at
/// once and keeps nothing; without one it keeps the events until its owner collects them.
/// </summary>
public sealed class EventQueue
{
    private readonly Lock _lock = new();
    private readonly Queue<EventBase> _events = new();

    internal EventQueue(IReadOnlyList<string> eventNames, EventDispatcher.Registry registry)
    {
        this.eventNames = eventNames;
        Registry = registry;
    }

    /// <summary>Raised with each arriving event; subscribing and unsubscribing are safe from any thread.</summary>
    public event EventQueueHandler? OnEvent;

    public IReadOnlyList<string> eventNames { get; }

    /// <summary>The queues of the host this queue was registered on.</summary>
    internal EventDispatcher.Registry Registry { get; }

    /// <summary>The number of kept events.</summary>
    public int pendingCount
    {
        get
        {
            lock (_lock)
            {
                return _events.Count;
            }
        }
    }

    public void QueueEvent(EventBase evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        var handler = OnEvent;
        if (handler is not null)
        {
            handler(this, evt);
            return;
        }

        lock (_lock)
        {
            _events.Enqueue(evt);
        }
    }

    /// <summary>The kept events, oldest first; the queue is empty afterwards.</summary>
    public EventBase[] GetAll()
    {
        lock (_lock)
        {
            var all = _events.ToArray();
            _events.Clear();
            return all;
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _events.Clear();
        }
    }
}
