using Brevane.Lumora.Game.Data;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Sends "merge" for a merged building.</summary>
public static class MergeTracker
{
    /// <summary>Nothing to look up: the trackers send through the engine analytics.</summary>
    public static void Init()
    {
    }

    public static void Track(BuildingType type, string id, int level) =>
        TrackerPayload.Send("merge", new Dictionary<string, object?>
        {
            ["item_fid"] = type.ToString(),
            ["item"] = id,
            ["item_level"] = TrackerFormat.Integer(level),
        });
}
