using Brevane.Platform.Analytics;

namespace Brevane.Lumora.Tests.Game.Boot.Support;

/// <summary>An analytics sink that keeps the events for the test to read.</summary>
public sealed class RecordingAnalytics : IEngineAnalytics
{
    public List<(string Name, IReadOnlyDictionary<string, object?> Values)> Events { get; } = [];

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> values) => Events.Add((name, values));
}
