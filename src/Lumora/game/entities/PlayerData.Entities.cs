using Brevane.Lumora.Game.Entities;

namespace Brevane.Lumora.Game.Data;

/// <summary>The save's side of the live map: a building's party and freeze state copied into its record.</summary>
public partial class PlayerData
{
#pragma warning disable CA1822 // One of the save's operations on its records, called on the save like the map write.
    /// <summary>Copies the entity's party and freeze state into its record; each changed value raises the record's change event.</summary>
    public void SyncronizeBuilding(Entity entity, PlayerBuilding record)
#pragma warning restore CA1822
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(record);
        if (entity.hasPartyHouse)
        {
            record.HavingFun = entity.partyHouse.HavingFun;
        }

        if (entity.hasFrozenHouse)
        {
            record.FreezeCooldown = entity.frozenHouse.CoolDownTime;
            record.FreezeBegin = entity.frozenHouse.BeginTime;
            record.FreezeEnd = entity.frozenHouse.EndTime;
        }
    }
}
