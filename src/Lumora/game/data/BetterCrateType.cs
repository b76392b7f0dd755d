namespace Brevane.Lumora.Game.Data;

/// <summary>The crate tier, which sets the level of the buildings in timed crates.</summary>
public enum BetterCrateType
{
    Normal = 0,
    TierTwo = 1,
    TierThree = 2,
    TierFour = 3,
    TierFive = 4,
    TierSix = 5,
    TierSeven = 6,
}
