namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Sends "restart" for a prestige reset.</summary>
public static class RestartGameTracker
{
    /// <summary>Nothing to look up: the trackers send through the engine analytics.</summary>
    public static void Init()
    {
    }

    public static void SendEvent() =>
        TrackerPayload.Send("restart", new Dictionary<string, object?> { ["restart"] = "restart" });
}
