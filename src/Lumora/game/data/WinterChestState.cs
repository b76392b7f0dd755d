namespace Brevane.Lumora.Game.Data;

/// <summary>A winter chest tier, also used as the tier index.</summary>
public enum WinterChestState
{
    None = -1,
    Bronze = 0,
    Silver = 1,
    Gold = 2,
    NumOfState = 3,
}
