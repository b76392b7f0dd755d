using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// The bonus crates a merge may bring: for a merge into a listed building, a percent chance of a crate whose
/// building is drawn by weight among the results the player's first-land level allows. Nothing in the game
/// asks for a bonus crate yet; the tables are read and the draw is ready.
/// </summary>
public sealed class SpecialBuildingController : IInitializeSystem
{
    private readonly CrateSpawnController _crateSpawnController;
    private readonly DataProvider _dataProvider;
    private readonly List<BuildingSpawnChance> _buildingSpawnChance;
    private readonly List<BuildingSpawnResult> _buildingSpawnResults;

    public SpecialBuildingController(CrateSpawnController crateSpawnController)
    {
        _crateSpawnController = crateSpawnController ?? throw new ArgumentNullException(nameof(crateSpawnController));
        _dataProvider = EntityTemplates.LocateDataProvider("The special building controller");
        _buildingSpawnChance = _dataProvider.GetSingleData<BuildingSpawnChanceRoot>(DataProvider.BUILDING_SPAWN_CHANCE_PATH)?.buildingSpawnChance ?? [];
        _buildingSpawnResults = _dataProvider.GetSingleData<BuildingSpawnResultRoot>(DataProvider.BUILDING_SPAWN_RESULT_PATH)?.buildingSpawnResult ?? [];
    }

    public void Initialize()
    {
    }

    /// <summary>Rolls the first chance row of <paramref name="mergeId"/>; on a hit, spawns a bonus crate. True when a crate was dropped.</summary>
    public bool TrySpawn(string mergeId)
    {
        foreach (BuildingSpawnChance row in _buildingSpawnChance)
        {
            if (!string.Equals(row.mergeId, mergeId, StringComparison.Ordinal))
            {
                continue;
            }

            return row.spawnChance > 0 && row.spawnChance > GameHost.Current.Random.Range(0f, 100f) && ChooseSpecialBuilding(row.mergeId);
        }

        return false;
    }

    /// <summary>
    /// Draws a result of <paramref name="mergeId"/> among those open at the player's first-land level and drops it as
    /// a crate that ignores the crate limit; false, dropping nothing, without a candidate or a free cell.
    /// </summary>
    public bool ChooseSpecialBuilding(string mergeId)
    {
        var level = _dataProvider.GetPlayerLevel(WorldType.First);
        var sum = 0f;
        foreach (BuildingSpawnResult result in _buildingSpawnResults)
        {
            if (IsCandidate(result, mergeId, level))
            {
                sum += result.weight;
            }
        }

        if (!(sum > 0))
        {
            return false;
        }

        // Drawn below the sum, so the walk always ends on a candidate.
        var r = Math.Min(GameHost.Current.Random.Range(0f, sum), MathF.BitDecrement(sum));
        var total = 0f;
        foreach (BuildingSpawnResult result in _buildingSpawnResults)
        {
            if (!IsCandidate(result, mergeId, level))
            {
                continue;
            }

            total += result.weight;
            if (r < total)
            {
                return Spawn(result.resultId);
            }
        }

        return false;
    }

    private static bool IsCandidate(BuildingSpawnResult result, string mergeId, int level) =>
        string.Equals(result.mergeId, mergeId, StringComparison.Ordinal) && result.minLevel <= level && result.weight > 0;

    private bool Spawn(string resultId)
    {
        if (_dataProvider.GetBuildingById(resultId) is not { } building)
        {
            GameHost.Current.Log.Warning($"Bonus crate skipped: building \"{resultId}\" is not in the catalogue.");
            return false;
        }

        var tier = _dataProvider.PlayerData?.BetterCrateType ?? BetterCrateType.Normal;
        var crateId = tier == BetterCrateType.TierTwo ? "crate_normal_residential2" : DataProvider.CRATE_NORMAL_RESIDENTIAL_ID;
        return _crateSpawnController.SpawnCrate(building, true, crateId, false);
    }
}
