/// <summary>An event with one <see cref="UIEventData"/> argument; listeners run in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action<UIEventData>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<UIEventData> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<UIEventData> listener) => _listeners.Remove(listener);

    /// <summary>Calls every listener, over a copy so that a listener may add or remove listeners.</summary>
    public void Invoke(UIEventData data)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener(data);
        }
    }
}
