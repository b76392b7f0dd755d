/*
 * Sends one "event_funnel" event per call for the given step.
 */
using System.Globalization;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Sends "event_funnel" for the winter event's steps.</summary>
public static class EventFunnelTracker
{
    /// <summary>
    /// Renaming an enum member changes the sent text: ConfirmOkey gives "confirmokey".
    /// </summary>
    public static void SendEvent(EventFunnelStepType step) =>
        TrackerPayload.Send("event_funnel", new Dictionary<string, object?>
        {
            ["event_name"] = "winterland",
            ["step"] = step.ToString().ToLower(CultureInfo.InvariantCulture),
        });
}
