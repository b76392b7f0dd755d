using Brevane.Framework;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Counts the running host's play since the last "endgame" event (time, crate-bar taps per land) and sends it.</summary>
public static class EndGameTracker
{
    /// <summary>The "type" texts, indexed by <see cref="typeInt"/>.</summary>
    public static readonly IReadOnlyList<string> typesEndGame = ["leave", "interstitial", "rewarded"];

    private static readonly HostSlot<Counters> Current = new(static _ => new Counters());

    public static int counterGreenland => Current.Value.Greenland;

    public static int counterSunsetland => Current.Value.Sunsetland;

    public static float timeCounter => Current.Value.Time;

    /// <summary>What interrupted play last: 0 leave, 1 interstitial, 2 rewarded.</summary>
    public static int typeInt
    {
        get => Current.Value.Type;
        set => Current.Value.Type = value;
    }

    /// <summary>Resets the counters.</summary>
    public static void Init()
    {
        Counters counters = Current.Value;
        counters.Greenland = 0;
        counters.Sunsetland = 0;
        counters.Time = 0;
    }

    public static void UpdateGameDuration(float deltaTime) => Current.Value.Time += deltaTime;

    /// <summary>One more crate-bar tap in the active land; taps in the third land are not counted.</summary>
    public static void IncreaseCounter()
    {
        switch (World.ActiveWorld)
        {
            case WorldType.First:
                Current.Value.Greenland++;
                break;
            case WorldType.Second:
                Current.Value.Sunsetland++;
                break;
        }
    }

    /// <summary>Sends "endgame", then resets the counters (not <see cref="typeInt"/>).</summary>
    public static void SendEvent()
    {
        TrackerPayload.Send("endgame", new Dictionary<string, object?>
        {
            ["type"] = typesEndGame[Math.Clamp(typeInt, 0, typesEndGame.Count - 1)],
            ["duration"] = TrackerFormat.General(timeCounter),
            ["tap_count_greenland"] = TrackerFormat.Integer(counterGreenland),
            ["tap_count_sunsetland"] = TrackerFormat.Integer(counterSunsetland),
            ["xp_level_frist"] = TrackerFormat.Integer(TrackerPayload.PlayerLevel(WorldType.First) + 1),
            ["xp_level_second"] = TrackerFormat.Integer(TrackerPayload.PlayerLevel(WorldType.Second) + 1),
            ["xp_level_third"] = TrackerFormat.Integer(TrackerPayload.PlayerLevel(WorldType.Third) + 1),
            ["max_building_greenland"] = TrackerFormat.Integer(TrackerPayload.MaxBuildingLevel(WorldType.First)),
            ["max_building_sunsetland"] = TrackerFormat.Integer(TrackerPayload.MaxBuildingLevel(WorldType.Second)),
            ["max_building_winterland"] = TrackerFormat.Integer(TrackerPayload.MaxBuildingLevel(WorldType.Third)),
        });
        Init();
    }

    /// <summary>One host's play since its last "endgame" event.</summary>
    private sealed class Counters
    {
        public int Greenland { get; set; }

        public int Sunsetland { get; set; }

        public float Time { get; set; }

        public int Type { get; set; }
    }
}
