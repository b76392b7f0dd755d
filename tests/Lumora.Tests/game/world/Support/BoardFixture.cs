using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Game.Worlds.Support;

/// <summary>
/// A saved game to start from, written into the preferences through the game's key-value database and its save
/// format: the tutorial's marks, and a player save with buildings and crates on the lands' cells.
/// </summary>
public sealed class BoardFixture
{
    private readonly PlayerData _save = new() { playerBuildings = [] };
    private int _nextEntityId;

    public BoardFixture()
    {
        _save.NewWorldData.Add(Land(DataProvider.PLAYER_PROGRESSION_DATA_PATH));
        _save.NewWorldData.Add(Land(DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH));
        _save.NewWorldData.Add(Land(DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH));
    }

    public PlayerData Save => _save;

    /// <summary>Gives a land experience (and with it open cells).</summary>
    public BoardFixture WithExperience(WorldType land, int exp)
    {
        _save.NewWorldData[(int)land].Exp = exp;
        return this;
    }

    /// <summary>Puts the building with that definition id on a cell.</summary>
    public BoardFixture Building(string id, int x, int y, WorldType land = WorldType.First, int? entityId = null)
    {
        BuildingVO definition = Definitions.Value.buildingData.Find(b => b.id == id)
            ?? throw new ArgumentException($"No building definition \"{id}\".", nameof(id));
        return Add(new PlayerBuilding
        {
            BuildingId = id,
            Type = definition.buildingType,
            Level = definition.level,
            WorldType = land,
            GridPosition = new LumIntVector2(x, y),
            EntityId = entityId ?? _nextEntityId++,
        });
    }

    /// <summary>Puts a closed crate holding that line and level on a cell.</summary>
    public BoardFixture Crate(string crateId, BuildingType type, int level, int x, int y, WorldType land = WorldType.First) => Add(new PlayerBuilding
    {
        IsCrate = true,
        CrateId = crateId,
        Type = type,
        Level = level,
        WorldType = land,
        GridPosition = new LumIntVector2(x, y),
        EntityId = _nextEntityId++,
    });

    /// <summary>Adds a record as it is, however odd.</summary>
    public BoardFixture Add(PlayerBuilding record)
    {
        _save.NewWorldData[(int)record.WorldType].Buildings!.Add(record);
        if (record.WorldType == WorldType.First)
        {
            _save.playerBuildings!.Add(record);
        }

        return this;
    }

    /// <summary>Stores the tutorial's marks and the save, then flushes, as the game itself stores them.</summary>
    public void WriteTo(IPreferences preferences)
    {
        var database = GameTestHost.OpenDatabase(preferences);
        foreach (string flag in Lumora.Game.Tutorial.TutorialScriptLibrary.Flags)
        {
            database.SetBool(flag, true, false);
        }

        database.SetString(DataProvider.PLAYER_DATA, SaveJson.Serialize(_save), false);
        database.PersistData();
    }

    private static readonly Lazy<BuildingData> Definitions = new(() => (BuildingData)ConfigJson.Parse(
        DataProvider.BUILDING_DATA_PATH,
        File.ReadAllText(Path.Combine(DataTestHost.ShippedResources, "Data", "Buildings", "building_data.json")),
        typeof(BuildingData)));

    private static PlayerNewWorldData Land(string progression) => new()
    {
        ProgressionPath = progression,
        Buildings = [],
        PrestigeBonus = 1,
    };
}
