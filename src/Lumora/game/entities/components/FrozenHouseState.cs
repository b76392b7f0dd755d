namespace Brevane.Lumora.Game.Entities;

/// <summary>Where a third-land building stands in its freeze.</summary>
public enum FrozenHouseState
{
    None = 0,
    CoolDown = 1,
    Freezing = 2,
    Frozen = 3,
}
