using Brevane.Lumora.Game.Data;

namespace Brevane.Lumora.Game.Entities;

/// <summary>
/// Records an entity of the map in the player save, as the world manager's map write needs.
/// </summary>
public static class PlayerMapRecording
{
    /// <summary>
    /// Files a record of the entity in its land's list (and in the legacy list for the first land). The new
    /// record gets the save's change handler once and marks the save dirty whichever list received it, so a
    /// first-land change is never left unsaved when the legacy list and the land's list are one list.
    /// </summary>
    public static void AddPlayerBuilding(this PlayerData data, Entity building)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(building);
        var record = new PlayerBuilding(building);
        bool added = false;
        if (record.WorldType == WorldType.First && data.playerBuildings is { } legacy && !legacy.Contains(record))
        {
            legacy.Add(record);
            added = true;
        }

        PlayerNewWorldData land = data.NewWorldData[(int)record.WorldType];
        List<PlayerBuilding> buildings = land.Buildings ??= [];
        if (!buildings.Contains(record))
        {
            buildings.Add(record);
            added = true;
        }

        if (added)
        {
            data.AttachChangeHandler(record);
            data.SyncronizeBuilding(building, record);
            data.IsDirty = true;
        }

        PlayerData.CheckForMetropols(record);
    }
}
