/*
 * Packs a tutorial step's id and number into one payload for TrackerPayload to send.
 */
namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Sends "eventName" when a tutorial step completes.</summary>
public static class TutorialTracker
{
    /// <summary>
    /// CompleteTutorial passes step.id as type, before it persists the data.
    /// </summary>
    public static void TrackTutorial(string type, int step) =>
        TrackerPayload.Send("eventName", new Dictionary<string, object?>
        {
            ["type"] = type,
            ["step"] = TrackerFormat.Integer(step),
        });
}
