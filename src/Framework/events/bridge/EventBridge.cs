using Brevane.Platform;

namespace Brevane.Framework.Bridge;

/// <summary>The running host's registry of callbacks per key type, each receiving a map of named parameters.</summary>
public static class EventBridge<TKey>
    where TKey : notnull
{
    private static readonly HostSlot<EventDispatcher<TKey>> Dispatchers = new(static _ => new EventDispatcher<TKey>());

    /// <summary>The running host's dispatcher for this key type.</summary>
    public static EventDispatcher<TKey> GameDispatcher => Dispatchers.Value;

    public static void AddListener(TKey evt, Action<IDictionary<string, object?>> action) => GameDispatcher.AddListener(evt, action);

    public static void RemoveListener(TKey evt, Action<IDictionary<string, object?>> action) => GameDispatcher.RemoveListener(evt, action);

    public static void PublishEvent(TKey evt, IDictionary<string, object?> parameters) => GameDispatcher.PublishEvent(evt, parameters);
}
