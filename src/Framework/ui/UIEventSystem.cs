using Brevane.Platform.Scenes;

/// <summary>A channel of UI events addressed by name: listeners register for a name, senders send to it.</summary>
public sealed class UIEventSystem : Component
{
    private readonly Dictionary<string, UIEvent> _eventDictionary = new(StringComparer.Ordinal);

    /// <summary>Adds the listener, creating the event on its first registration.</summary>
    public void RegisterListener(string eventName, Action<UIEventData> listener)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (!_eventDictionary.TryGetValue(eventName, out var uiEvent))
        {
            uiEvent = new UIEvent();
            _eventDictionary.Add(eventName, uiEvent);
        }

        uiEvent.AddListener(listener);
    }

    /// <summary>Removes the listener; the event itself stays.</summary>
    public void DeregisterListener(string eventName, Action<UIEventData> listener)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (_eventDictionary.TryGetValue(eventName, out var uiEvent))
        {
            uiEvent.RemoveListener(listener);
        }
    }

    /// <summary>Invokes the event's listeners at once, in registration order; a name nobody registered does nothing.</summary>
    public void SendEvent(string eventName, object? sender, object? payload)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (_eventDictionary.TryGetValue(eventName, out var uiEvent))
        {
            uiEvent.Invoke(new UIEventData(sender, payload));
        }
    }

    internal bool HasEvent(string eventName) => _eventDictionary.ContainsKey(eventName);
}
