/*
 * Keeps one list of callbacks per key, in order of registration, and calls them synchronously when
 * that key is fired.
 */
namespace Brevane.Framework.Services.Database;

/// <summary>Callbacks by event key, each taking the key and a data object.</summary>
public sealed class EventBroadcaster<T>
    where T : notnull
{
    private Dictionary<T, List<Action<T, object?>>> _listeners = [];

    public void AddListener(T eventType, Action<T, object?> callBack)
    {
        if (!_listeners.TryGetValue(eventType, out var list))
        {
            list = [];
            _listeners[eventType] = list;
        }

        // Adding an equal delegate twice keeps one entry, so it runs once per fire and one removal
        // suffices.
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

    public void FireListeners(T eventType, object? optionalData)
    {
        if (_listeners.TryGetValue(eventType, out var list))
        {
            // Iterates over a copy because a callback may add or remove listeners; one removed
            // mid-fire still runs in this round.
            foreach (var callBack in list.ToArray())
            {
                callBack(eventType, optionalData);
            }
        }
    }

    public void ResetListeners() => _listeners = [];
}
