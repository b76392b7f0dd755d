namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// Per ad event, a list of repeating listeners and a queue of single-fire ones. Firing drains the queue first (a
/// single-fire listener added while it drains is called too), then calls the repeating listeners over a copy of the
/// list, so a listener that adds or removes listeners changes the next firing, not this one.
/// </summary>
public sealed class AdListenerTable
{
    private static readonly AdEvent[] Events = Enum.GetValues<AdEvent>();
    private readonly Dictionary<AdEvent, List<AdEventListener>> _listeners = [];
    private readonly Dictionary<AdEvent, Queue<AdEventListener>> _oneTimeListeners = [];
    private readonly bool _unique;

    /// <param name="unique">Whether a listener already in the list (or already queued) is not added again.</param>
    public AdListenerTable(bool unique)
    {
        _unique = unique;
        foreach (var e in Events)
        {
            _listeners[e] = [];
            _oneTimeListeners[e] = new Queue<AdEventListener>();
        }
    }

    public void Add(AdEvent eventType, AdEventListener listener, bool singleFire)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (singleFire)
        {
            var queue = _oneTimeListeners[eventType];
            if (!_unique || !queue.Contains(listener))
            {
                queue.Enqueue(listener);
            }
        }
        else
        {
            var list = _listeners[eventType];
            if (!_unique || !list.Contains(listener))
            {
                list.Add(listener);
            }
        }
    }

    /// <summary>Removes a repeating listener; queued single-fire listeners stay.</summary>
    public void Remove(AdEvent eventType, AdEventListener listener) => _listeners[eventType].Remove(listener);

    /// <summary>The number of repeating and queued single-fire listeners of an event.</summary>
    public int Count(AdEvent eventType) => _listeners[eventType].Count + _oneTimeListeners[eventType].Count;

    public void Fire(AdEvent eventType, AdEventData? eventData)
    {
        var queue = _oneTimeListeners[eventType];
        while (queue.TryDequeue(out var once))
        {
            once(eventType, eventData);
        }

        foreach (var listener in _listeners[eventType].ToArray())
        {
            listener(eventType, eventData);
        }
    }
}
