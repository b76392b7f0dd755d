using Brevane.Platform;

namespace Brevane.Framework.Event;

/// <summary>
/// Routes an event by its name into every queue of the running host registered for that name; other names are dropped.
/// </summary>
public static class EventDispatcher
{
    private static readonly HostSlot<Registry> Registries = new(static _ => new Registry());

    /// <summary>A new queue that receives the events of these names.</summary>
    public static EventQueue Register(params string[] eventNames)
    {
        ArgumentNullException.ThrowIfNull(eventNames);
        var registry = Registries.Value;
        var queue = new EventQueue([.. eventNames], registry);
        lock (registry.Gate)
        {
            foreach (var name in eventNames)
            {
                ArgumentNullException.ThrowIfNull(name, nameof(eventNames));
                if (!registry.Queues.TryGetValue(name, out var set))
                {
                    set = [];
                    registry.Queues.Add(name, set);
                }

                set.Add(queue);
            }
        }

        return queue;
    }

    /// <summary>Stops the queue receiving events, on whichever host it was registered.</summary>
    public static void Unregister(EventQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var registry = queue.Registry;
        lock (registry.Gate)
        {
            foreach (var name in queue.eventNames)
            {
                if (registry.Queues.TryGetValue(name, out var set))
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
        var registry = Registries.Value;
        lock (registry.Gate)
        {
            if (!registry.Queues.TryGetValue(evt.name, out var set))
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

    /// <summary>One host's queues by event name.</summary>
    internal sealed class Registry
    {
        public Lock Gate { get; } = new();

        public Dictionary<string, HashSet<EventQueue>> Queues { get; } = new(StringComparer.Ordinal);
    }
}
