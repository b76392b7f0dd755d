namespace Brevane.Framework.Bridge;

/// <summary>Callbacks by key, each receiving a map of named parameters.</summary>
public sealed class EventDispatcher<TKey>
    where TKey : notnull
{
    private readonly Lock _lock = new();
    private readonly Dictionary<TKey, List<Action<IDictionary<string, object?>>>> _eventBindings = [];

    /// <summary>Adds the callback to the event's list unless it is already there.</summary>
    public void AddListener(TKey evt, Action<IDictionary<string, object?>> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock)
        {
            if (!_eventBindings.TryGetValue(evt, out var list))
            {
                list = [];
                _eventBindings.Add(evt, list);
            }

            if (!list.Contains(action))
            {
                list.Add(action);
            }
        }
    }

    public void RemoveListener(TKey evt, Action<IDictionary<string, object?>> action)
    {
        lock (_lock)
        {
            if (_eventBindings.TryGetValue(evt, out var list))
            {
                list.Remove(action);
            }
        }
    }

    /// <summary>Calls each callback of the event, in order, over a copy of the list.</summary>
    public void PublishEvent(TKey evt, IDictionary<string, object?> parameters)
    {
        Action<IDictionary<string, object?>>[] callbacks;
        lock (_lock)
        {
            if (!_eventBindings.TryGetValue(evt, out var list))
            {
                return;
            }

            callbacks = [.. list];
        }

        foreach (var callback in callbacks)
        {
            callback(parameters);
        }
    }
}
