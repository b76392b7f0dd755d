using System.Globalization;
using Brevane.Framework;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Analytics;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// The running host's tracker values (production per minute, grid capacity, game index), their sink and payload getters.
/// </summary>
public static class TrackerPayload
{
    private static readonly HostSlot<Values> Current = new(static _ => new Values());

    public static DataProvider? dataProvider => Current.Value.Data;

    public static IDataStore? database => Current.Value.Store;

    public static IReadOnlyList<World?> Worlds => Current.Value.Worlds;

    public static double currencyPerMinute => Current.Value.CurrencyPerMinute;

    public static double currencyPerMinuteSunset => Current.Value.CurrencyPerMinuteSunset;

    public static double currencyPerMinuteWinter => Current.Value.CurrencyPerMinuteWinter;

    public static float capacity => Current.Value.Capacity;

    /// <summary>Where the events go: the host's analytics sink unless one is set (tests set their own).</summary>
    public static IEngineAnalytics Analytics
    {
        get => Current.Value.Sink ?? GameHost.Current.Analytics;
        set => Current.Value.Sink = value;
    }

    /// <summary>Takes the data service and the store from the service locator and keeps the lands.</summary>
    public static void Init(IReadOnlyList<World?> worlds)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        Values values = Current.Value;
        values.Data = GameServices.Find<DataProvider>();
        values.Store = GameServices.Find<IDataStore>();
        values.Worlds = worlds;
        values.Sink = null;
    }

    /// <summary>Sets what the trackers read; for tests and tools that run without the service start-up.</summary>
    public static void Init(IReadOnlyList<World?> worlds, DataProvider? data, IDataStore? store, IEngineAnalytics? sink)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        Values values = Current.Value;
        values.Worlds = worlds;
        values.Data = data;
        values.Store = store;
        values.Sink = sink;
    }

    public static void SetCurrencyPerMinute(double value) => Current.Value.CurrencyPerMinute = value;

    public static void SetCurrencyPerMinuteSunset(double value) => Current.Value.CurrencyPerMinuteSunset = value;

    public static void SetCurrencyPerMinuteWinter(double value) => Current.Value.CurrencyPerMinuteWinter = value;

    public static void SetCapacity(float value) => Current.Value.Capacity = value;

    /// <summary>"game_index" + 1, persisted at once.</summary>
    public static void IncreaseGameIndex()
    {
        if (database is null)
        {
            return;
        }

        database.SetInt("game_index", database.GetInt("game_index", 0) + 1, false);
        database.PersistData();
    }

    public static string GetWorldType() => World.ActiveWorld switch
    {
        WorldType.Second => "sunsetland",
        WorldType.Third => "winterland",
        _ => "greenland",
    };

    public static string GetHC() => TrackerFormat.Decimals(dataProvider?.PlayerData?.PlayerHardCurrency ?? 0);

    public static string GetCoins() => TrackerFormat.Decimals(dataProvider?.PlayerData?.GetPlayerCurrency(WorldType.First) ?? 0);

    public static string GetBucks() => TrackerFormat.Decimals(dataProvider?.PlayerData?.GetPlayerCurrency(WorldType.Second) ?? 0);

    public static string GetPlayerLevel() => TrackerFormat.Integer(PlayerLevel(WorldType.First) + 1);

    /// <summary>The first land's saved experience.</summary>
    public static string GetPlayerExperience() => TrackerFormat.Integer(dataProvider?.PlayerData is { } save && save.NewWorldData.Count > 0 ? save.NewWorldData[0].Exp : 0);

    public static string GetTotalBuildingGreenland() => TotalBuilding(WorldType.First);

    public static string GetTotalBuildingSunsetland() => TotalBuilding(WorldType.Second);

    public static string GetTotalBuildingWinterland() => TotalBuilding(WorldType.Third);

    /// <summary>The frame-rate estimate of the running game.</summary>
    public static string GetFPS() => TrackerFormat.General(FramePerSecond.fps);

    public static string GetGoldPerMinute() => TrackerFormat.Decimals(currencyPerMinute);

    public static string GetGoldPerMinuteSunset() => TrackerFormat.Decimals(currencyPerMinuteSunset);

    public static string GetGoldPerMinuteWinter() => TrackerFormat.Decimals(currencyPerMinuteWinter);

    public static string GetCapacity() => TrackerFormat.General(capacity);

    public static string? GetTestKey() => database?.GetString("test_key", null);

    public static string? GetVariantKey() => database?.GetString("variant_key", null);

    public static string GetTimeStamp() => GameHost.Current.Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);

    public static string GetPlayerGameIndex() => TrackerFormat.Integer(database?.GetInt("game_index", 0) ?? 0);

    /// <summary>A land's player level, counted from 0, from the experience rules; 0 without the data service.</summary>
    internal static int PlayerLevel(WorldType world) => dataProvider?.GetPlayerLevel(world) ?? 0;

    /// <summary>The highest discovered building level of a land; 0 without the data service.</summary>
    internal static int MaxBuildingLevel(WorldType world) => dataProvider?.GetActiveMaxBuildingLevel(world) ?? 0;

    // A land not made yet has no buildings to count.
    private static string TotalBuilding(WorldType world) =>
        (int)world < Worlds.Count && Worlds[(int)world]?.GameController is { } controller ? controller.GetTotalBuilding() : "0";

    internal static void Send(string name, Dictionary<string, object?> values) => Analytics.CustomEvent(name, values);

    /// <summary>One host's tracker values; -1 until production and capacity are first measured.</summary>
    private sealed class Values
    {
        public IEngineAnalytics? Sink { get; set; }

        public DataProvider? Data { get; set; }

        public IDataStore? Store { get; set; }

        public IReadOnlyList<World?> Worlds { get; set; } = [];

        public double CurrencyPerMinute { get; set; } = -1;

        public double CurrencyPerMinuteSunset { get; set; } = -1;

        public double CurrencyPerMinuteWinter { get; set; } = -1;

        public float Capacity { get; set; } = -1;
    }
}
