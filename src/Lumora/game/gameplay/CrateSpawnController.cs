using System.Numerics;
using Brevane.Framework;
using Brevane.Framework.Pooling;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Entities;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Drops a crate on a random free cell of its land whenever the spawn timer runs out, decides its content and
/// look, and is the one way anything else puts a crate on the board.
/// </summary>
public sealed class CrateSpawnController : IInitializeSystem, IExecuteSystem
{
    /// <summary>How far above its cell a new crate starts its fall, in world units.</summary>
    public const float DROP_HEIGHT = 10f;

    /// <summary>The drawing order of a falling crate.</summary>
    public const int FALLING_ORDER = 80;

    private static readonly HostSlot<Hold> Paused = new(static _ => new Hold());
    private readonly World _world;
    private readonly GameDataContext _gameDataContext;
    private readonly FasterCratesController? _fasterCratesController;
    private DataProvider? _dataProvider;
    private IDataStore? _database;
    private BuildingSpawning? _buildingSpawning;

    /// <summary>A land's spawner; <paramref name="fasterCratesController"/> speeds up the second land's crates while its boost runs.</summary>
    public CrateSpawnController(World world, GameDataContext gameDataContext, FasterCratesController? fasterCratesController)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        _fasterCratesController = fasterCratesController;
    }

    /// <summary>Set while a tutorial step holds crate spawning; shared by all lands of the running host.</summary>
    public static bool Pause
    {
        get => Paused.Value.IsOn;
        set => Paused.Value.IsOn = value;
    }

    /// <summary>Seconds gathered towards the next crate.</summary>
    public float timeCounter { get; private set; }

    /// <summary>Seconds of game time between two timed crates under the current boosters.</summary>
    public float Interval
    {
        get
        {
            var save = Data.PlayerData;
            var interval = _world.WorldConfig.crateSpawnTime;
            if (save is not null && save.PurchasedDropIncreaseBooster)
            {
                interval *= 0.5f;
            }

            if (save is not null && save.PurchasedDropIncrease4XBooster)
            {
                interval *= 0.5f;
            }

            if (FasterCratesRunning)
            {
                interval *= 0.5f;
            }

            return interval;
        }
    }

    /// <summary>Whether the faster-crates boost speeds up this land's timer now (the second land only).</summary>
    private bool FasterCratesRunning => _world.Type == WorldType.Second && _fasterCratesController is { RemainingTime: > 0 };

    private DataProvider Data => _dataProvider ?? throw new InvalidOperationException("The crate spawner runs before its initialise step.");

    public void Initialize()
    {
        _dataProvider = EntityTemplates.LocateDataProvider("The crate spawner");
        _database = GameServices.Find<IDataStore>();
        _buildingSpawning = _dataProvider.GetSingleData<BuildingSpawning?>(DataProvider.BUILDING_SPAWNING_PATH, null);
        _gameDataContext.SetSpawnCrateTime(0, false);
    }

    public void Execute()
    {
        if (Pause || _database is null || !_database.GetBool("TapUICrate", false))
        {
            _gameDataContext.SetShowTapHand(false);
            return;
        }

        _gameDataContext.SetShowTapHand(true);
        var active = _world.Type == World.ActiveWorld;
        if (_world.GetCrateCount(_world.Type) >= _world.WorldConfig.maxCrates || !HasFreeSpawnPoint(new LumIntVector2(1, 1)))
        {
            if (active)
            {
                _gameDataContext.SetHasHitMaxCrates(true);
            }

            return;
        }

        var interval = Interval;
        if (interval < timeCounter)
        {
            timeCounter = 0;
            SpawnWeightedCrate();
        }

        timeCounter += GameHost.Current.Time.DeltaTime;
        if (active)
        {
            _gameDataContext.SetHasHitMaxCrates(false);
            _gameDataContext.SetSpawnCrateTimeNormalised(timeCounter, interval);
            _gameDataContext.SetSpawnCrateTime(interval - timeCounter, FasterCratesRunning);
        }
    }

    /// <summary>Adds <paramref name="time"/> seconds to the timer (a tap on the crate bar), unless the crate limit is shown as reached.</summary>
    public void SubtractTimeFromSpawnTime(float time)
    {
        if (!_gameDataContext.GetValue<bool>(GameDataContext.MAX_CRATES_KEY))
        {
            timeCounter += time;
        }
    }

    /// <summary>One timed crate: its content, its look (mystery box or tier crate) and its drop.</summary>
    public bool SpawnWeightedCrate()
    {
        if (GetWeightedCrate() is not { } content)
        {
            return false;
        }

        var land = _world.Type;
        var save = Data.PlayerData;
        var mystery = Data.RollForMysteryBox(DataProvider.MYSTERY_BOX_SPAWN_ID, land);
        var tier = save?.BetterCrateType ?? BetterCrateType.Normal;
        string id;
        if (mystery && save is { PurchasedMoreMysteryBooster: true })
        {
            id = save.PurchasedMoreMysteryBooster75 ? "mystery_box_spawn75" : "mystery_box_spawn2";
        }
        else if (!mystery && tier is >= BetterCrateType.TierTwo and <= BetterCrateType.TierSeven)
        {
            // TierTwo (1) looks like "crate_normal_residential2", up to TierSeven (6) and "crate_normal_residential7".
            id = DataProvider.CRATE_NORMAL_RESIDENTIAL_ID + ((int)tier + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            id = mystery ? DataProvider.MYSTERY_BOX_SPAWN_ID : DataProvider.CRATE_NORMAL_RESIDENTIAL_ID;
        }

        return SpawnCrate(content, false, id, false);
    }

    /// <summary>
    /// The content of a new crate: with a better crate tier the first row's type at the tier's level, otherwise a
    /// weighted draw over the spawn table. Null, with a warning, when the table has no positive weight.
    /// </summary>
    public BuildingVO? GetWeightedCrate()
    {
        var rows = _buildingSpawning?.buildings ?? [];
        if (rows.Length == 0)
        {
            GameHost.Current.Log.Warning("The crate spawn table \"" + DataProvider.BUILDING_SPAWNING_PATH + "\" has no rows; no crate content.");
            return null;
        }

        var tier = Data.PlayerData?.BetterCrateType ?? BetterCrateType.Normal;
        Cargo? chosen = null;
        var level = 0;
        if (tier is >= BetterCrateType.TierTwo and <= BetterCrateType.TierSeven)
        {
            chosen = rows[0];
            level = (int)tier;
        }
        else if (Draw(rows) is { } row)
        {
            chosen = row;
            level = row.level;
        }

        if (chosen is null)
        {
            GameHost.Current.Log.Warning("Something went wrong with the weight calculations: the crate spawn table has no positive weight.");
            return null;
        }

        // The catalogue is looked up by land, so its record already names this land; it is shared and never written.
        return Data.GetBuildingDataByTypeAndLevel(chosen.type, _world.Type, level, true);
    }

    /// <summary>A row drawn by weight, r in [0, sum); null when the weights do not add up to a positive finite sum.</summary>
    public static Cargo? Draw(IReadOnlyList<Cargo> rows, float unit)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var sum = 0f;
        for (var i = 0; i < rows.Count; i++)
        {
            sum += rows[i].weight > 0 ? rows[i].weight : 0;
        }

        if (!(sum > 0) || !float.IsFinite(sum))
        {
            return null;
        }

        // The engine's unit range includes 1; the draw stays below the sum so the walk always ends on a row.
        var r = Math.Clamp(unit, 0f, 1f) * sum;
        if (r >= sum)
        {
            r = MathF.BitDecrement(sum);
        }

        var total = 0f;
        Cargo? last = null;
        for (var i = 0; i < rows.Count; i++)
        {
            if (!(rows[i].weight > 0))
            {
                continue;
            }

            last = rows[i];
            total += rows[i].weight;
            if (r < total)
            {
                return rows[i];
            }
        }

        return last;
    }

    /// <summary>Whether a crate of the building would find a free cell, and room under the crate limit unless it is ignored.</summary>
    public bool CanSpawnBuilding(BuildingVO buildingData, bool ignoreCrateCount)
    {
        ArgumentNullException.ThrowIfNull(buildingData);
        return HasFreeSpawnPoint(new LumIntVector2(1, 1)) && (ignoreCrateCount || _world.GetCrateCount(_world.Type) < _world.WorldConfig.maxCrates);
    }

    /// <summary>Drops a crate on a random free cell; false, creating nothing, when there is none.</summary>
    public bool SpawnCrate(BuildingVO buildingData, bool ignoreCrateCount, string crateId, bool wasPurchased)
    {
        var at = GetFreeSpawnPoint(new LumIntVector2(1, 1));
        return at.x >= 0 && SpawnCrateAt(at, buildingData, ignoreCrateCount, crateId, wasPurchased);
    }

    /// <summary>
    /// Drops a crate on the cell. Refuses, creating nothing, a cell outside the grid, a locked, temporarily locked
    /// or occupied cell, an unknown crate id, and a land at its crate limit unless <paramref name="ignoreCrateCount"/>.
    /// </summary>
    public bool SpawnCrateAt(LumIntVector2 gridPosition, BuildingVO buildingData, bool ignoreCrateCount, string crateId, bool wasPurchased)
    {
        ArgumentNullException.ThrowIfNull(buildingData);
        var grid = _world.GridController;
        var count = _world.GetCrateCount(_world.Type);
        if (!grid.IsValidX(gridPosition.x, 1) || !grid.IsValidY(gridPosition.y, 1) || (count >= _world.WorldConfig.maxCrates && !ignoreCrateCount))
        {
            return false;
        }

        var cell = grid.GetCell(gridPosition);
        if (!IsFree(grid, cell, grid.MarkStandingCells()))
        {
            return false;
        }

        var id = ArrangeCrateId(crateId);
        if (Data.GetCrateDataById(id) is not { } crate)
        {
            GameHost.Current.Log.Warning($"Crate \"{id}\" is not in the catalogue; no crate is dropped.");
            return false;
        }

        // The crate is of this land whatever the record says; the shared catalogue record stays untouched.
        var entity = crate.CreateEntity(buildingData, wasPurchased, _world.Type);
        var start = grid.GetCellPosition(gridPosition) + new Vector3(0, DROP_HEIGHT, 0);
        if (entity.hasView && entity.view.view is { } view)
        {
            view.Transform.Position = start;
        }

        grid.LerpEntityToPosition(entity, gridPosition.x, gridPosition.y, true, null, Ease.OutBounce, 1f);

        // Drawn above the board while it falls; the grid gives it its row's order when it lands.
        entity.view.SetSpriteRendererSortLayer(FALLING_ORDER);
        if (GameServices.Find<PoolProvider>()?.GetPooledObject("crateOpenFX") is { } fx)
        {
            fx.Transform.Position = start;
        }

        if (_world.Type == World.ActiveWorld)
        {
            AudioController.Inst.PlayEffect("crateAppeared", false, 1f, 1f);
        }

        if (!ignoreCrateCount)
        {
            Data.OverrideData(DataProvider.CRATE_COUNT, count + 1);
        }

        if (grid.GetNumEmptyCells() == 0)
        {
            _gameDataContext.UpdateIsFull(_world.Type, true);
        }

        return true;
    }

    /// <summary>Drops a tutorial crate on the cell, whatever the crate limit; false when the cell is taken, locked or outside the grid.</summary>
    public bool SpawnTutorialCrateAt(LumIntVector2 gridPos) =>
        GetWeightedCrate() is { } content && SpawnCrateAt(gridPos, content, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false);

    /// <summary>Whether a free cell exists for a crate.</summary>
    public bool HasFreeSpawnPoint(LumIntVector2 dimensions) => GetFreeSpawnPoint(dimensions).x >= 0;

    /// <summary>A uniformly random open, empty cell; (-1, -1) when there is none. The size is not used.</summary>
    public LumIntVector2 GetFreeSpawnPoint(LumIntVector2 buildingDimension)
    {
        var grid = _world.GridController;
        var cells = grid.Cells;
        var standing = grid.MarkStandingCells();
        var free = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            free += IsFree(grid, cells[i], standing) ? 1 : 0;
        }

        if (free == 0)
        {
            return new LumIntVector2(-1, -1);
        }

        var pick = GameHost.Current.Random.Range(0, free);
        for (var i = 0; i < cells.Count; i++)
        {
            if (IsFree(grid, cells[i], standing) && pick-- == 0)
            {
                return cells[i].coordinate;
            }
        }

        return new LumIntVector2(-1, -1);
    }

    /// <summary>The plain crate's look in the second and third land; every other id unchanged.</summary>
    public string ArrangeCrateId(string crateId) => crateId != DataProvider.CRATE_NORMAL_RESIDENTIAL_ID ? crateId : _world.Type switch
    {
        WorldType.Second => DataProvider.CRATE_NORMAL_RESIDENTIAL_SUNSET_ID,
        WorldType.Third => DataProvider.CRATE_NORMAL_RESIDENTIAL_WINTER_ID,
        _ => crateId,
    };

    private static bool IsFree(BaseGridController grid, Cell cell, ReadOnlySpan<bool> standing) =>
        cell.isUnlocked && !cell.isTempLocked && !standing[(cell.coordinate.y * grid.GridSize.x) + cell.coordinate.x] && grid.IsCellUnlocked(cell.coordinate);

    private static Cargo? Draw(Cargo[] rows) => Draw(rows, GameHost.Current.Random.Value);

    /// <summary>Whether a host's crate spawning is held.</summary>
    private sealed class Hold
    {
        public bool IsOn { get; set; }
    }
}
