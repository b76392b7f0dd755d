namespace Brevane.Framework.Services.Database;

/// <summary>Callbacks by event key, each told (event key, data).</summary>
public sealed class EventBroadcaster<T>
    where T : notnull
{
    private Dictionary<T, List<Action<T, object?>>> _listeners = [];

    /// <summary>Adds the callback for the event key unless it is already there.</summary>
    public void AddListener(T eventType, Action<T, object?> callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (!_listeners.TryGetValue(eventType, out var list))
        {
            list = [];
            _listeners.Add(eventType, list);
        }

        if (!list.Contains(callBack))
        {
            list.Add(callBack);
        }
    }

    public void RemoveListener(T eventType, Action<T, object?> callBack)
    {
        if (_listeners.TryGetValue(eventType, out var list))
        {
            list.Remove(callBack);
        }
    }

    /// <summary>Calls the event key's callbacks in order.</summary>
    public void FireListeners(T eventType, object? optionalData) => FireListeners<object?>(eventType, optionalData);

    /// <summary>Calls the event key's callbacks in order; a value is boxed only when someone listens.</summary>
    public void FireListeners<TData>(T eventType, TData optionalData)
    {
        if (_listeners.Count == 0 || !_listeners.TryGetValue(eventType, out var list) || list.Count == 0)
        {
            return;
        }

        object? data = optionalData;
        foreach (var callBack in list.ToArray())
        {
            callBack(eventType, data);
        }
    }

    public void ResetListeners() => _listeners = [];
}
