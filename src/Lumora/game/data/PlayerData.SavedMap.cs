using Brevane.Framework.Services;

namespace Brevane.Lumora.Game.Data;

/// <summary>Queries and achievement reports on the saved map.</summary>
public partial class PlayerData
{
    /// <summary>The top residential building, whose presence on the map counts as a "having" achievement step.</summary>
    public const string METROPOLIS_ID = "residential_39";

    /// <summary>Counts one <see cref="AchievementType.Having"/> step for a recorded "residential_39".</summary>
    public static void CheckForMetropols(PlayerBuilding record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (string.Equals(record.BuildingId, METROPOLIS_ID, StringComparison.Ordinal))
        {
            AchievementProgress.Report(AchievementType.Having, record.WorldType, 1, "native");
        }
    }

    /// <summary>For the second land only: a saved building of that land is at the top of its line.</summary>
    public bool HasMaxLevelBuilding(WorldType worldType) =>
        worldType == WorldType.Second && NewWorldData.Count > (int)worldType
        && NewWorldData[(int)worldType].Buildings is { } buildings
        && buildings.Exists(b => !string.IsNullOrEmpty(b.BuildingId) && b.IsMaxLevel);

    /// <summary>Sets the record's top-of-line flag from its definition, when one has the record's id.</summary>
    internal static void RefreshMaxLevel(PlayerBuilding record)
    {
        if (record.BuildingId is { } id && ServiceLocator.Instance?.GetService<DataProvider>().GetBuildingDataById(id) is { } definition)
        {
            record.IsMaxLevel = (int)definition.maxMergeMult == 1;
        }
    }
}
