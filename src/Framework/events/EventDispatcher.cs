namespace Brevane.Framework.Event;

/// <summary>Routes an event by its name into every queue registered for that name; other names are dropped.</summary>
public static class EventDispatcher
{
    private static readonly Lock QueuesLock = new();
    private static readonly Dictionary<string, HashSet<EventQueue>> Queues = new(StringComparer.Ordinal);

    /// <summary>A new queue that receives the events of these names.</summary>
    public static EventQueue Register(params string[] eventNames)
    {
        ArgumentNullException.ThrowIfNull(eventNames);
        var queue = new EventQueue([.. eventNames]);
        lock (QueuesLock)
        {
            foreach (var name in eventNames)
            {
                ArgumentNullException.ThrowIfNull(name, nameof(eventNames));
                if (!Queues.TryGetValue(name, out var set))
                {
                    set = [];
                    Queues.Add(name, set);
                }

                set.Add(queue);
            }
        }

        return queue;
    }

    public static void Unregister(EventQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        lock (QueuesLock)
        {
            foreach (var name in queue.eventNames)
            {
                if (Queues.TryGetValue(name, out var set))
                {
                    set.Remove(queue);
                }
            }
        }
    }

    /// <summary>Passes the event to every queue registered for its name.</summary>
    public static void Dispatch(EventBase evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        EventQueue[] targets;
        lock (QueuesLock)
        {
            if (!Queues.TryGetValue(evt.name, out var set))
            {
                return;
            }

            targets = [.. set];
        }

        // Outside the lock, so that a handler may register or dispatch in turn.
        foreach (var queue in targets)
        {
            queue.QueueEvent(evt);
        }
    }
}
