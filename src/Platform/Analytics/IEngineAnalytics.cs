namespace Brevane.Platform.Analytics;

/// <summary>The engine's analytics sink: named custom events with a dictionary of values.</summary>
public interface IEngineAnalytics
{
    /// <summary>Records the event <paramref name="name"/> with <paramref name="values"/>.</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object?> values);
}
