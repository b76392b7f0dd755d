/*
 * Reports purchases as "econ_spend" events: each sending method builds a dictionary of texts and
 * passes it to TrackerPayload.Send, which hands it to the current analytics sink. The
 * soft-currency event reads the active land at the moment of the call, so call it before the land
 * changes. It marks the purchase under "step", while the gem events use "type". Amounts go through
 * TrackerFormat.Whole, so 0 is sent as an empty text.
 */
using Brevane.Framework;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Sends "econ_spend" for purchases with the lands' currencies and with gems.</summary>
public static class EconomyTracker
{
    /// <summary>Nothing to look up: the trackers send through the engine analytics.</summary>
    public static void Init()
    {
    }

    /// <summary>A shop purchase with the active land's currency.</summary>
    public static void SpendSoftCurrency(BuildingType type, string id, int level, float amount) =>
        TrackerPayload.Send("econ_spend", new Dictionary<string, object?>
        {
            ["currency"] = World.ActiveWorld switch
            {
                WorldType.Second => "bucks",
                WorldType.Third => "winter_currency",
                _ => "coin",
            },
            ["step"] = "buy",
            ["item_fid"] = type.ToString(),
            ["item"] = id,
            ["item_level"] = TrackerFormat.Integer(level),
            ["amount"] = TrackerFormat.Whole(amount),
        });

    /// <summary>A mystery-box draw re-rolled with gems.</summary>
    public static void TrackGemSpendForRespin(BuildingType type, string rerolledBuildingId, int buildingLevel, float amount) =>
        TrackerPayload.Send("econ_spend", new Dictionary<string, object?>
        {
            ["type"] = "respin",
            ["currency"] = "gem",
            ["item_fid"] = type.ToString(),
            ["item"] = rerolledBuildingId,
            ["item_level"] = TrackerFormat.Integer(buildingLevel),
            ["amount"] = TrackerFormat.Whole(amount),
        });

    /// <summary>
    /// The item is a fixed text, so no building type or level is sent; an amount of 49.6 goes out
    /// as "50".
    /// </summary>
    public static void TrackMysteryBoxPurchase(float amount) =>
        TrackerPayload.Send("econ_spend", new Dictionary<string, object?>
        {
            ["type"] = "buy",
            ["currency"] = "gem",
            ["item"] = "mystery_box",
            ["amount"] = TrackerFormat.Whole(amount),
        });

    /// <summary>
    /// The "convert" type tells this gem spend from "buy" and "respin"; 1250.4 is sent as "1250",
    /// without separators.
    /// </summary>
    public static void TrackPurchaseOfSoftCurrency(string itemId, double amount) =>
        TrackerPayload.Send("econ_spend", new Dictionary<string, object?>
        {
            ["type"] = "convert",
            ["currency"] = "gem",
            ["item"] = itemId,
            ["amount"] = TrackerFormat.Whole(amount),
        });
}
