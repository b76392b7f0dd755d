using System.Globalization;
using Brevane.Lumora.Game.Data;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Sends "event_reward" for a winter chest unlocked or claimed; a tier outside bronze to gold sends nothing.</summary>
public static class EventRewardTracker
{
    public static void SendEvent(EventRewardStepType step, WinterChestState priceTier)
    {
        if (priceTier is < WinterChestState.Bronze or > WinterChestState.Gold)
        {
            return;
        }

        TrackerPayload.Send("event_reward", new Dictionary<string, object?>
        {
            ["event_name"] = "winterland",
            ["price_tier"] = priceTier.ToString().ToLower(CultureInfo.InvariantCulture),
            ["step"] = step.ToString().ToLower(CultureInfo.InvariantCulture),
        });
    }
}
