using Brevane.Lumora.Game.Entities;

namespace Brevane.Lumora.Game.Data;

/// <summary>The yield of one production cycle of a building entity.</summary>
public partial class SoftCurrencyGenFactory
{
    /// <summary>
    /// The land's table value at the building's level, times the land's prestige bonus; doubled while the building
    /// parties (first and second land), halved while it is frozen (third land); 0 for any other land value.
    /// </summary>
    public double GetsoftCurrencyGen(Entity entitiy, WorldType worldType)
    {
        ArgumentNullException.ThrowIfNull(entitiy);
        int level = entitiy.building.level;
        double partyFactor = entitiy.hasPartyHouse && entitiy.partyHouse.HavingFun ? 2 : 1;
        double frozenFactor = entitiy.hasFrozenHouse && entitiy.frozenHouse.State == FrozenHouseState.Frozen ? 0.5 : 1;
        return worldType switch
        {
            WorldType.First => PrestigeBonus(worldType) * (partyFactor * softCurrencyGen[level]),
            WorldType.Second => PrestigeBonus(worldType) * (partyFactor * softCurrencyGenSecondWorld[level]),
            WorldType.Third => PrestigeBonus(worldType) * (frozenFactor * softCurrencyGenThirdWorld[level]),
            _ => 0,
        };
    }

    private static double PrestigeBonus(WorldType worldType)
    {
        PlayerData save = EntityTemplates.LocateDataProvider("The production yield").PlayerData
            ?? throw new InvalidOperationException("The production yield needs the player save, which is not loaded.");
        return save.NewWorldData[(int)worldType].PrestigeBonus;
    }
}
