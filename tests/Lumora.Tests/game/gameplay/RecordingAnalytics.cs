using Brevane.Platform.Analytics;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>Keeps every custom event, with its values copied in their order.</summary>
public sealed class RecordingAnalytics : IEngineAnalytics
{
    public List<(string Name, List<KeyValuePair<string, object?>> Values)> Events { get; } = [];

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> values) => Events.Add((name, [.. values]));
}
